/*
 * Runs ParticleEmitter inside a TestScene and checks its live count, its flight bounds and the
 * quads the scene's renderer receives. Burst sets an emitter up while its object is inactive and
 * then activates it; the test advances time with Run or Step and reads the latest frame. Chance is
 * kept out of the results by ranges wide enough for random throws, or by zeroing speed, gravity
 * and spin so that positions and sizes can be worked out exactly. The last test leaves the scene
 * out and checks how a FrameRecording compares and replays a batch.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class ParticleTests
{
    readonly TestScene scene = new();

    ParticleEmitter Burst(Action<ParticleEmitter>? setUp = null)
    {
        var go = TestScene.Box("Burst", scene.Canvas(), 440, 860, 200, 200);
        // Held inactive until the settings are in place, since activation starts the burst and
        // must find them set.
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
        // Half of the 0.2 seconds has passed, so about half of the 40 pieces are out: 20, give or
        // take 5.
        Assert.InRange(burst.AliveCount, 15, 25);
        scene.Run(0.15f);
        Assert.Equal(40, burst.AliveCount);
        // Each piece is one quad, in the palette's colours, around the rect's centre (540, 960) at first.
        Assert.Equal(40, scene.Renderer.Quads.Count);
        Assert.All(scene.Renderer.Quads, q => Assert.True(q.tint.g == 0 && (q.tint.r == 1 || q.tint.b == 1)));
        // Screen y grows downward, so an average centre below 960 means the pieces have risen from
        // where they started.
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
        // The emitters draw in the order they were made, 40 quads each, so the first half of the
        // list belongs to one and the second half to the other.
        Assert.Equal(quads.Take(40).Select(q => q.quad), quads.Skip(40).Select(q => q.quad));

        scene.Run(3f);
        Assert.Equal(0, first.AliveCount);
        // The first burst has died out by now, so pieces alive after this toggle can only come
        // from a new one. The 0.3 seconds that follow outlast the 0.2 of emission.
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        scene.Run(0.3f);
        Assert.Equal(40, first.AliveCount);
    }

    [Fact]
    public void A_looping_burst_keeps_pieces_in_the_air_and_stays_within_its_count()
    {
        // Forty pieces a second, each living one second, would keep about 40 in the air; the upper
        // bound checks that looping never goes past the count.
        var burst = Burst(b => { b.loop = true; b.minLifetime = b.maxLifetime = 1; b.emitSeconds = 1; });
        for (var i = 0; i < 5; i++)
        {
            scene.Run(1f);
            Assert.InRange(burst.AliveCount, 30, 40);
        }
    }

    /// <summary>
    /// Pieces leave together at 600 a second with nothing slowing them, so the highest is near 600
    /// after one second. A lean of 30 degrees carries an end piece 600 × sin 30 = 300 sideways,
    /// which makes the fan at most 200 + 2 × 300 = 800 wide. The lower limit is looser because
    /// random throws need not reach the very ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]          // a point throws straight up
    [InlineData(200, 0, 190, 200)]    // a line keeps its width as the pieces rise
    [InlineData(200, 30, 700, 800)]   // a fan opens by the throw's lean at either end
    public void A_burst_leaves_from_across_its_line_and_fans_out(float width, float fan, float least, float most)
    {
        var burst = Burst(b =>
        {
            (b.emitWidth, b.fan, b.spread, b.gravity, b.drag) = (width, fan, 0, 0, 1);
            (b.minSpeed, b.maxSpeed, b.count, b.emitSeconds, b.minLifetime, b.maxLifetime) = (600, 600, 200, 0, 5, 5);
        });
        scene.Run(1f);
        Assert.InRange(burst.FlightBounds.width, least, most);
        Assert.InRange(burst.FlightBounds.y + burst.FlightBounds.height, 590, 610);
    }

    [Fact]
    public void The_pieces_move_and_scale_with_their_object()
    {
        // Without speed, gravity or spin, and with a fixed square size of 20, the pieces rest at
        // the box's centre, so the object's scale alone can change what is drawn.
        var burst = Burst(b => { b.gravity = 0; b.minSpeed = b.maxSpeed = 0; b.minSize = b.maxSize = 20; b.aspect = 1; b.maxSpin = 0; });
        scene.Step();
        burst.transform.localScale = new Vector3(2, 2, 1);
        scene.Step();
        Assert.All(scene.Renderer.Quads, q =>
        {
            // Measured between corners because the bounds of a turned square are wider than its
            // edge.
            Assert.Equal(40, Vector2.Distance(q.quad.topLeft, q.quad.topRight), 0.5f);
            // Doubled about the box's top-left pivot (440, 860), its centre moves from (540, 960).
            Assert.Equal(640, q.quad.Bounds.center.X, 0.5f);
            Assert.Equal(1060, q.quad.Bounds.center.Y, 0.5f);
        });
    }

    [Fact]
    public void An_emitter_draws_its_pieces_in_one_batch_and_leaves_none_behind_when_its_object_goes()
    {
        var burst = Burst();
        scene.Run(0.5f);
        // Calls pile up over the frames, so the search starts from the last "begin" to look at one
        // frame only.
        var lastFrame = scene.Renderer.Calls.Skip(scene.Renderer.Calls.LastIndexOf("begin"));
        Assert.Equal(["quads 40"], lastFrame.Where(c => c.StartsWith("quad")));

        burst.gameObject.SetActive(false);
        // Checked before the next step: deactivating drops the pieces at once.
        Assert.Equal(0, burst.AliveCount);
        scene.Step();
        Assert.Empty(scene.Renderer.Quads);
    }

    [Fact]
    public void A_stream_and_bursts_on_demand_stay_within_the_capacity()
    {
        var stream = Burst(b => { b.count = 0; b.rate = 30; b.minLifetime = b.maxLifetime = 1; });
        scene.Run(3f);
        // Thirty a second living a second each.
        Assert.InRange(stream.AliveCount, 28, 30);

        var sparkle = Burst(b => { b.count = 0; b.capacity = 12; b.gravity = 0; b.minSpeed = b.maxSpeed = 0; b.minSize = b.maxSize = 10; b.aspect = 1; b.maxSpin = 0; });
        scene.Step();
        Assert.Equal(0, sparkle.AliveCount);
        sparkle.Burst(8, new Vector2(50, 40));
        sparkle.Burst(8, new Vector2(-50, 0), radius: 20);
        // The two calls ask for 16 pieces and the capacity is 12, so the first 8 stay and only 4
        // of the second burst fit.
        Assert.Equal(12, sparkle.AliveCount);
        scene.Step();
        // The stream was made first and its quads come first, so they are skipped. Burst offsets
        // have y upward: (50, 40) from the centre (540, 960) is (590, 920) on screen.
        var pieces = scene.Renderer.Quads.Skip(stream.AliveCount).Select(q => q.quad.Bounds.center).ToArray();
        // The first burst sits on its point (the box's centre (540, 960) moved right and up); the rest within 20 of theirs.
        Assert.All(pieces.Take(8), p => Assert.Equal(new Vector2(590, 920), p, new VectorNear(0.5f)));
        Assert.All(pieces.Skip(8), p => Assert.InRange(Vector2.Distance(p, new Vector2(490, 960)), 0, 20.5f));
    }

    [Fact]
    public void Pieces_grow_to_full_size_then_shrink_and_turn_toward_the_end_tint_as_they_age()
    {
        var burst = Burst(b =>
        {
            b.count = 1; b.emitSeconds = 0; b.palette = [Color.white]; b.minLifetime = b.maxLifetime = 1;
            b.gravity = 0; b.minSpeed = b.maxSpeed = 0; b.minSize = b.maxSize = 100; b.aspect = 1; b.maxSpin = 0;
            b.startScale = 0.2f; b.peakAt = 0.5f; b.endScale = 0; b.endTint = new Color(1, 0, 0); b.fadeOut = 0;
        });
        var seen = new List<(float Size, Color Tint)>();
        for (var i = 0; i < 3; i++)
        {
            // With no emit time the piece is born at once, and the three steps show it at ages
            // 0.25, 0.5 and 0.75 of its one second.
            scene.Step(0.25f);
            var q = scene.Renderer.Quads.Single();
            seen.Add((Vector2.Distance(q.quad.topLeft, q.quad.topRight), q.tint));
        }
        // At 0.25 it is halfway to its peak: 0.2 + 0.8 × 0.5 = 0.6 of 100. At 0.5 it is full size,
        // and at 0.75 it is halfway down to 0. Green falls evenly from 1 to 0 over the whole life,
        // while red is 1 in both tints.
        Assert.Equal([60f, 100f, 50f], seen.Select(s => MathF.Round(s.Size)));
        Assert.Equal([0.75f, 0.5f, 0.25f], seen.Select(s => MathF.Round(s.Tint.g, 2)));
        Assert.All(seen, s => Assert.Equal(1, s.Tint.r));
        // Its life is over at the fourth step: nothing is drawn.
        scene.Step(0.25f);
        Assert.Equal(0, burst.AliveCount);
        Assert.Empty(scene.Renderer.Quads);
    }

    [Fact]
    public void A_recorded_batch_tells_a_moved_piece_apart_and_replays_as_one_batch()
    {
        Quad At(float x) => new(new(x, 0), new(x + 10, 0), new(x + 10, 10), new(x, 10));
        FrameRecording Record(params float[] xs)
        {
            var frame = new FrameRecording();
            frame.BeginFrame(Color.black);
            frame.DrawQuads(null, UvRect.Full, xs.Select(x => new TintedQuad(At(x), Color.white)).ToArray());
            frame.EndFrame();
            return frame;
        }
        Assert.True(Record(1, 2, 3).SameAs(Record(1, 2, 3)));
        Assert.False(Record(1, 2, 3).SameAs(Record(1, 2, 4)));
        // A shorter batch must differ even though the quads it has are equal to the first ones of
        // the other.
        Assert.False(Record(1, 2, 3).SameAs(Record(1, 2)));

        var target = new RecordingRenderer();
        Record(1, 2, 3).ReplayTo(target);
        Assert.Equal(["begin", "quads 3", "end"], target.Calls);
        Assert.Equal([1f, 2f, 3f], target.Quads.Select(q => q.quad.topLeft.X));
    }

    sealed class VectorNear(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash, so a
        /// constant is the one value that fits them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
