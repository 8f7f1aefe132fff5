namespace Trellique.Fuzz;

using Trellique.Desktop.Services;

/// <summary>The preferences file as the desktop store finds it at start: whatever it keeps reads back the same.</summary>
public sealed class PreferencesTarget : IFuzzTarget
{
    readonly Scratch scratch = new("preferences");

    public void Run(ReadOnlySpan<byte> input)
    {
        var path = scratch.File("preferences.json", input);
        var loaded = new DesktopPreferences(path).Entries();
        // Set aside, kept whole, or its usable keys written back: a second start sees what the first kept.
        var again = new DesktopPreferences(path).Entries();
        if (!loaded.SequenceEqual(again))
            throw new BrokenPromiseException($"{loaded.Count} keys loaded, {again.Count} read back after a restart");
    }
}
