namespace Trellique.Desktop.Tests;

/// <summary>
/// How long a test waits for work it does not bound itself (a game starting, a file another process writes, a
/// worker's result) before it calls that work lost. Only a failure waits this long, so it is set for a machine
/// running far more than this suite.
/// </summary>
static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static int Seconds => (int)Limit.TotalSeconds;
}
