using System.Diagnostics;

namespace Trellique.Tests.Support;

/// <summary>Files that are not regular files, for tests of reads that must not hang on them.</summary>
public static class OddFiles
{
    /// <summary>A named pipe at <paramref name="path"/>: opening it to read waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own and fails, instead of hanging, when it takes over ten seconds.</summary>
    public static T WithinSeconds<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(Patience.Limit), "it hung on the special file");
        if (failure is not null) throw new AggregateException(failure);
        return result;
    }
}
