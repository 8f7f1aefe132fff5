using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Sound;

/// <summary>
/// Renders every sound: the effects to "Sound/&lt;id&gt;.wav" (16-bit PCM, 44.1 kHz, mono), which load whole and
/// play at once, and the music to "Sound/&lt;id&gt;.ogg" (Ogg Vorbis, 44.1 kHz stereo), which the game streams. It
/// also writes the sound descriptions "Data/SoundData":
/// <c>{ "sounds": [ { "id", "file", "type": "effect"|"music", "volume", "loop", "playOnStart" } ] }</c>,
/// with "file" the resource path of the clip ("Sound/coin_collect"). No sound plays on start: the music
/// is started by the background-music calls after the splash, and a play-on-start track would double it.
/// </summary>
public static class SoundGenerator
{
    public sealed record Rendered(string Id, bool Music, float[][] Channels, double Volume);

    /// <summary>
    /// Playback volumes, set against each clip's measured loudness (RMS): the click plays on every button,
    /// so it is the softest; the short, quiet shutter and snap get the most.
    /// </summary>
    static readonly IReadOnlyDictionary<string, double> EffectVolume = new Dictionary<string, double>
    {
        ["button_click"] = 0.5, ["coin_spend"] = 0.7, ["coin_collect"] = 0.8, ["take_screenshot"] = 0.9,
        ["slider_fill"] = 0.6, ["cloth_change"] = 0.75, ["hair_change"] = 0.75, ["necklace_change"] = 0.7,
        ["shoe_goggle_purse_change"] = 0.85,
    };

    const double MusicVolume = 0.5;

    public static void Generate(GenContext ctx)
    {
        var sounds = RenderAll();
        Parallel.ForEach(sounds, s => ctx.WriteFile(s.Music ? $"Sound/{s.Id}.ogg" : $"Sound/{s.Id}.wav",
            s.Music ? OggVorbis.Encode(s.Channels) : Wav.Encode(s.Channels)));
        ctx.WriteText("Data/SoundData", Json.Write(w =>
        {
            w.WriteStartObject();
            w.WriteStartArray("sounds");
            foreach (var s in sounds)
            {
                w.WriteStartObject();
                w.WriteString("id", s.Id);
                w.WriteString("file", "Sound/" + s.Id);
                w.WriteString("type", s.Music ? "music" : "effect");
                w.WriteNumber("volume", s.Volume);
                w.WriteBoolean("loop", s.Music);
                w.WriteBoolean("playOnStart", false);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }));
        ctx.WriteSheet("sounds", SoundSheet.Draw(sounds));
    }

    /// <summary>All sounds, effects first then the music, rendered side by side (each render is independent and seeded).</summary>
    public static IReadOnlyList<Rendered> RenderAll()
    {
        var jobs = Effects.All.Select(e => (Func<Rendered>)(() => new Rendered(e.Id, false, [e.Render()], EffectVolume[e.Id])))
            .Concat(Tracks.All.Select(p => (Func<Rendered>)(() =>
            {
                var (l, r) = Music.Render(p);
                return new Rendered(p.Id, true, [l, r], MusicVolume);
            })))
            .ToArray();
        var results = new Rendered[jobs.Length];
        Parallel.For(0, jobs.Length, i => results[i] = jobs[i]());
        return results;
    }
}
