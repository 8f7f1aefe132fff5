using Trellique.Engine;

namespace Trellique;

/// <summary>
/// Single-instance base: the first live instance registers itself; a later one is left alone, neither
/// registered nor destroyed.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    static T? instance;

    /// <summary>The registered instance while its object lives, otherwise whatever the scene holds (not stored).</summary>
    public static T? Inst => IsAlive(instance) ? instance : FindFirstObjectByType<T>();

    protected SingletonComponent()
    {
        if (IsAlive(instance) && !ReferenceEquals(instance, this)) return;
        instance = (T)this;
    }
}
