using System.Numerics;

namespace Trellique.Engine.Tests;

public class ParticleTests
{
    readonly TestScene scene = new();

    ParticleEmitter Burst(Action<ParticleEmitter>? setUp = null)
    {
        var go = TestScene.Box("Burst", scene.Canvas(), 440, 860, 200, 200);
        go.SetActive(false);
        var burst = go.AddComponent<ParticleEmitter>();
        burst.palette = [new Color(1, 0, 0), new Color(0, 0, 1)];
        burst.count = 40;
        burst.emitSeconds = 0.2f;
        setUp?.Invoke(burst);
        go.SetActive(true);
        return burst;
    }

    [Fact]
    public void A_burst_throws_its_pieces_over_its_emit_time_then_they_fall_fade_and_die()
    {
        var burst = Burst();
        scene.Run(0.1f);
        Assert.InRange(burst.AliveCount, 15, 25);
        scene.Run(0.15f);
        Assert.Equal(40, burst.AliveCount);
        // Each piece is one quad, in the palette's colours, around the rect's centre (540, 960) at first.
        Assert.Equal(40, scene.Renderer.Quads.Count);
        Assert.All(scene.Renderer.Quads, q => Assert.True(q.tint.g == 0 && (q.tint.r == 1 || q.tint.b == 1)));
        Assert.InRange(scene.Renderer.Quads.Average(q => q.quad.Bounds.center.Y), 400, 960);

        scene.Run(1.1f);
        // Gravity has turned them: most are now below where they started, on their way down.
        Assert.True(scene.Renderer.Quads.Count(q => q.quad.Bounds.center.Y > 960) > 20);
        Assert.Contains(scene.Renderer.Quads, q => q.tint.a < 1);
        scene.Run(1.2f);
        Assert.Equal(0, burst.AliveCount);
        Assert.Empty(scene.Renderer.Quads);
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst_and_becoming_active_again_throws_anew()
    {
        var first = Burst(b => b.seed = 7);
        var second = Burst(b => b.seed = 7);
        scene.Run(0.5f);
        var quads = scene.Renderer.Quads;
        Assert.Equal(80, quads.Count);
        Assert.Equal(quads.Take(40).Select(q => q.quad), quads.Skip(40).Select(q => q.quad));

        scene.Run(3f);
        Assert.Equal(0, first.AliveCount);
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        scene.Run(0.3f);
        Assert.Equal(40, first.AliveCount);
    }

    [Fact]
    public void A_looping_burst_keeps_pieces_in_the_air_and_stays_within_its_count()
    {
        var burst = Burst(b => { b.loop = true; b.minLifetime = b.maxLifetime = 1; b.emitSeconds = 1; });
        for (var i = 0; i < 5; i++)
        {
            scene.Run(1f);
            Assert.InRange(burst.AliveCount, 30, 40);
        }
    }

    [Fact]
    public void The_pieces_move_and_scale_with_their_object()
    {
        var burst = Burst(b => { b.gravity = 0; b.minSpeed = b.maxSpeed = 0; b.minSize = b.maxSize = 20; b.aspect = 1; b.maxSpin = 0; });
        scene.Step();
        burst.transform.localScale = new Vector3(2, 2, 1);
        scene.Step();
        Assert.All(scene.Renderer.Quads, q =>
        {
            Assert.Equal(40, Vector2.Distance(q.quad.topLeft, q.quad.topRight), 0.5f);
            // Doubled about the box's top-left pivot (440, 860), its centre moves from (540, 960).
            Assert.Equal(640, q.quad.Bounds.center.X, 0.5f);
            Assert.Equal(1060, q.quad.Bounds.center.Y, 0.5f);
        });
    }
}
