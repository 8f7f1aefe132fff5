namespace Trellique.Engine;

/// <summary>
/// A template: a C# function that builds an object tree under a parent. While it builds, lifecycle
/// calls (Awake, OnEnable) wait, so that the function can add components and fill their fields
/// first; they run, parents first, when the function returns.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string name { get; } = name;

    public GameObject Build(Transform? parent)
    {
        var loop = GameLoop.Require();
        loop.BeginBuild();
        GameObject root;
        try { root = build(parent); }
        finally { loop.EndBuild(); }
        return root;
    }

    public override string ToString() => name;
}
