using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Small pictures (confetti, sparkles, stars) thrown out of a point of the rect, falling under gravity, spinning,
/// and changing colour and size as they age. Each time the object becomes active it throws <see cref="count"/>
/// pieces spread over <see cref="emitSeconds"/> (again and again with <see cref="loop"/>); <see cref="rate"/> adds a
/// steady stream while active, and <see cref="Burst"/> throws pieces on demand from any point. Positions are in
/// the rect's own units from its centre, y up, so the pieces move and scale with their object. All pieces are
/// drawn in one batch; the storage is sized once, so a running emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    /// <summary>The piece's picture; none draws solid quads in the piece's colour.</summary>
    public Sprite? sprite;
    /// <summary>Each piece takes one of these, multiplied by <see cref="Graphic.color"/>.</summary>
    public Color[] palette = [Color.white];
    /// <summary>Pieces thrown each time the object becomes active (none: the emitter waits for <see cref="Burst"/>).</summary>
    public int count = 60;
    public float emitSeconds = 0.25f;
    public bool loop;
    /// <summary>Pieces a second, thrown from the centre for as long as the object is active.</summary>
    public float rate;
    /// <summary>The most pieces alive at once; 0 takes <see cref="count"/>, or a second's worth of the rate.</summary>
    public int capacity;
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
    /// <summary>Size over life: from <see cref="startScale"/> up to full size at <see cref="peakAt"/> (share of the life), then to <see cref="endScale"/>.</summary>
    public float startScale = 1, peakAt, endScale = 1;
    /// <summary>Colour over life: the piece's tint turns toward its tint times this as it ages.</summary>
    public Color endTint = Color.white;
    /// <summary>Shares of the life spent fading in and fading out.</summary>
    public float fadeIn, fadeOut = 1 / 3f;
    /// <summary>Seed of the draws; the same seed throws the same pieces.</summary>
    public int seed = 1;

    [NotCloned] Particle[] pieces = [];
    [NotCloned] TintedQuad[] quads = [];
    [NotCloned] int alive;
    [NotCloned] float emitted, clock, streamed;
    [NotCloned] Random random = new(1);

    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, angle, spin;
        public Color tint;
    }

    /// <summary>Pieces in flight.</summary>
    public int AliveCount => alive;

    void OnEnable() => Restart();

    // Nothing is left in the air for the next time the object shows.
    void OnDisable() => Clear();

    /// <summary>Drops the pieces in flight and starts the emission afresh.</summary>
    public void Restart()
    {
        random = new Random(seed);
        var size = Math.Max(0, capacity > 0 ? capacity : Math.Max(count, (int)MathF.Ceiling(rate * maxLifetime)));
        if (pieces.Length != size)
        {
            pieces = new Particle[size];
            quads = new TintedQuad[size];
        }
        Clear();
        emitted = clock = streamed = 0;
    }

    /// <summary>Drops every piece in flight.</summary>
    public void Clear() => alive = 0;

    /// <summary>
    /// Throws <paramref name="pieceCount"/> pieces now from <paramref name="at"/> (the rect's units from its centre, y up),
    /// scattered within <paramref name="radius"/>, their sizes and speeds times <paramref name="scale"/> (a small target
    /// gets small sparkles). Pieces beyond the capacity are not thrown.
    /// </summary>
    public void Burst(int pieceCount, Vector2 at, float radius = 0, float scale = 1)
    {
        if (Motion.reduced) return;
        if (pieces.Length == 0) Restart();
        for (var i = 0; i < pieceCount && alive < pieces.Length; i++)
        {
            var p = NewPiece();
            p.size *= scale;
            p.velocity *= scale;
            if (radius > 0)
            {
                var (sin, cos) = MathF.SinCos(Between(0, 2 * MathF.PI));
                p.position = at + new Vector2(cos, sin) * (radius * MathF.Sqrt(random.NextSingle()));
            }
            else p.position = at;
            pieces[alive++] = p;
        }
    }

    void Update() => Step(Time.deltaTime);

    /// <summary>Advances the pieces by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0) return;
        if (Motion.reduced)
        {
            // Pieces only decorate: none fly while the player asked for stillness.
            Clear();
            return;
        }
        clock += seconds;
        Emit(seconds);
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

    void Emit(float seconds)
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
        if (rate <= 0) return;
        streamed += rate * seconds;
        for (; streamed >= 1; streamed--)
            if (alive < pieces.Length) pieces[alive++] = NewPiece();
    }

    Particle NewPiece()
    {
        var heading = (direction + Between(-spread, spread)) * MathF.PI / 180;
        var speed = Between(minSpeed, maxSpeed);
        return new Particle
        {
            velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed,
            lifetime = MathF.Max(0.01f, Between(minLifetime, maxLifetime)),
            size = Between(minSize, maxSize),
            angle = Between(0, 360),
            spin = Between(-maxSpin, maxSpin),
            tint = palette.Length == 0 ? Color.white : palette[random.Next(palette.Length)],
        };
    }

    float Between(float min, float max) => min + (max - min) * random.NextSingle();

    float ScaleAt(float life)
    {
        if (life < peakAt) return startScale + (1 - startScale) * (life / peakAt);
        return peakAt >= 1 ? 1 : 1 + (endScale - 1) * ((life - peakAt) / (1 - peakAt));
    }

    float FadeAt(float life)
    {
        var inside = fadeIn > 0 ? Math.Min(1, life / fadeIn) : 1;
        var outside = fadeOut > 0 ? Math.Min(1, (1 - life) / fadeOut) : 1;
        return Math.Clamp(Math.Min(inside, outside), 0, 1);
    }

    internal override void Draw(in DrawContext ctx)
    {
        var baseTint = DrawColor(ctx.alpha);
        if (baseTint.a <= 0 || alive == 0) return;
        var centre = ctx.rect.center;
        var m = ctx.toScreen;
        var shown = 0;
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref pieces[i];
            var life = p.age / p.lifetime;
            var tint = baseTint * p.tint * Color.Lerp(Color.white, endTint, life);
            tint = tint.WithAlpha(tint.a * FadeAt(life));
            if (tint.a <= 0) continue;
            var size = p.size * ScaleAt(life);
            var (sin, cos) = MathF.SinCos(p.angle * MathF.PI / 180);
            var at = centre + p.position;
            var along = new Vector2(cos, sin) * (size / 2);
            var across = new Vector2(-sin, cos) * (size * aspect / 2);
            quads[shown++] = new TintedQuad(new Quad(Vector2.Transform(at - along + across, m), Vector2.Transform(at + along + across, m),
                Vector2.Transform(at + along - across, m), Vector2.Transform(at - along - across, m)), tint);
        }
        if (shown > 0) ctx.renderer.DrawQuads(sprite?.texture, sprite?.Uv ?? UvRect.Full, quads.AsSpan(0, shown));
    }
}
