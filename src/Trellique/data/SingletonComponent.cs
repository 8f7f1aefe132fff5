namespace Trellique.Data;

using Trellique.Engine;

/// <summary>
/// Single-instance base: the first live instance registers itself; a later one is left alone, neither
/// registered nor destroyed.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    static T? instance;

    // An instance belongs to the loop it was made on; one left behind by an earlier loop of the process does not count.
    static GameLoop? instanceLoop;

    static bool Registered => IsAlive(instance) && instanceLoop == GameLoop.Current;

    /// <summary>The registered instance while its object lives, otherwise whatever the scene holds (not stored).</summary>
    public static T? Inst => Registered ? instance : FindFirstObjectByType<T>();

    protected SingletonComponent()
    {
        if (Registered && !ReferenceEquals(instance, this)) return;
        instance = (T)this;
        instanceLoop = GameLoop.Current;
    }
}
