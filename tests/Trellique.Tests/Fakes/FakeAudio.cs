namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>
/// Silent audio that keeps time on the harness clock: every id has a clip of <see cref="ClipLength"/>
/// seconds unless listed in <see cref="MissingClips"/>, and a voice plays for its delay plus that length.
/// </summary>
public sealed class FakeAudio(Func<double> now) : IAudio
{
    readonly Func<double> now = now;

    public float ClipLength { get; set; } = 1f;
    public HashSet<string> MissingClips { get; } = [];
    public List<Voice> Played { get; } = [];

    public AudioClip? LoadClip(string id) => MissingClips.Contains(id) ? null : new AudioClip(id, ClipLength, null);

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float delay)
    {
        var voice = new Voice(this, clip, loop, volume, now() + delay);
        Played.Add(voice);
        return voice;
    }

    public void StopAll() => Played.ForEach(v => v.Stop());

    public sealed class Voice(FakeAudio audio, AudioClip clip, bool loop, float volume, double startsAt) : IAudioVoice
    {
        bool stopped;

        public AudioClip Clip => clip;
        public bool Loop => loop;
        public float Volume { get; set; } = volume;
        public double StartsAt => startsAt;

        public bool IsPlaying => !stopped && (loop || audio.now() < startsAt + clip.Length);

        public void Stop() => stopped = true;
    }
}
