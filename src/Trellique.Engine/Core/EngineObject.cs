namespace Trellique.Engine;

/// <summary>
/// Base of objects and components. A destroyed one compares equal to null through the overloaded
/// <c>==</c> (as in Unity), so "a reference to a destroyed screen reads as none" holds for
/// <c>if (popup == null)</c>; <see cref="IsAlive"/> says the same in words. Note that C# patterns
/// (<c>is null</c>, <c>?.</c>, <c>??</c>) bypass the overload and see only real nulls.
/// </summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = "";

    /// <summary>True once the object is gone (at the end of the frame of its <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>For a reference held through an interface: an engine object must still live, anything else be there.</summary>
    public static bool IsAlive(object? o) => o is EngineObject e ? IsAlive(e) : o is not null;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = !IsAlive(a), bNone = !IsAlive(b);
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        GameLoop.Require().QueueDestroy(o!);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? o, float delay)
    {
        if (!IsAlive(o)) return;
        if (delay <= 0) { Destroy(o); return; }
        GameLoop.Require().Scheduler.After(delay, o!, Destroy);
    }

    /// <summary>Builds a template under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Build(parent);

    /// <summary>Copies an object with its children and components (see the copy rules of <see cref="ObjectCloner"/>).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCloner.Clone(original, parent);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent);
        int index = original.gameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Builds a template and returns the component of type <typeparamref name="T"/> on its root.</summary>
    public static T Instantiate<T>(Template template, Transform? parent = null) where T : Component =>
        template.Build(parent).GetComponent<T>() ?? throw new InvalidOperationException(
            $"template '{template.name}' has no {typeof(T).Name} on its root");
}
