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
    float level = 1;

    /// <summary>The playback volume, 0 to 1; a change reaches a voice that is already playing.</summary>
    public float volume
    {
        get => level;
        set
        {
            level = value;
            if (voice is not null) voice.Volume = value;
        }
    }

    /// <summary>True from <see cref="PlayDelayed"/> until the clip ends or is stopped; false without a clip.</summary>
    public bool isPlaying => voice?.IsPlaying ?? false;

    /// <summary>The volume the platform's voice plays at; null before the first play.</summary>
    public float? voiceVolume => voice?.Volume;

    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float delay)
    {
        voice?.Stop();
        voice = clip is null ? null : Platform.Audio.Play(clip, loop, level, delay);
    }

    public void Stop() => voice?.Stop();

    void OnDestroy() => Stop();
}
