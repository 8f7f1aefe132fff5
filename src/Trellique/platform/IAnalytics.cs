namespace Trellique.Platform;

/// <summary>The analytics SDK: a dependency check, the collection switch and the default app instance.</summary>
public interface IAnalytics
{
    /// <summary>Checks (and where it can, fixes) what the SDK needs; may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>The SDK's default app instance; only obtained once the dependencies are available.</summary>
    object DefaultInstance { get; }
}

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }
