using System.Numerics;

namespace Trellique.Engine;

/// <summary>What a curve of a clip drives.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, ScaleX, ScaleY, Scale, RotationZ,
    /// <summary>The object's <see cref="CanvasGroup"/> alpha, or else its graphic's colour alpha.</summary>
    Alpha,
    /// <summary>Active while the value is above one half.</summary>
    Active,
}

public readonly record struct Keyframe(float time, float value);

/// <summary>A property of the animator's object, or of a descendant by relative path, over time (linear between keys).</summary>
public sealed record AnimationCurve(string path, AnimatedProperty property, Keyframe[] keys)
{
    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].time)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                float span = b.time - a.time;
                return span <= 0 ? b.value : a.value + (b.value - a.value) * (t - a.time) / span;
            }
        return keys[^1].value;
    }
}

/// <summary>At <paramref name="time"/>, calls <paramref name="method"/> by name on the animator's object.</summary>
public sealed record AnimationEvent(float time, string method, object? argument = null);

/// <summary>A clip defined in code: a duration, property curves and events.</summary>
public sealed class AnimationClip(string name, float duration)
{
    public string name { get; } = name;
    public float duration { get; } = duration;
    public bool loop { get; init; }
    public List<AnimationCurve> curves { get; } = [];
    public List<AnimationEvent> events { get; } = [];

    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, params Keyframe[] keys) => Curve("", property, keys);

    public AnimationClip Event(float time, string method, object? argument = null)
    {
        events.Add(new AnimationEvent(time, method, argument));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}

/// <summary>
/// Plays clips on named triggers. A trigger starts its clip at once from the beginning (a trigger
/// with no clip is logged and ignored); the entry clip, if set, plays when the animator is enabled
/// and after a non-looping clip ends.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimationClip> triggers = new(StringComparer.Ordinal);
    AnimationClip? playing;
    float clipTime;
    int nextEvent;
    bool entryPending = true;
    [NotCloned] readonly Dictionary<string, RectTransform?> targets = new(StringComparer.Ordinal);

    /// <summary>The clip played on enable and after others end; may be null (nothing plays).</summary>
    public AnimationClip? entryClip;

    /// <summary>The clip playing now, or null when idle.</summary>
    public AnimationClip? CurrentClip => playing;

    public float CurrentTime => clipTime;

    public bool IsPlaying(string clipName) => playing?.name == clipName;

    /// <summary>Makes <paramref name="trigger"/> start <paramref name="clip"/>.</summary>
    public Animator AddTrigger(string trigger, AnimationClip clip) { triggers[trigger] = clip; return this; }

    public void SetTrigger(string trigger)
    {
        if (!triggers.TryGetValue(trigger, out var clip)) { Log.Warning($"Animator on {Path} has no trigger {trigger}"); return; }
        Play(clip);
    }

    public void Play(AnimationClip clip)
    {
        playing = clip;
        clipTime = 0;
        nextEvent = 0;
        Apply(0);
        FireEvents(0);
    }

    void OnEnable()
    {
        gameObject.loop.animators.Add(this);
        entryPending = true;
    }

    void OnDisable() => gameObject.loop.animators.Remove(this);

    internal void Step(float dt)
    {
        if (!isActiveAndEnabled) return;
        if (playing is null)
        {
            if (!entryPending || entryClip is null) return;
            entryPending = false;
            Play(entryClip);
        }
        var clip = playing!;
        clipTime += dt;
        if (clipTime >= clip.duration && clip.loop && clip.duration > 0)
        {
            FireEvents(clip.duration);
            if (playing != clip) return;
            clipTime %= clip.duration;
            nextEvent = 0;
            Apply(clipTime);
            FireEvents(clipTime);
            return;
        }
        float t = Math.Min(clipTime, clip.duration);
        Apply(t);
        FireEvents(t);
        if (playing != clip || clipTime < clip.duration) return;
        playing = null;
        entryPending = clip != entryClip;
        if (entryPending && entryClip is not null) { entryPending = false; Play(entryClip); }
    }

    /// <summary>Sends the events not yet sent whose time is at or before <paramref name="upTo"/>.</summary>
    void FireEvents(float upTo)
    {
        var clip = playing!;
        while (nextEvent < clip.events.Count && clip.events[nextEvent].time <= upTo)
        {
            var e = clip.events[nextEvent++];
            gameObject.SendMessage(e.method, e.argument);
            if (playing != clip || IsDestroyed) return;
        }
    }

    void Apply(float t)
    {
        foreach (var curve in playing!.curves)
        {
            var target = Target(curve.path);
            if (target is null) continue;
            float v = curve.Evaluate(t);
            switch (curve.property)
            {
                case AnimatedProperty.PositionX: target.anchoredPosition.X = v; break;
                case AnimatedProperty.PositionY: target.anchoredPosition.Y = v; break;
                case AnimatedProperty.ScaleX: target.localScale.X = v; break;
                case AnimatedProperty.ScaleY: target.localScale.Y = v; break;
                case AnimatedProperty.Scale: target.localScale = new Vector3(v, v, target.localScale.Z); break;
                case AnimatedProperty.RotationZ: target.localEulerAngles.Z = v; break;
                case AnimatedProperty.Alpha:
                    if (target.gameObject.group is { } g) g.alpha = v;
                    else if (target.gameObject.graphic is { } gr) gr.color = gr.color.WithAlpha(v);
                    break;
                case AnimatedProperty.Active: target.gameObject.SetActive(v > 0.5f); break;
            }
        }
    }

    RectTransform? Target(string path)
    {
        if (path.Length == 0) return transform;
        if (!targets.TryGetValue(path, out var t) || t == null)
        {
            t = transform.Find(path);
            targets[path] = t;
        }
        return t;
    }
}
