namespace Trellique.Desktop.Social;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>Analytics that only write to the log: nothing leaves the computer.</summary>
public sealed class LogAnalytics : IAnalytics
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Log.Info($"[Analytics] collection {(enabled ? "on" : "off")}");

    public object DefaultInstance => this;
}
