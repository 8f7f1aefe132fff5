/*
 * Tests DesktopAudio with no device open, so clips, voices and warnings are checked without sound
 * hardware. The constructor writes one short WAV file into a temporary folder, and the tests load
 * it by id and move a manual clock to see when its voices end. A last test loads the music of the
 * built game instead.
 */
using Trellique.Desktop.Audio;

namespace Trellique.Desktop.Tests;

/// <summary>The silent backend (as on a machine without a sound server) keeps the same state a device would.</summary>
public sealed class AudioTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("sound");
    readonly List<string> warnings = [];
    /// <summary>
    /// Time moves only when a test advances it, so no test sleeps or depends on the machine's
    /// speed.
    /// </summary>
    readonly Engine.ManualClock clock = new();
    readonly DesktopAudio audio;

    public AudioTests()
    {
        WriteWav(Path.Combine(folder.FullName, "button_click.wav"), seconds: 0.15);
        audio = new DesktopAudio(folder.FullName, warnings.Add, clock, openDevice: false);
    }

    public void Dispose()
    {
        audio.Dispose();
        folder.Delete(true);
    }

    /// <summary>
    /// Writes 16-bit mono PCM. For 0.15 s, 22050 * 0.15 is cut to 3307 samples, or 6614 bytes of
    /// data.
    /// </summary>
    static void WriteWav(string path, double seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        // The size field counts what follows it: 36 bytes of remaining header plus two bytes per
        // sample.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(8000 * Math.Sin(i * 0.1)));
    }

    [Fact]
    public void A_clip_is_loaded_by_id_with_its_length_and_a_missing_one_is_null_with_a_warning()
    {
        var clip = audio.LoadClip("button_click");
        Assert.NotNull(clip);
        // Compared to two decimals, as the cut sample count makes the clip slightly shorter than
        // 0.15 s.
        Assert.Equal(0.15f, clip.Length, 2);
        // A second load must return the same object, not an equal copy.
        Assert.Same(clip, audio.LoadClip("button_click"));
        Assert.Null(audio.LoadClip("coin_spend"));
        Assert.Contains("Sound file not found: Sound/coin_spend", warnings);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_a_loop_until_stopped_and_voices_overlap()
    {
        var clip = audio.LoadClip("button_click")!;
        var first = audio.Play(clip, loop: false, volume: 0.5f, delay: 0);
        var second = audio.Play(clip, loop: false, volume: 2f, delay: 0);
        var loop = audio.Play(clip, loop: true, volume: 1, delay: 0);
        Assert.True(first.IsPlaying && second.IsPlaying && loop.IsPlaying);
        // A volume of 2 is limited to 1.
        Assert.Equal(1f, second.Volume);

        // Twice the clip's length, so both one-shots are over while the loop goes on.
        clock.Advance(0.3);
        audio.Update();
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void A_delayed_voice_counts_as_playing_while_it_waits_and_stop_cancels_it()
    {
        var clip = audio.LoadClip("button_click")!;
        var delayed = audio.Play(clip, loop: false, volume: 1, delay: 0.3f);
        var cancelled = audio.Play(clip, loop: false, volume: 1, delay: 0.3f);
        cancelled.Stop();
        clock.Advance(0.2); // past the clip's own length, still inside the delay
        audio.Update();
        Assert.True(delayed.IsPlaying);
        Assert.False(cancelled.IsPlaying);
        // Now 0.55 s in, past the 0.3 s delay plus the 0.15 s clip. Update is not called again, so
        // IsPlaying has to follow the clock by itself.
        clock.Advance(0.35);
        Assert.False(delayed.IsPlaying);
    }

    /// <summary>The build's music is Ogg Vorbis: Raylib must decode it, or the game would play no music at all.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void The_generated_music_tracks_load_with_their_length(string id)
    {
        // Reads from the game's output folder, so the game must have been built with its music.
        using var built = new DesktopAudio(Path.Combine(DesktopProcess.GameFolder, "resources", "Sound"), warnings.Add, clock, openDevice: false);
        var track = built.LoadClip(id);
        Assert.True(track is not null, string.Join("; ", warnings));
        Assert.InRange(track.Length, 45f, 90f);
    }
}
