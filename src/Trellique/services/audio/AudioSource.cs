namespace Trellique.Services.Audio;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>Plays one clip on the platform audio as one voice; each play starts a fresh voice.</summary>
public sealed class AudioSource : Behaviour
{
    IAudioVoice? voice;

    public AudioClip? clip;
    public bool loop;
    public float time;
    public float volume = 1;

    /// <summary>True from <see cref="PlayDelayed"/> until the clip ends or is stopped; false without a clip.</summary>
    public bool isPlaying => voice?.IsPlaying ?? false;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float delay)
    {
        voice?.Stop();
        voice = clip is null ? null : Platform.Audio.Play(clip, loop, volume, delay);
    }

    public void Stop() => voice?.Stop();

    void OnDestroy() => Stop();
}
