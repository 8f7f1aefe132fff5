namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>A window that is full screen exactly when told so.</summary>
public sealed class FakeWindowMode : IWindowMode
{
    public bool FullScreen { get; set; }
}
