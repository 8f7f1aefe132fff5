/*
 * Stands in for the analytics service and lets a test decide when and how the dependency check
 * ends. Callers of the check share one task, which stays pending until the test completes or fails
 * it.
 */
namespace Trellique.Tests.Harness;

using Trellique.Platform;

/// <summary>Analytics whose dependency check a test completes with a status of its choice.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    /// <summary>
    /// Continuations run asynchronously, so code awaiting the check does not run inside the test's
    /// CompleteCheck or FailCheck call.
    /// </summary>
    readonly TaskCompletionSource<DependencyStatus> check = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int defaultInstanceReads;

    public volatile bool CollectionEnabled;
    public int DefaultInstanceReads => Volatile.Read(ref defaultInstanceReads);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => check.Task;

    /// <summary>
    /// The first outcome wins: a later completion or failure is ignored without throwing.
    /// </summary>
    public void CompleteCheck(DependencyStatus status) => check.TrySetResult(status);

    public void FailCheck(Exception error) => check.TrySetException(error);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public object DefaultInstance
    {
        get
        {
            // Counted atomically, so reads from several threads are not lost.
            Interlocked.Increment(ref defaultInstanceReads);
            return this;
        }
    }
}
