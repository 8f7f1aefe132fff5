/*
 * Turns the methods of a behaviour type into delegates that take a plain Behaviour. For hands out
 * the shared instance of a type, which Behaviour fetches in its constructor. Building an instance
 * binds the lifecycle methods straight away, while ByName compiles a method on first request and
 * keeps the outcome. Both routes end in Make, which creates a delegate typed to the concrete class
 * and passes it to a Wrap method that adds the cast. CoroutineByName stands apart and calls
 * through reflection.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Trellique.Engine;

/// <summary>
/// The lifecycle and by-name methods of one behaviour type, found by reflection once and kept as
/// open delegates, so that frames call them without reflection or allocation.
/// </summary>
internal sealed class BehaviourMethods
{
    /// <summary>
    /// Keyed by the concrete type, so two classes with a common base each get their own instance.
    /// </summary>
    static readonly ConcurrentDictionary<Type, BehaviourMethods> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Make looks up the Wrap methods with these flags; one made public would no longer be found.
    /// </summary>
    const BindingFlags StaticFlags = BindingFlags.Static | BindingFlags.NonPublic;

    readonly Type type;
    /// <summary>
    /// A null value records that the type has no usable method of that name, so a repeated miss
    /// skips the search.
    /// </summary>
    readonly ConcurrentDictionary<string, MethodCall?> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when the nearest parameterless method of that name is missing or does not return void.
    /// </summary>
    public readonly Action<Behaviour>? Awake, OnEnable, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationQuit;
    /// <summary>
    /// Returns the routine of a coroutine Start, or null once a void Start has run, so callers
    /// handle both forms alike.
    /// </summary>
    public readonly Func<Behaviour, IEnumerator?>? Start;
    public readonly Action<Behaviour, bool>? OnApplicationPause;

    /// <summary>A by-name call: the argument is converted to the method's parameter type when it has one.</summary>
    public delegate void MethodCall(Behaviour target, object? argument);

    BehaviourMethods(Type type)
    {
        this.type = type;
        Awake = Plain(nameof(Awake));
        OnEnable = Plain(nameof(OnEnable));
        Update = Plain(nameof(Update));
        LateUpdate = Plain(nameof(LateUpdate));
        OnDisable = Plain(nameof(OnDisable));
        OnDestroy = Plain(nameof(OnDestroy));
        OnApplicationQuit = Plain(nameof(OnApplicationQuit));
        // A Start with another return type, such as int, matches neither branch and stays unbound.
        if (FindMethod("Start") is { } start)
        {
            if (start.ReturnType == typeof(void))
            {
                var run = (Action<Behaviour>)Make(nameof(WrapAction), [type], start, typeof(Action<>).MakeGenericType(type));
                Start = b => { run(b); return null; };
            }
            else if (typeof(IEnumerator).IsAssignableFrom(start.ReturnType))
                Start = (Func<Behaviour, IEnumerator?>)Make(nameof(WrapRoutine), [type, start.ReturnType], start,
                    typeof(Func<,>).MakeGenericType(type, start.ReturnType));
        }
        if (FindMethod("OnApplicationPause", typeof(bool)) is { ReturnType: var r } pause && r == typeof(void))
            OnApplicationPause = (Action<Behaviour, bool>)Make(nameof(WrapPause), [type], pause,
                typeof(Action<,>).MakeGenericType(type, typeof(bool)));
    }

    /// <summary>
    /// Two threads may both build an instance for a new type, but GetOrAdd gives both the one that
    /// was stored.
    /// </summary>
    public static BehaviourMethods For(Type type) => cache.GetOrAdd(type, t => new BehaviourMethods(t));

    public bool HasFrameMethods => Update is not null || LateUpdate is not null;

    /// <summary>The method named <paramref name="name"/> taking no or one parameter, or null.</summary>
    public MethodCall? ByName(string name) => byName.GetOrAdd(name, Compile);

    /// <summary>A method returning <see cref="IEnumerator"/> with no parameters, for StartCoroutine by name.</summary>
    public Func<Behaviour, IEnumerator>? CoroutineByName(string name)
    {
        // Nothing is kept here: the search runs on each request. MethodInfo.Invoke wraps what the
        // method throws in TargetInvocationException, which GameLoop unwraps before logging.
        var m = FindMethod(name);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        return b => (IEnumerator)m.Invoke(b, null)!;
    }

    Action<Behaviour>? Plain(string name)
    {
        var m = FindMethod(name);
        if (m is null || m.ReturnType != typeof(void)) return null;
        return (Action<Behaviour>)Make(nameof(WrapAction), [type], m, typeof(Action<>).MakeGenericType(type));
    }

    MethodInfo? FindMethod(string name, params Type[] parameters)
    {
        // Goes up one class at a time because reflection on a derived type does not return the
        // private methods of its bases. The nearest declaration wins, so a private Awake in a
        // derived class hides the one in its base. Stopping at Behaviour keeps the engine's own
        // methods out.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }

    MethodCall? Compile(string name)
    {
        MethodInfo? chosen = null;
        // A base class is searched only while nothing has matched, so a derived Show(string) wins
        // over an inherited Show().
        for (var t = type; t is not null && t != typeof(Behaviour) && chosen is null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // A by-ref type cannot be a generic type argument, so Make could not build a
                // wrapper for it.
                if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType.IsByRef)) continue;
                // Prefer the parameterless form, as Unity does for messages without an argument.
                if (chosen is null || ps.Length < chosen.GetParameters().Length) chosen = m;
            }
        if (chosen is null) return null;
        var parameters = chosen.GetParameters();
        // A method with a result needs a wrapper that passes it to Finish, in case it is a
        // coroutine.
        bool returns = chosen.ReturnType != typeof(void);
        if (parameters.Length == 0)
            return returns
                ? (MethodCall)Make(nameof(Wrap0), [type, chosen.ReturnType], chosen, typeof(Func<,>).MakeGenericType(type, chosen.ReturnType))
                : (MethodCall)Make(nameof(Wrap0Void), [type], chosen, typeof(Action<>).MakeGenericType(type));
        // For example, void SetVolume(float) becomes an Action of the behaviour type and float,
        // wrapped by Wrap1Void.
        var p = parameters[0].ParameterType;
        return returns
            ? (MethodCall)Make(nameof(Wrap1), [type, p, chosen.ReturnType], chosen, typeof(Func<,,>).MakeGenericType(type, p, chosen.ReturnType))
            : (MethodCall)Make(nameof(Wrap1Void), [type, p], chosen, typeof(Action<,>).MakeGenericType(type, p));
    }

    /// <summary>Binds <paramref name="method"/> as an open delegate and passes it through a typed wrapper.</summary>
    static object Make(string wrapper, Type[] typeArguments, MethodInfo method, Type delegateType)
    {
        // The first delegate parameter is the concrete type even if a base class declares the
        // method; CreateDelegate accepts that. The type arguments must follow the order of the
        // wrapper's own type parameters.
        var open = method.CreateDelegate(delegateType);
        return typeof(BehaviourMethods).GetMethod(wrapper, StaticFlags)!.MakeGenericMethod(typeArguments).Invoke(null, [open])!;
    }

    static Action<Behaviour> WrapAction<T>(Action<T> f) where T : Behaviour => b => f((T)b);
    static Func<Behaviour, IEnumerator?> WrapRoutine<T, R>(Func<T, R> f) where T : Behaviour => b => f((T)b) as IEnumerator;
    static Action<Behaviour, bool> WrapPause<T>(Action<T, bool> f) where T : Behaviour => (b, v) => f((T)b, v);
    static MethodCall Wrap0Void<T>(Action<T> f) where T : Behaviour => (b, _) => f((T)b);
    static MethodCall Wrap0<T, R>(Func<T, R> f) where T : Behaviour => (b, _) => Finish(b, f((T)b));
    /// <summary>
    /// The cast to P cannot meet a null for a plain value type, since ConvertArgument supplies its
    /// default instead.
    /// </summary>
    static MethodCall Wrap1Void<T, P>(Action<T, P> f) where T : Behaviour => (b, a) => f((T)b, (P)ConvertArgument(a, typeof(P))!);
    static MethodCall Wrap1<T, P, R>(Func<T, P, R> f) where T : Behaviour => (b, a) => Finish(b, f((T)b, (P)ConvertArgument(a, typeof(P))!));

    /// <summary>A coroutine method called by name (Invoke, SendMessage, a listener) runs as a coroutine.</summary>
    static void Finish<R>(Behaviour b, R result)
    {
        // Results of other types are dropped.
        if (result is IEnumerator routine) b.StartCoroutine(routine);
    }

    /// <summary>Converts a by-name argument (often the text of a button binding) to the parameter type.</summary>
    static object? ConvertArgument(object? value, Type target)
    {
        // A call without an argument still reaches a one-parameter method: an int parameter gets
        // 0, a bool false, a string null.
        if (value is null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        // Comes before the text conversion, so a string meant for a string or object parameter
        // arrives unchanged.
        if (target.IsInstanceOfType(value)) return value;
        if (value is string s)
        {
            // Convert.ChangeType cannot turn text into an enum, hence the separate case. "home"
            // matches a member Home; an unknown name throws.
            if (target.IsEnum) return Enum.Parse(target, s, ignoreCase: true);
            // The invariant culture makes "0.5" read as one half whatever the machine's regional
            // settings. Text that does not parse throws.
            return Convert.ChangeType(s, target, CultureInfo.InvariantCulture);
        }
        // Covers numeric mismatches, such as int 3 for a float parameter; a value with no
        // conversion throws.
        return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
