/*
 * Checks that Config_Analytics turns collection on once the dependency check ends, however it
 * ends, and logs one error when the check finds a problem or throws. Each test starts the call
 * first and then completes or fails the check through the harness, so the task has to be awaited,
 * within a limit, before the results are read.
 */
namespace Trellique.Tests.Services;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

public sealed class AnalyticsManagerTests
{
    [Theory]
    [InlineData(DependencyStatus.Available, 1, null)]
    [InlineData(DependencyStatus.UnavailableMissing, 0, "UnavailableMissing")]
    [InlineData(DependencyStatus.UnavailableUpdaterequired, 0, "UnavailableUpdaterequired")]
    public async Task Collection_is_turned_on_whatever_the_check_finds_and_a_problem_is_logged(
        DependencyStatus status, int instanceReads, string? named)
    {
        using var harness = new GameHarness();
        using var log = new InfoLog();

        var started = AnalyticsManager.Config_Analytics();
        // Collection must stay off while the check is still pending.
        Assert.False(harness.Analytics.CollectionEnabled);
        harness.Analytics.CompleteCheck(status);

        await started.WaitAsync(Patience.Limit);
        Assert.True(harness.Analytics.CollectionEnabled);
        // The default instance is read once when the dependencies are available and not at all
        // otherwise.
        Assert.Equal(instanceReads, harness.Analytics.DefaultInstanceReads);
        var errors = log.At(LogLevel.Error);
        if (named is null) Assert.Empty(errors);
        else Assert.Contains(named, Assert.Single(errors));
    }

    [Fact]
    public async Task A_check_that_throws_still_turns_collection_on_and_logs()
    {
        using var harness = new GameHarness();
        using var log = new InfoLog();

        var started = AnalyticsManager.Config_Analytics();
        harness.Analytics.FailCheck(new InvalidOperationException("no play services"));

        await started.WaitAsync(Patience.Limit);
        Assert.True(harness.Analytics.CollectionEnabled);
        Assert.Single(log.At(LogLevel.Error));
    }
}
