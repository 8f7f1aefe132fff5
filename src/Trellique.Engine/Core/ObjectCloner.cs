using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Trellique.Engine;

/// <summary>Engine state that a copy of a component starts afresh instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotClonedAttribute : Attribute;

/// <summary>A field value that knows how to copy itself for a cloned object (listener lists).</summary>
internal interface ICloneState
{
    object CloneWith(Func<object?, object?> remap);
}

/// <summary>
/// Copies an object tree as Unity's Instantiate does: every object, its rect and its components with
/// their fields. References to objects and components inside the copied tree point to their copies;
/// references outside it (sprites, templates, other objects) are shared. Lists, arrays and
/// dictionaries are copied with the same rule for their items; other objects are shared.
/// Awake and OnEnable of the copies run once the whole tree is copied.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent)
    {
        var loop = GameLoop.Require();
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        loop.BeginBuild();
        try
        {
            var copy = CopyTree(original, parent, map);
            copy.name = original.name + "(Clone)";
            object? Remap(object? v) => v is EngineObject e && map.TryGetValue(e, out var c) ? c : v;
            foreach (var (source, target) in map)
                if (source is Component from && from is not RectTransform) CopyFields(from, (Component)target, Remap);
            return copy;
        }
        finally { loop.EndBuild(); }
    }

    static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.name, parent);
        copy.SetActive(source.activeSelf);
        map[source] = copy;
        var (s, t) = (source.transform, copy.transform);
        map[s] = t;
        t.anchorMin = s.anchorMin; t.anchorMax = s.anchorMax; t.pivot = s.pivot;
        t.anchoredPosition = s.anchoredPosition; t.sizeDelta = s.sizeDelta;
        t.localScale = s.localScale; t.localEulerAngles = s.localEulerAngles; t.localZ = s.localZ;
        foreach (var c in source.components)
        {
            if (c is RectTransform || c.IsDestroyed) continue;
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Adopt(made);
            map[c] = made;
        }
        foreach (var child in source.transform.children)
            if (!child.IsDestroyed) CopyTree(child.gameObject, t, map);
        return copy;
    }

    static void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        if (from is Behaviour fb && to is Behaviour tb) tb.enabled = fb.enabled;
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), remap));
    }

    static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null or string: return value;
            case EngineObject: return remap(value);
            case ICloneState state: return state.CloneWith(remap);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(remap(array.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(remap(item));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict) copy[e.Key] = remap(e.Value);
                return copy;
            }
            default: return value;
        }
    }

    /// <summary>The fields a copy takes: those of the component's own types, below the engine's base classes.</summary>
    static FieldInfo[] Fields(Type type) => fieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.GetCustomAttribute<NotClonedAttribute>() is null && !f.FieldType.IsPointer) fields.Add(f);
        return [.. fields];
    });
}
