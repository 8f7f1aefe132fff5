using System.Reflection;

namespace Trellique.Engine;

/// <summary>
/// One click listener, described for automation: the target component's type, the method and an
/// optional constant argument. A listener bound by type finds its target when clicked (the first
/// live instance in the scene), which suits single-instance controllers.
/// </summary>
public sealed class ClickListener
{
    internal readonly Component? target;
    readonly Type? targetType;
    readonly Action? action;

    public string TargetTypeName { get; }
    public string Method { get; }
    public string? Argument { get; }

    internal ClickListener(Component? target, Type? targetType, string method, string? argument, Action? action)
    {
        this.target = target; this.targetType = targetType; this.action = action;
        TargetTypeName = (target?.GetType() ?? targetType)?.Name ?? "";
        Method = method;
        Argument = argument;
    }

    internal ClickListener Retarget(Component? newTarget) =>
        newTarget == (object?)target ? this : new ClickListener(newTarget, targetType, Method, Argument, action);

    /// <summary>"Method" or "Method(arg)".</summary>
    public override string ToString() => Argument is null ? Method : $"{Method}({Argument})";

    /// <summary>True for "Method" (any argument) or "Method(arg)" with this exact argument.</summary>
    public bool Matches(string pattern)
    {
        int open = pattern.IndexOf('(');
        if (open < 0) return pattern == Method;
        if (!pattern.EndsWith(')')) return false;
        return pattern.AsSpan(0, open).SequenceEqual(Method) && pattern.AsSpan(open + 1, pattern.Length - open - 2).SequenceEqual(Argument);
    }

    internal void Invoke()
    {
        if (action is not null) { action(); return; }
        var t = target ?? Resolve();
        if (t == null) { Log.Warning($"click listener {TargetTypeName}.{Method}: no live target"); return; }
        if (t is Behaviour b)
        {
            var call = b.methods.ByName(Method)
                ?? throw new MissingMethodException(TargetTypeName, Method);
            call(b, Argument);
            return;
        }
        var m = t!.GetType().GetMethod(Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(TargetTypeName, Method);
        m.Invoke(t, m.GetParameters().Length == 0 ? null : [Argument]);
    }

    Component? Resolve()
    {
        var loop = GameLoop.Require();
        foreach (var r in loop.roots)
            foreach (var c in r.gameObject.GetComponentsInChildren<Component>(includeInactive: true))
                if (targetType!.IsInstanceOfType(c)) return c;
        return null;
    }
}

/// <summary>The click listeners of a button, run in the order they were added.</summary>
public sealed class ClickEvent : ICloneState
{
    readonly List<ClickListener> listeners = [];

    public IReadOnlyList<ClickListener> Listeners => listeners;

    /// <summary>A copied button calls the copies of targets inside the copied tree.</summary>
    object ICloneState.CloneWith(Func<object?, object?> remap)
    {
        var copy = new ClickEvent();
        foreach (var l in listeners) copy.listeners.Add(l.Retarget((Component?)remap(l.target)));
        return copy;
    }

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/>, with a constant text argument converted to its parameter type.</summary>
    public void AddListener(Component target, string method, string? argument = null)
    {
        if (target is Behaviour b && b.methods.ByName(method) is null)
            throw new ArgumentException($"{target.GetType().Name} has no method {method}", nameof(method));
        listeners.Add(new ClickListener(target, null, method, argument, null));
    }

    /// <summary>Calls <paramref name="method"/> on the scene's instance of <typeparamref name="T"/> (a component type or an
    /// interface a component implements), found at click time.</summary>
    public void AddListener<T>(string method, string? argument = null) where T : class
    {
        if (typeof(T).IsSubclassOf(typeof(Behaviour)) && BehaviourMethods.For(typeof(T)).ByName(method) is null)
            throw new ArgumentException($"{typeof(T).Name} has no method {method}", nameof(method));
        listeners.Add(new ClickListener(null, typeof(T), method, argument, null));
    }

    /// <summary>A method group such as <c>manager.ExitGameYes</c>; a lambda is listed under <paramref name="name"/> or its compiler name.</summary>
    public void AddListener(Action action, string? name = null) =>
        listeners.Add(new ClickListener(null, action.Target?.GetType() ?? action.Method.DeclaringType, name ?? action.Method.Name, null, action));

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var loop = GameLoop.Require();
        foreach (var l in listeners.ToArray()) loop.Guard($"click {l.TargetTypeName}.{l}", l.Invoke);
    }
}
