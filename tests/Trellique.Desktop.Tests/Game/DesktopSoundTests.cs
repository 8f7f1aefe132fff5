/*
 * Plays one effect and one music track through a DesktopAudio that opens no device, and checks
 * that after a frame both sources still count as playing and no error was logged.
 */
namespace Trellique.Desktop.Tests.Game;

using Trellique.Desktop.Audio;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Tests.Harness;
using Trellique.Tests.Services;

/// <summary>The game's sound manager on the desktop's audio backend.</summary>
[Collection(ServiceTests.Collection)]
public sealed class DesktopSoundTests
{
    [Fact]
    public void On_the_desktop_backend_without_a_device_sounds_keep_time_silently()
    {
        using var game = new SoundGame();
        using var log = new InfoLog();
        var h = game.Harness;
        using var silent = new DesktopAudio(Path.Combine(RepoPaths.Resources, "Sound"), _ => { }, h.Clock, openDevice: false);
        // Swaps only the audio service and keeps the harness's others; this must precede the Play
        // calls, or they would not reach the silent backend, which runs on the harness clock.
        Platform.Use(new GameServices(h.Preferences, h.Files, h.Time, h.Random, h.Network, h.UrlOpener, h.Application,
            h.Settings, silent, h.Capture, h.ImageCodec, h.Social, h.Analytics));

        game.Sound.Play("button_click");
        game.Sound.PlayNext_BG_Music();
        game.Harness.Frame();

        Assert.True(Assert.Single(game.Sound.playingAudioSources).audioSource.isPlaying);
        Assert.True(Assert.Single(game.Sound.loopingAudioSources).audioSource.isPlaying);
        Assert.Empty(log.At(LogLevel.Error));
    }
}
