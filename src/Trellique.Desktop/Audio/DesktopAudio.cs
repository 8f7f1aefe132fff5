namespace Trellique.Desktop.Audio;

using Raylib_cs;
using Trellique.Platform;

/// <summary>
/// Raylib audio. One-shots play as aliases of a loaded sound; loops stream from their file, so the music
/// wraps without the gap a restarted sound leaves. When no device opens (a machine without a sound server)
/// it keeps every voice's state on its own clock and plays nothing, so the game behaves the same either way.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    readonly string soundFolder;
    readonly Action<string> warn;
    readonly Engine.IClock clock;
    readonly List<Voice> voices = [];
    readonly Dictionary<string, AudioClip?> clips = [];
    readonly Dictionary<AudioClip, string> clipFiles = [];

    public bool HasDevice { get; }

    /// <param name="clock">The game loop's clock, on which delays and silent lengths are counted as the game's timed calls are.</param>
    public DesktopAudio(string soundFolder, Action<string> warn, Engine.IClock clock, bool openDevice = true)
    {
        this.soundFolder = soundFolder;
        this.warn = warn;
        this.clock = clock;
        if (!openDevice) return;
        AlsaMessages.Quiet(Raylib.InitAudioDevice);
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) warn("No audio device; sounds are silent");
    }

    double Now => clock.Now;

    public AudioClip? LoadClip(string id)
    {
        if (clips.TryGetValue(id, out var known)) return known;
        var path = new[] { ".wav", ".ogg" }.Select(ext => Path.Combine(soundFolder, id + ext)).FirstOrDefault(File.Exists);
        AudioClip? clip = null;
        if (path is null) warn($"Sound file not found: Sound/{id}");
        else
        {
            var wave = Raylib.LoadWave(path);
            if (wave.SampleCount == 0 || wave.SampleRate == 0) warn($"Sound file unreadable: {path}");
            else
            {
                float length = (float)wave.SampleCount / wave.SampleRate;
                clip = new AudioClip(id, length, HasDevice ? Raylib.LoadSoundFromWave(wave) : null);
                clipFiles[clip] = path;
            }
            Raylib.UnloadWave(wave);
        }
        clips[id] = clip;
        return clip;
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume, float delay)
    {
        var voice = new Voice(this, clip, loop, Now + Math.Max(0, delay)) { Volume = volume };
        voices.Add(voice);
        Update();
        return voice;
    }

    public void StopAll()
    {
        foreach (var voice in voices.ToArray()) voice.Stop();
    }

    /// <summary>Starts voices whose delay has passed, restarts loops, and frees voices that ended. Once a frame.</summary>
    public void Update()
    {
        double now = Now;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Tick(now);
            if (!voice.IsPlaying) { voice.Free(); voices.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        StopAll();
        Update();
        if (!HasDevice) return;
        foreach (var clip in clips.Values)
            if (clip?.BackendData is Sound sound) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }

    sealed class Voice(DesktopAudio audio, AudioClip clip, bool loop, double startAt) : IAudioVoice
    {
        Sound? alias;
        Music? stream;
        bool stopped;
        float volume;

        public AudioClip Clip => clip;
        public bool Loop => loop;

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (alias is { } a) Raylib.SetSoundVolume(a, volume);
                if (stream is { } m) Raylib.SetMusicVolume(m, volume);
            }
        }

        public bool IsPlaying
        {
            get
            {
                if (stopped) return false;
                double now = audio.Now;
                if (loop || now < startAt) return true;
                if (alias is { } a) return Raylib.IsSoundPlaying(a);
                // Silent, or due but not started until the next update: the clip's length decides.
                return clip.BackendData is Sound || now < startAt + clip.Length;
            }
        }

        public void Tick(double now)
        {
            if (stopped || now < startAt || clip.BackendData is not Sound sound) return;
            if (loop) TickStream();
            else if (alias is null)
            {
                alias = Raylib.LoadSoundAlias(sound);
                Raylib.SetSoundVolume(alias.Value, volume);
                Raylib.PlaySound(alias.Value);
            }
        }

        // The stream refills its buffers here, once a frame, and wraps to the start by itself.
        void TickStream()
        {
            if (stream is null)
            {
                var music = Raylib.LoadMusicStream(audio.clipFiles[clip]);
                music.Looping = true;
                Raylib.SetMusicVolume(music, volume);
                Raylib.PlayMusicStream(music);
                stream = music;
            }
            Raylib.UpdateMusicStream(stream.Value);
        }

        public void Stop()
        {
            stopped = true;
            if (alias is { } a) Raylib.StopSound(a);
            if (stream is { } m) Raylib.StopMusicStream(m);
        }

        public void Free()
        {
            if (alias is { } a) Raylib.UnloadSoundAlias(a);
            if (stream is { } m) Raylib.UnloadMusicStream(m);
            alias = null;
            stream = null;
        }
    }
}
