namespace Trellique.Engine;

/// <summary>
/// Movement on screen for a player who asked for less of it. While <see cref="reduced"/> is set, what only
/// decorates (an idle sway, particles, a button's bounce) keeps still; what tells of a change still shows it,
/// without the flourish.
/// </summary>
public static class Motion
{
    /// <summary>The current loop's setting; false where no loop runs.</summary>
    public static bool reduced
    {
        get => GameLoop.Current?.reducedMotion ?? false;
        set => GameLoop.Require().reducedMotion = value;
    }
}
