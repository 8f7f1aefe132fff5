namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>Records the URLs the game asked to open.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
