namespace Trellique.Fuzz;

using Trellique.Desktop.Hosting;

/// <summary><c>window.json</c> as the host finds it at start: a placement it accepts is kept again unchanged.</summary>
public sealed class WindowTarget : IFuzzTarget
{
    readonly Scratch scratch = new("window");

    public void Run(ReadOnlySpan<byte> input)
    {
        var path = scratch.File(WindowPlacement.FileName, input);
        if (WindowPlacement.Load(path) is not { } placement) return;
        placement.Save(path);
        if (WindowPlacement.Load(path) != placement)
            throw new BrokenPromiseException($"{placement} does not read back as it was kept");
    }
}
