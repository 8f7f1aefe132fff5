namespace Trellique.Data;

using Trellique.Engine;

/// <summary>
/// Marks its object as one that outlives scene changes. The game runs one scene for the whole run, so the
/// mark only records the intent; nothing destroys a marked object.
/// </summary>
public sealed class DoNotDestroyThis : Behaviour
{
    public bool keptAcrossScenes { get; private set; }

    void Awake() => keptAcrossScenes = true;
}
