namespace Trellique.Tests.Data;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Tests.Harness;

/// <summary>
/// A second loop whose packaged files are the generated resources with a few replaced or removed, and a
/// game-data object (in test mode) on it, for what a faulty package does. Dispose returns to the harness's loop.
/// </summary>
public sealed class PackagedData : IDisposable
{
    readonly GameHarness harness;

    public PackagedData(GameHarness harness, params (string path, string? text)[] files)
    {
        this.harness = harness;
        Loop = new GameLoop(new ManualClock(), resources: new OverlayStore(harness.Resources, files));
        Manager = DataManager.CreateIn(testMode: true);
    }

    public GameLoop Loop { get; }
    public DataManager Manager { get; }

    public void Dispose() => harness.Loop.MakeCurrent();

    /// <summary>The files given first (a null text hides the file), then the underlying store.</summary>
    sealed class OverlayStore(IResourceStore under, (string path, string? text)[] files) : IResourceStore
    {
        readonly Dictionary<string, string?> overlay = files.ToDictionary(f => f.path, f => f.text);

        public bool Exists(string relativePath) =>
            overlay.TryGetValue(relativePath, out var text) ? text is not null : under.Exists(relativePath);

        public byte[] ReadBytes(string relativePath) =>
            overlay.TryGetValue(relativePath, out var text)
                ? System.Text.Encoding.UTF8.GetBytes(text ?? throw new FileNotFoundException(relativePath))
                : under.ReadBytes(relativePath);

        public IReadOnlyList<string> List(string folder) => under.List(folder);
    }
}
