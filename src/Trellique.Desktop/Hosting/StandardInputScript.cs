using System.Collections.Concurrent;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// Script lines from standard input as they arrive, read on a worker thread so the window keeps
/// drawing while a driver program decides its next step.
/// </summary>
public sealed class StandardInputScript
{
    readonly BlockingCollection<string> lines = new();

    public StandardInputScript(TextReader input)
    {
        var reader = new Thread(() =>
        {
            while (input.ReadLine() is { } line) lines.Add(line);
            lines.CompleteAdding();
        }) { IsBackground = true, Name = "script stdin" };
        reader.Start();
    }

    /// <summary>True when standard input has been closed and every line was taken.</summary>
    public bool IsFinished => lines.IsCompleted;

    public bool TryTake(out string line) => lines.TryTake(out line!);
}
