namespace Trellique.Fuzz;

using Trellique.Tests.Harness;

/// <summary>
/// The game booted once, headless, on the generated resources, for readers that check their input against the
/// game's own catalogue and settings. Nothing it logs is kept: a long run would otherwise hold every line.
/// </summary>
public static class HeadlessGame
{
    static GameHarness? game;

    public static GameHarness Booted()
    {
        if (game is not null) return game;
        game = new GameHarness();
        game.Logged.Dispose();
        game.Frame();
        return game;
    }
}
