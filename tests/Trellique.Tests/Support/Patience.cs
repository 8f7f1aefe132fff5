namespace Trellique.Tests.Support;

/// <summary>
/// How long a test waits for work off the main thread (a worker, a picture load, a thread on a special file) before
/// it calls that work lost or hung. Only a failure waits this long, so it is set for a machine running far more than
/// this suite.
/// </summary>
public static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
}
