using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A burst of small pictures (confetti, sparkles) thrown out of the rect's centre, falling under gravity,
/// spinning and fading as they age. Each time the object becomes active it throws <see cref="count"/>
/// pieces, spread over <see cref="emitSeconds"/>; with <see cref="loop"/> it keeps throwing while active.
/// Positions are in the rect's own units, y up, so the burst moves and scales with its object.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    /// <summary>The piece's picture; none draws solid quads in the piece's colour.</summary>
    public Sprite? sprite;
    /// <summary>Each piece takes one of these, multiplied by <see cref="Graphic.color"/>.</summary>
    public Color[] palette = [Color.white];
    public int count = 60;
    public float emitSeconds = 0.25f;
    public bool loop;
    public float minLifetime = 1.2f, maxLifetime = 2.2f;
    public float minSpeed = 500, maxSpeed = 1100;
    /// <summary>Direction of the throw in degrees (90 is straight up) and the spread either side of it.</summary>
    public float direction = 90, spread = 70;
    /// <summary>Pull in units per second squared, downwards.</summary>
    public float gravity = 1400;
    /// <summary>Share of the speed kept per second, for the flutter of paper in air.</summary>
    public float drag = 0.35f;
    public float minSize = 18, maxSize = 34;
    /// <summary>Height over width of a piece: confetti strips are longer than wide.</summary>
    public float aspect = 0.55f;
    public float maxSpin = 540;
    /// <summary>Seed of the draws; the same seed throws the same burst.</summary>
    public int seed = 1;

    [NotCloned] Particle[] pieces = [];
    [NotCloned] int alive;
    [NotCloned] float emitted, clock;
    [NotCloned] Random random = new(1);

    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, angle, spin;
        public Color tint;
    }

    /// <summary>Pieces in flight, for tests and the state of an effect.</summary>
    public int AliveCount => alive;

    void OnEnable() => Restart();

    /// <summary>Drops the pieces in flight and throws a fresh burst.</summary>
    public void Restart()
    {
        random = new Random(seed);
        if (pieces.Length != count) pieces = new Particle[Math.Max(0, count)];
        alive = 0;
        emitted = 0;
        clock = 0;
    }

    void Update() => Step(Time.deltaTime);

    /// <summary>Advances the burst by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0) return;
        clock += seconds;
        Emit();
        var keep = MathF.Pow(Math.Clamp(drag, 0, 1), seconds);
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pieces[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                pieces[i--] = pieces[--alive];
                continue;
            }
            p.velocity = p.velocity * keep - new Vector2(0, gravity * seconds);
            p.position += p.velocity * seconds;
            p.angle += p.spin * seconds;
        }
    }

    void Emit()
    {
        var due = emitSeconds <= 0 ? count : count * Math.Min(1, clock / emitSeconds);
        while (emitted < due && alive < pieces.Length)
        {
            pieces[alive++] = NewPiece();
            emitted++;
        }
        if (loop && emitted >= count && clock >= emitSeconds)
        {
            // The next wave: the pieces still falling stay, so the rain never stops.
            clock -= emitSeconds;
            emitted = 0;
        }
    }

    Particle NewPiece()
    {
        var heading = (direction + Between(-spread, spread)) * MathF.PI / 180;
        var speed = Between(minSpeed, maxSpeed);
        return new Particle
        {
            velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed,
            lifetime = Between(minLifetime, maxLifetime),
            size = Between(minSize, maxSize),
            angle = Between(0, 360),
            spin = Between(-maxSpin, maxSpin),
            tint = palette.Length == 0 ? Color.white : palette[random.Next(palette.Length)],
        };
    }

    float Between(float min, float max) => min + (max - min) * random.NextSingle();

    internal override void Draw(in DrawContext ctx)
    {
        var baseTint = DrawColor(ctx.alpha);
        if (baseTint.a <= 0 || alive == 0) return;
        var centre = ctx.rect.center;
        var uv = sprite?.Uv ?? UvRect.Full;
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref pieces[i];
            // Full strength for most of its life, then a fade over the last third.
            var fade = Math.Clamp((p.lifetime - p.age) / (p.lifetime / 3), 0, 1);
            var tint = baseTint * p.tint;
            tint = tint.WithAlpha(tint.a * fade);
            if (tint.a <= 0) continue;
            var (sin, cos) = MathF.SinCos(p.angle * MathF.PI / 180);
            var at = centre + p.position;
            var along = new Vector2(cos, sin) * (p.size / 2);
            var across = new Vector2(-sin, cos) * (p.size * aspect / 2);
            var m = ctx.toScreen;
            var quad = new Quad(Vector2.Transform(at - along + across, m), Vector2.Transform(at + along + across, m),
                Vector2.Transform(at + along - across, m), Vector2.Transform(at - along - across, m));
            ctx.renderer.DrawQuad(sprite?.texture, uv, quad, tint);
        }
    }
}
