using System.Diagnostics;
using System.Text.Json;
using Trellique.Content.Pipeline;
using Trellique.Content.Sound;

namespace Trellique.Content.Tests;

/// <summary>
/// Every sound rendered once into a temporary folder and read back from the files the game loads: the effects'
/// WAV as written, the music's Ogg Vorbis decoded by oggdec, the encoder's own counterpart.
/// </summary>
public sealed class GeneratedSounds : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each fixture its own folder, so runs side by side cannot read or delete
    /// each other's files.
    /// </summary>
    readonly string output = Path.Combine(Path.GetTempPath(), "trellique-sound-" + Guid.NewGuid().ToString("N"));

    public string Resources => Path.Combine(output, "res");
    public string Sheets => Path.Combine(output, "sheets");

    /// <summary>
    /// xUnit builds a class fixture once before the class's first test, so the costly rendering is
    /// not repeated per test; if it throws, the tests of the class fail with it.
    /// </summary>
    public GeneratedSounds() =>
        SoundGenerator.Generate(new GenContext(Path.Combine(GeneratedContent.Repo, "content"), Resources, Sheets));

    public static bool IsMusic(string id) => id is "0" or "1";

    public string PathOf(string id) => Path.Combine(Resources, "Sound", id + (IsMusic(id) ? ".ogg" : ".wav"));

    public byte[] Bytes(string id) => File.ReadAllBytes(PathOf(id));

    public WavFile Wav(string id) => WavFile.Parse(IsMusic(id) ? Decoded(PathOf(id)) : Bytes(id));

    static byte[] Decoded(string ogg)
    {
        var start = new ProcessStartInfo("oggdec") { ArgumentList = { "--quiet", "--output", "-", ogg }, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        using var wav = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(wav);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return wav.ToArray();
    }

    public void Dispose() => Directory.Delete(output, recursive: true);
}

/// <summary>A PCM WAV read independently of the writer, checking every header field on the way.</summary>
public sealed record WavFile(int Channels, int SampleRate, float[][] Samples)
{
    /// <summary>
    /// The cast avoids integer division: 22050 frames at 44100 Hz give 0.5, not 0. The first
    /// channel suffices because Parse gives all channels the same length.
    /// </summary>
    public double Seconds => Samples[0].Length / (double)SampleRate;

    /// <summary>
    /// Accepts only the plain 44-byte header, with the format chunk at 12 and the data chunk at 36.
    /// An extra chunk between them, though legal in WAV, fails the tag check.
    /// </summary>
    public static WavFile Parse(byte[] b)
    {
        string Tag(int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
        Assert.Equal("RIFF", Tag(0));
        // The RIFF size leaves out its own tag and size field, 8 bytes together: a 1044-byte file
        // stores 1036.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVE", Tag(8));
        Assert.Equal("fmt ", Tag(12));
        Assert.Equal(16, BitConverter.ToInt32(b, 16));
        Assert.Equal(1, BitConverter.ToInt16(b, 20)); // PCM
        int channels = BitConverter.ToInt16(b, 22);
        var rate = BitConverter.ToInt32(b, 24);
        // Bytes per second at two bytes a sample: 44100 Hz in stereo gives 176400.
        Assert.Equal(rate * channels * 2, BitConverter.ToInt32(b, 28));
        Assert.Equal(channels * 2, BitConverter.ToInt16(b, 32));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", Tag(36));
        var size = BitConverter.ToInt32(b, 40);
        // The data must run exactly to the end of the file, so neither a truncated file nor a
        // trailing chunk passes.
        Assert.Equal(b.Length - 44, size);
        // A frame is one sample for each channel: 400 bytes of stereo are 100 frames.
        var frames = size / 2 / channels;
        var samples = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();
        // Channels are interleaved, so in stereo the right sample of frame 1 sits at 44 + (1 * 2 +
        // 1) * 2 = 50. Dividing by 32768 maps the 16-bit range to -1 up to just below 1.
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++)
                samples[c][i] = BitConverter.ToInt16(b, 44 + (i * channels + c) * 2) / 32768f;
        return new WavFile(channels, rate, samples);
    }
}

public sealed class SoundTests(GeneratedSounds sounds) : IClassFixture<GeneratedSounds>
{
    static readonly string[] EffectIds =
        ["button_click", "coin_spend", "coin_collect", "take_screenshot", "slider_fill", "cloth_change", "hair_change", "necklace_change", "shoe_goggle_purse_change"];

