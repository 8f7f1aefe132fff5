namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// One particle effect as data: its picture and palette, and the emitter settings it changes from the emitter's own
/// defaults (a setting left out keeps the default).
/// </summary>
public sealed record ParticlePreset(string Sprite, Color[] Palette)
{
    public bool? TakesTaps { get; init; }
    public bool? Loop { get; init; }
    public int? Count { get; init; }
    public int? Capacity { get; init; }
    public float? EmitSeconds { get; init; }
    public float? EmitWidth { get; init; }
    public float? Fan { get; init; }
    public float? Direction { get; init; }
    public float? Spread { get; init; }
    public float? MinSpeed { get; init; }
    public float? MaxSpeed { get; init; }
    public float? MinLifetime { get; init; }
    public float? MaxLifetime { get; init; }
    public float? Gravity { get; init; }
    public float? Drag { get; init; }
    public float? MinSize { get; init; }
    public float? MaxSize { get; init; }
    public float? Aspect { get; init; }
    public float? MaxSpin { get; init; }
    public float? StartScale { get; init; }
    public float? PeakAt { get; init; }
    public float? EndScale { get; init; }
    public float? FadeIn { get; init; }
    public float? FadeOut { get; init; }

    /// <summary>An emitter of this effect on <paramref name="go"/>.</summary>
    public ParticleEmitter AddTo(GameObject go)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.sprite = Resources.Load<Sprite>(Sprite);
        e.palette = Palette;
        if (TakesTaps is { } taps) e.raycastTarget = taps;
        if (Loop is { } loop) e.loop = loop;
        if (Count is { } count) e.count = count;
        if (Capacity is { } capacity) e.capacity = capacity;
        if (EmitSeconds is { } emitSeconds) e.emitSeconds = emitSeconds;
        if (EmitWidth is { } emitWidth) e.emitWidth = emitWidth;
        if (Fan is { } fan) e.fan = fan;
        if (Direction is { } direction) e.direction = direction;
        if (Spread is { } spread) e.spread = spread;
        if (MinSpeed is { } minSpeed) e.minSpeed = minSpeed;
        if (MaxSpeed is { } maxSpeed) e.maxSpeed = maxSpeed;
        if (MinLifetime is { } minLifetime) e.minLifetime = minLifetime;
        if (MaxLifetime is { } maxLifetime) e.maxLifetime = maxLifetime;
        if (Gravity is { } gravity) e.gravity = gravity;
        if (Drag is { } drag) e.drag = drag;
        if (MinSize is { } minSize) e.minSize = minSize;
        if (MaxSize is { } maxSize) e.maxSize = maxSize;
        if (Aspect is { } aspect) e.aspect = aspect;
        if (MaxSpin is { } maxSpin) e.maxSpin = maxSpin;
        if (StartScale is { } startScale) e.startScale = startScale;
        if (PeakAt is { } peakAt) e.peakAt = peakAt;
        if (EndScale is { } endScale) e.endScale = endScale;
        if (FadeIn is { } fadeIn) e.fadeIn = fadeIn;
        if (FadeOut is { } fadeOut) e.fadeOut = fadeOut;
        return e;
    }
}

/// <summary>Every particle effect of the game, one preset each.</summary>
public static class ParticlePresets
{
    static readonly Color[] Glitter = [Color.white, Color.FromBytes(0xFF, 0xE2, 0x8A), Color.FromBytes(0xFF, 0xC4, 0xE1)];

    /// <summary>Twinkles over the dressed model that swell, drift a little outwards and up, and fade within about half a second.</summary>
    public static readonly ParticlePreset ModelSparkles = new(UiArt.SparkleParticle,
        [Color.white, Color.FromBytes(0xFF, 0xE2, 0x8A), Color.FromBytes(0xFF, 0xB8, 0xDA), Color.FromBytes(0xD9, 0xC2, 0xFF)])
    {
        TakesTaps = false, Count = 0, Capacity = 64, MinLifetime = 0.45f, MaxLifetime = 0.75f, MinSpeed = 40, MaxSpeed = 150,
        Spread = 180, Gravity = -60, Drag = 0.2f, MinSize = 34, MaxSize = 64, Aspect = 1, MaxSpin = 120,
        StartScale = 0.2f, PeakAt = 0.3f, EndScale = 0.35f, FadeOut = 0.45f,
    };

