namespace Trellique.Fuzz;

using Trellique.Platform;

/// <summary>The operator settings file: usable settings, or an <see cref="InvalidDataException"/> saying why not.</summary>
public sealed class SettingsTarget : IFuzzTarget
{
    readonly Scratch scratch = new("settings");

    public void Run(ReadOnlySpan<byte> input)
    {
        var path = scratch.File("settings.json", input);
        try
        {
            JsonSettings.Load(path);
        }
        catch (InvalidDataException) { }
    }
}
