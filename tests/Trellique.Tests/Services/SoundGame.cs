namespace Trellique.Tests.Services;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Services.Audio;
using Trellique.Tests.Fakes;
using Trellique.Tests.Harness;

/// <summary>The booted game with its sound player (the one the scene has, or one added as the boot adds it),
/// started, on the harness's silent clock-keeping audio.</summary>
public sealed class SoundGame : IDisposable
{
    public SoundGame(Action<GameHarness>? beforeBoot = null)
    {
        Harness = new GameHarness(beforeBoot);
        Sound = Component.FindFirstObjectByType<SoundManager>() ?? SoundManager.CreateIn();
        Harness.Frame();
        Harness.Audio.Played.Clear();
    }

    public GameHarness Harness { get; }
    public SoundManager Sound { get; }
    public FakeAudio Audio => Harness.Audio;

    /// <summary>The ids of the voices playing now, in the order they started.</summary>
    public string[] Playing() => [.. Audio.Played.Where(v => v.IsPlaying).Select(v => v.Clip.Id)];

    public string[] Started() => [.. Audio.Played.Select(v => v.Clip.Id)];

    public void Dispose() => Harness.Dispose();
}