    /// <summary>The glints that burst from each star of the result as it lights.</summary>
    public static readonly ParticlePreset ResultStarGlints = new(UiArt.SparkleParticle, Glitter)
    {
        TakesTaps = false, Count = 0, Capacity = 48, MinLifetime = 0.4f, MaxLifetime = 0.7f, MinSpeed = 120, MaxSpeed = 320,
        Spread = 180, Gravity = 0, Drag = 0.05f, MinSize = 26, MaxSize = 48, Aspect = 1,
        StartScale = 0.3f, PeakAt = 0.25f, EndScale = 0.2f, FadeOut = 0.5f,
    };

    /// <summary>A good look's confetti, thrown up from all along a 1000-wide line and opening like a fan, so that it
    /// rains over the whole screen.</summary>
    public static readonly ParticlePreset ResultConfetti = new(UiArt.ConfettiParticle,
    [
        Color.FromBytes(0xFF, 0x6F, 0xAE), Color.FromBytes(0xFF, 0xC9, 0x4A), Color.FromBytes(0x8E, 0x7C, 0xF5),
        Color.FromBytes(0x5F, 0xD3, 0xC4), Color.FromBytes(0xFF, 0xFF, 0xFF), Color.FromBytes(0xFF, 0x9E, 0x6B),
    ])
    {
        TakesTaps = false, Count = 160, EmitSeconds = 0.3f, EmitWidth = 1000, Fan = 12, Spread = 30, MinSpeed = 450, MaxSpeed = 1000,
        MinLifetime = 2.2f, MaxLifetime = 3.2f, MinSize = 30, MaxSize = 52, Aspect = 0.8f,
    };

    /// <summary>Glitter drifting down for a while with a good look's confetti.</summary>
    public static readonly ParticlePreset ResultGlitter = new(UiArt.StarParticle, Glitter)
    {
        TakesTaps = false, Count = 16, EmitSeconds = 1.6f, Direction = 270, Spread = 35, MinSpeed = 60, MaxSpeed = 170,
        Gravity = 110, Drag = 0.6f, MinSize = 40, MaxSize = 40, Aspect = 1, MaxSpin = 90, MinLifetime = 2f, MaxLifetime = 3f, FadeIn = 0.15f,
    };

    /// <summary>The challenge winner's confetti burst, thrown up from the top of the winner's panel.</summary>
    public static readonly ParticlePreset WinnerConfetti = new(UiArt.ConfettiParticle,
    [
        Color.FromBytes(0xFF, 0x5C, 0xA8), Color.FromBytes(0xB0, 0x6C, 0xFF), Color.FromBytes(0xFF, 0xC8, 0x3D),
        Color.FromBytes(0x4F, 0xD1, 0xC5), Color.FromBytes(0xFF, 0xFF, 0xFF), Color.FromBytes(0xFF, 0x8A, 0x5B),
    ])
    {
        Aspect = 0.8f, Count = 110, EmitSeconds = 0.18f, Spread = 60, MinSpeed = 500, MaxSpeed = 1200, MinLifetime = 2f, MaxLifetime = 3.2f,
    };

    /// <summary>Sparkles raining down past the challenge winner's panel for as long as it shows.</summary>
    public static readonly ParticlePreset WinnerSparkles = new(UiArt.StarParticle,
        [Color.white, Color.FromBytes(0xFF, 0xD2, 0x5A), Color.FromBytes(0xFF, 0xB8, 0xDA)])
    {
        Loop = true, Count = 14, EmitSeconds = 1.4f, Direction = 270, Spread = 70, MinSpeed = 60, MaxSpeed = 200, Gravity = 120,
        Drag = 0.6f, MinSize = 30, MaxSize = 46, FadeIn = 0.15f, Aspect = 1, MaxSpin = 90, MinLifetime = 1.8f, MaxLifetime = 2.6f,
    };
}
