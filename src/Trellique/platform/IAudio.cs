namespace Trellique.Platform;

/// <summary>
/// Sound playback for the sound manager: clips by id from the resource folder "Sound/", each play a new voice,
/// so the same effect can overlap itself. Without an audio device the voices still keep time, silently.
/// </summary>
public interface IAudio
{
    /// <summary>The clip "Sound/" + <paramref name="id"/> (.wav or .ogg); null when there is no such file.</summary>
    AudioClip? LoadClip(string id);

    /// <summary>Starts a new voice after <paramref name="delay"/> seconds (0 = at once).</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume, float delay);

    /// <summary>Stops every voice, for example when the application quits.</summary>
    void StopAll();
}

/// <summary>A loaded sound: its id and length in seconds.</summary>
public sealed class AudioClip(string id, float length, object? backendData)
{
    public string Id => id;
    public float Length => length;

    /// <summary>The audio backend's own handle; the game never reads it.</summary>
    public object? BackendData => backendData;
}

/// <summary>One playing (or waiting) instance of a clip.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }
    bool Loop { get; }
    float Volume { get; set; }

    /// <summary>True from the call to play until the clip ends (never for a loop) or the voice is stopped;
    /// a delayed voice counts as playing while it waits, as a source scheduled to play does.</summary>
    bool IsPlaying { get; }

    void Stop();
}
