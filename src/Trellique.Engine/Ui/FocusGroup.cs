namespace Trellique.Engine;

/// <summary>
/// Marks a panel for Tab: the controls below it (the nearest marker above a control, or on it, wins) are one
/// group; markers that share a <see cref="panel"/> name make one group of controls that have no common parent.
/// Tab visits the groups by <see cref="order"/>, then in reading order of their first controls, and the controls
/// outside every group last; focus starts on a screen in its first group.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    public int order;
    public string? panel;

    internal object Key => panel ?? (object)this;
}
