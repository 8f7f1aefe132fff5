namespace Trellique.Services;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>Prepares the analytics SDK and turns collection on. The game logs no analytics events of its own.</summary>
public static class AnalyticsManager
{
    /// <summary>Starts the SDK's dependency check; <c>UIManager</c> calls it at start, after sign-in began, and
    /// need not wait for the returned task. Its continuation may run on a worker thread: it touches only the SDK
    /// and the log. Collection is turned on whatever the check finds.</summary>
    public static Task Config_Analytics()
    {
        var analytics = Platform.Analytics;
        return analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            analytics.SetAnalyticsCollectionEnabled(true);
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) _ = analytics.DefaultInstance;
            else Log.Error($"Could not resolve all analytics dependencies: {status}");
        }, TaskScheduler.Default);
    }
}