    public static TheoryData<string, int, double, double> Clips => new()
    {
        { "button_click", 1, 0.05, 0.3 },
        { "coin_spend", 1, 0.3, 1.5 },
        { "coin_collect", 1, 0.3, 1.5 },
        { "take_screenshot", 1, 0.15, 0.8 },
        { "slider_fill", 1, 1.0, 2.5 },
        { "cloth_change", 1, 0.2, 0.8 },
        { "hair_change", 1, 0.2, 1.0 },
        { "necklace_change", 1, 0.2, 1.0 },
        { "shoe_goggle_purse_change", 1, 0.1, 0.5 },
        { "0", 2, 45, 90 },
        { "1", 2, 45, 90 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_16_bit_44_khz_audio_of_its_length_class(string id, int channels, double minSeconds, double maxSeconds)
    {
        var wav = sounds.Wav(id);
        Assert.Equal((channels, 44100), (wav.Channels, wav.SampleRate));
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
    }

    [Fact]
    public void No_sound_clips_and_none_is_silent()
    {
        foreach (var id in EffectIds.Append("0").Append("1"))
        {
            var peak = sounds.Wav(id).Samples.Max(c => c.Max(Math.Abs));
            Assert.True(20 * Math.Log10(peak) is >= -6 and <= -1, $"{id}: peak {20 * Math.Log10(peak):0.0} dBFS");
        }
    }

    /// <summary>A one-shot that starts or stops away from silence clicks every time it plays.</summary>
    [Fact]
    public void Effects_start_and_end_in_silence()
    {
        foreach (var id in EffectIds)
        {
            var x = sounds.Wav(id).Samples[0];
            Assert.True(Math.Abs(x[0]) < 0.01 && Math.Abs(x[^1]) < 0.01, $"{id}: starts at {x[0]:0.000}, ends at {x[^1]:0.000}");
        }
    }

    [Fact]
    public void Sound_descriptions_list_every_id_with_its_type_and_clip()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(sounds.Resources, "Data", "SoundData.json")));
        var entries = doc.RootElement.GetProperty("sounds").EnumerateArray().ToArray();
        Assert.Equal(EffectIds.Append("0").Append("1").Order(), entries.Select(e => e.GetProperty("id").GetString()).Order());
        foreach (var e in entries)
        {
            var id = e.GetProperty("id").GetString()!;
            var music = GeneratedSounds.IsMusic(id);
            Assert.Equal(music ? "music" : "effect", e.GetProperty("type").GetString());
            Assert.Equal(music, e.GetProperty("loop").GetBoolean());
            // the background music calls start the tracks; a play-on-start track would play twice
            Assert.False(e.GetProperty("playOnStart").GetBoolean());
            Assert.InRange(e.GetProperty("volume").GetDouble(), 0.05, 1);
            // the music ships compressed; the effects stay PCM so they start without decoding
            var file = Path.Combine(sounds.Resources, e.GetProperty("file").GetString()!);
            Assert.True(File.Exists(file + (music ? ".ogg" : ".wav")), id);
        }
        Assert.True(File.Exists(Path.Combine(sounds.Sheets, "sounds.png")));
    }

    /// <summary>The last sample must flow into the first: the jump across the loop point is no bigger than an ordinary step.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void Music_loops_without_a_jump_at_the_seam(string id)
    {
        foreach (var channel in sounds.Wav(id).Samples)
        {
            var steps = channel.Zip(channel.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
            var typical = steps[(int)(steps.Length * 0.95)];
            Assert.True(Math.Abs(channel[0] - channel[^1]) <= typical, $"seam jump {Math.Abs(channel[0] - channel[^1]):0.0000} > {typical:0.0000}");
        }
    }

    /// <summary>What rings past the end of a loop (a late note, its reverb) continues at its start; a one-shot just ends.</summary>
    [Fact]
    public void A_looping_bus_wraps_notes_and_reverb_tails_into_its_start()
    {
        var second = Synth.Samples(1.0);
        var loop = new Bus(second, loop: true);
        var once = new Bus(second, loop: false);
        Instruments.Kick(loop, 0.9, 1.0);
        Instruments.Kick(once, 0.9, 1.0);
        Assert.True(Rms(loop.Left, 0, 2205) > 0.05);
        Assert.Equal(0, Rms(once.Left, 0, 2205));

        var wet = new Bus(second, loop: true);
        wet.Add(second - 100, 1.0, send: 1.0);
        wet.ApplyReverb(0.7, 0.4, 1.0);
        Assert.True(Rms(wet.Left, 2205, 4410) > 1e-4, "the reverb tail did not reach the start of the loop");
    }

    /// <summary>
    /// Each track stays in its own key (most of its pitched energy falls on the tones of its scale)
    /// and the two keys differ, so alternating the tracks is a change of mood.
    /// </summary>
    [Theory]
    [InlineData("0", 5, 3)]  // F major, not E♭ major
    [InlineData("1", 3, 5)]  // E♭ major, not F major
    public void Music_tracks_stay_in_different_keys(string id, int tonic, int otherTonic)
    {
        var chroma = Chroma(sounds.Wav(id).Samples[0]);
        double Share(int key) => new[] { 0, 2, 4, 5, 7, 9, 11 }.Sum(i => chroma[(key + i) % 12]) / chroma.Sum();
        // saw and bell overtones add some off-key energy, so the share is well below 1 even for a clean track
        Assert.True(Share(tonic) > 0.75, $"in-key share {Share(tonic):0.00}");
        Assert.True(Share(tonic) > Share(otherTonic) + 0.05, $"{Share(tonic):0.00} vs {Share(otherTonic):0.00}");
        var top = Enumerable.Range(0, 12).OrderByDescending(i => chroma[i]).Take(4);
        Assert.Contains(tonic, top);
    }

    [Fact]
    public void Music_has_a_bass_a_melody_and_a_beat()
    {
        foreach (var id in new[] { "0", "1" })
        {
            var x = sounds.Wav(id).Samples[0];
            double low = 0, mid = 0, high = 0;
            for (var start = 0; start + 2048 < x.Length; start += 44100 / 4)
            {
                var m = FrequencyBins.Frame(x, start);
                for (var bin = 1; bin < m.Length; bin++)
                {
                    var hz = FrequencyBins.BinHz(bin);
                    var e = m[bin] * m[bin];
                    if (hz is >= 40 and < 160) low += e;
                    else if (hz is >= 400 and < 2500) mid += e;
                    else if (hz is >= 6000 and < 14000) high += e;
                }
            }
            var strongest = Math.Max(low, Math.Max(mid, high));
            Assert.All(new[] { low, mid, high }, band => Assert.True(10 * Math.Log10(strongest / band) < 30, $"{id}: a band is missing ({low:0}, {mid:0}, {high:0})"));
        }
    }

    /// <summary>Coins collected climb, coins spent fall, the slider's shimmer rises.</summary>
    [Theory]
    [InlineData("coin_collect", 0.01, 0.23, true)]
    [InlineData("coin_spend", 0.01, 0.18, false)]
    [InlineData("slider_fill", 0.2, 1.3, true)]
    public void Effects_move_in_pitch_the_way_their_names_promise(string id, double early, double late, bool rising)
    {
        var x = sounds.Wav(id).Samples[0];
        var a = Centroid(FrequencyBins.Frame(x, (int)(early * 44100)));
        var b = Centroid(FrequencyBins.Frame(x, (int)(late * 44100)));
        Assert.True(rising ? b > a * 1.15 : b < a / 1.15, $"{id}: {a:0} Hz then {b:0} Hz");
    }

    [Fact]
    public void Rendering_an_effect_again_gives_the_same_bytes()
    {
        foreach (var id in new[] { "necklace_change", "cloth_change" })
        {
            var again = Wav.Encode(Effects.All.Single(e => e.Id == id).Render());
            Assert.Equal(sounds.Bytes(id), again);
        }
    }

    /// <summary>The magnitude-weighted mean frequency of a spectrum, in Hz.</summary>
    static double Centroid(double[] magnitudes) =>
        magnitudes.Select((m, i) => m * FrequencyBins.BinHz(i)).Sum() / magnitudes.Sum();

    static double Rms(float[] x, int start, int count) =>
        Math.Sqrt(x.Skip(start).Take(count).Average(v => (double)v * v));

    /// <summary>Energy per pitch class (C = 0) over 100 Hz – 2 kHz, where the chords, bass harmonics and melody sit.</summary>
    static double[] Chroma(float[] x)
    {
        const int size = 4096;
        var chroma = new double[12];
        for (var start = 0; start + size < x.Length; start += size * 2)
        {
            var m = FrequencyBins.Frame(x, start, size);
            for (var bin = 1; bin < m.Length; bin++)
            {
                var hz = FrequencyBins.BinHz(bin, size);
                if (hz is < 100 or > 2000) continue;
                var pc = ((int)Math.Round(12 * Math.Log2(hz / 440) + 69) % 12 + 12) % 12;
                chroma[pc] += m[bin] * m[bin];
            }
        }
        return chroma;
    }
}
