using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Trellique.Engine;

/// <summary>
/// The lifecycle and by-name methods of one behaviour type, found by reflection once and kept as
/// compiled delegates, so that frames call them without reflection or allocation.
/// </summary>
internal sealed class BehaviourMethods
{
    static readonly ConcurrentDictionary<Type, BehaviourMethods> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Type type;
    readonly ConcurrentDictionary<string, MethodCall?> byName = new(StringComparer.Ordinal);

    public readonly Action<Behaviour>? Awake, OnEnable, Update, LateUpdate, OnDisable, OnDestroy;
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
        Start = StartMethod();
        if (FindMethod("OnApplicationPause", typeof(bool)) is { } pause)
        {
            var self = Expression.Parameter(typeof(Behaviour));
            var flag = Expression.Parameter(typeof(bool));
            OnApplicationPause = Expression.Lambda<Action<Behaviour, bool>>(
                Expression.Call(Expression.Convert(self, type), pause, flag), self, flag).Compile();
        }
    }

    public static BehaviourMethods For(Type type) => cache.GetOrAdd(type, t => new BehaviourMethods(t));

    public bool HasFrameMethods => Update is not null || LateUpdate is not null;

    /// <summary>The method named <paramref name="name"/> taking no or one parameter, or null.</summary>
    public MethodCall? ByName(string name) => byName.GetOrAdd(name, Compile);

    /// <summary>A method returning <see cref="IEnumerator"/> with no parameters, for StartCoroutine by name.</summary>
    public Func<Behaviour, IEnumerator>? CoroutineByName(string name)
    {
        var m = FindMethod(name);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        return b => (IEnumerator)m.Invoke(b, null)!;
    }

    Action<Behaviour>? Plain(string name)
    {
        var m = FindMethod(name);
        if (m is null || m.ReturnType != typeof(void)) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(self, type), m), self).Compile();
    }

    Func<Behaviour, IEnumerator?>? StartMethod()
    {
        var m = FindMethod("Start");
        if (m is null) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        Expression call = Expression.Call(Expression.Convert(self, type), m);
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(IEnumerator)))
            : typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? Expression.Convert(call, typeof(IEnumerator)) : null!;
        return body is null ? null : Expression.Lambda<Func<Behaviour, IEnumerator?>>(body, self).Compile();
    }

    MethodInfo? FindMethod(string name, params Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null) return m;
        }
        return null;
    }

    MethodCall? Compile(string name)
    {
        MethodInfo? chosen = null;
        for (var t = type; t is not null && t != typeof(Behaviour) && chosen is null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    // Prefer the parameterless form, as Unity does for messages without an argument.
                    if (chosen is null || m.GetParameters().Length < chosen.GetParameters().Length) chosen = m;
                }
        if (chosen is null) return null;
        var parameters = chosen.GetParameters();
        var self = Expression.Parameter(typeof(Behaviour));
        var arg = Expression.Parameter(typeof(object));
        Expression call;
        if (parameters.Length == 0)
            call = Expression.Call(Expression.Convert(self, type), chosen);
        else
        {
            var pType = parameters[0].ParameterType;
            var convert = typeof(BehaviourMethods).GetMethod(nameof(ConvertArgument), BindingFlags.Static | BindingFlags.NonPublic)!;
            var converted = Expression.Convert(Expression.Call(convert, arg, Expression.Constant(pType)), pType);
            call = Expression.Call(Expression.Convert(self, type), chosen, converted);
        }
        if (chosen.ReturnType == typeof(IEnumerator))
        {
            // A coroutine method called by name (Invoke, SendMessage) runs as a coroutine.
            var start = typeof(Behaviour).GetMethod(nameof(Behaviour.StartCoroutine), [typeof(IEnumerator)])!;
            call = Expression.Call(self, start, call);
        }
        return Expression.Lambda<MethodCall>(Expression.Block(typeof(void), call), self, arg).Compile();
    }

    /// <summary>Converts a by-name argument (often the text of a button binding) to the parameter type.</summary>
    static object? ConvertArgument(object? value, Type target)
    {
        if (value is null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(value)) return value;
        if (value is string s)
        {
            if (target.IsEnum) return Enum.Parse(target, s, ignoreCase: true);
            return Convert.ChangeType(s, target, CultureInfo.InvariantCulture);
        }
        return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
