using System.Numerics;

namespace Trellique.Engine;

public enum Ease { Linear, SineOut, ExpoOut }

/// <summary>
/// A tween of a position, a scale or a value over time. Exponential ease-out is the default.
/// A tween whose object is destroyed stops silently, without its completion callback.
/// </summary>
public sealed class Tween
{
    internal GameObject target = null!;
    internal float duration, elapsed, delay;
    internal Ease ease = Ease.ExpoOut;
    internal Action<float>? apply;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal bool done;
    internal float from, to;
    internal int startFrame;
    /// <summary>The value at an eased fraction, for callbacks by name; null for a plain float.</summary>
    internal Func<float, object>? current;

    public bool IsActive => !done;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return ease switch
        {
            Ease.Linear => t,
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2),
            _ => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        };
    }

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = seconds; return this; }
    public Tween OnUpdate(Action<float> callback) { onUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>Calls a method by name on an object each frame with the tween's current value (through SendMessage).</summary>
    public Tween OnUpdate(GameObject receiver, string methodName)
    {
        var value = current ?? (k => from + (to - from) * k);
        apply += k => receiver.SendMessage(methodName, value(k));
        return this;
    }

    /// <summary>Calls a method by name on an object when the tween ends (through SendMessage).</summary>
    public Tween OnComplete(GameObject receiver, string methodName) { onComplete = () => receiver.SendMessage(methodName); return this; }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel() => done = true;

    /// <summary>Moves the anchored position.</summary>
    public static Tween Move(RectTransform t, Vector2 to, float duration)
    {
        var from = t.anchoredPosition;
        return Start(t.gameObject, duration, k => t.anchoredPosition = Vector2.Lerp(from, to, k));
    }

    /// <summary>Moves the world position (a camera, or a UI object in its canvas's world units).</summary>
    public static Tween MoveWorld(RectTransform t, Vector3 to, float duration)
    {
        var from = t.position;
        return Start(t.gameObject, duration, k => t.position = Vector3.Lerp(from, to, k));
    }

    public static Tween Scale(RectTransform t, Vector3 to, float duration)
    {
        var from = t.localScale;
        return Start(t.gameObject, duration, k => t.localScale = Vector3.Lerp(from, to, k));
    }

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> each frame.</summary>
    public static Tween Value(GameObject owner, float from, float to, float duration, Action<float>? onUpdate = null)
    {
        var tw = Start(owner, duration, null);
        tw.from = from; tw.to = to; tw.onUpdate = onUpdate;
        return tw;
    }

    public static Tween Value(GameObject owner, Vector2 from, Vector2 to, float duration, Action<Vector2>? onUpdate = null)
    {
        var tw = Start(owner, duration, onUpdate is null ? null : k => onUpdate(Vector2.Lerp(from, to, k)));
        tw.current = k => Vector2.Lerp(from, to, k);
        return tw;
    }

    public static Tween Value(GameObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3>? onUpdate = null)
    {
        var tw = Start(owner, duration, onUpdate is null ? null : k => onUpdate(Vector3.Lerp(from, to, k)));
        tw.current = k => Vector3.Lerp(from, to, k);
        return tw;
    }

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, rounded to the nearest each frame.</summary>
    public static Tween Value(GameObject owner, int from, int to, float duration, Action<int>? onUpdate = null)
    {
        static int At(int a, int b, float k) => (int)MathF.Round(a + (b - a) * k);
        var tw = Start(owner, duration, onUpdate is null ? null : k => onUpdate(At(from, to, k)));
        tw.current = k => At(from, to, k);
        return tw;
    }

    /// <summary>Cancels every tween on an object.</summary>
    public static void CancelAll(GameObject target) => GameLoop.Require().Tweens.Cancel(target);

    public static bool IsTweening(GameObject target) => GameLoop.Require().Tweens.IsTweening(target);

    static Tween Start(GameObject target, float duration, Action<float>? apply)
    {
        var tw = new Tween { target = target, duration = MathF.Max(0, duration), apply = apply, from = 0, to = 1, startFrame = target.loop.frameCount };
        GameLoop.Require().Tweens.Add(tw);
        return tw;
    }

    /// <summary>Advances by <paramref name="dt"/>; true when finished.</summary>
    internal bool Step(float dt)
    {
        if (done) return true;
        if (target.IsDestroyed) { done = true; return true; }
        if (startFrame == target.loop.frameCount) return false;
        if (delay > 0) { delay -= dt; if (delay > 0) return false; dt = -delay; delay = 0; }
        elapsed += dt;
        float t = duration <= 0 ? 1 : Math.Min(1, elapsed / duration);
        float k = Evaluate(ease, t);
        apply?.Invoke(k);
        onUpdate?.Invoke(from + (to - from) * k);
        if (t < 1) return false;
        done = true;
        onComplete?.Invoke();
        return true;
    }
}

internal sealed class TweenRunner(GameLoop loop)
{
    readonly List<Tween> tweens = new(16);

    public void Add(Tween t) => tweens.Add(t);

    public void Run()
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tw = tweens[i];
            try { tw.Step(loop.deltaTime); }
            catch (Exception ex) { tw.done = true; Log.Error($"tween on {tw.target.name}: {ex}"); }
        }
        tweens.RemoveAll(static t => t.done);
    }

    public void Cancel(GameObject target) { foreach (var t in tweens) if (t.target == (object)target) t.done = true; }

    public bool IsTweening(GameObject target)
    {
        foreach (var t in tweens) if (t.target == (object)target && !t.done) return true;
        return false;
    }

    public void DropTarget(GameObject target) => Cancel(target);
}
