namespace Trellique.Services.Audio;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Plays the sound effects and the background music by id. Two persistent switches, "Music" and "Sound",
/// gate the two types and two more, "MusicVolume" and "SoundVolume" (0 to 10), set how loud each plays; the
/// background music alternates between the looping tracks "0" and "1".
/// Without an audio device everything runs the same, silently.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    const string MusicKey = "Music", SoundKey = "Sound";
    const string MusicVolumeKey = "MusicVolume", SoundVolumeKey = "SoundVolume";

    /// <summary>The steps of a type's volume: 0 (silent) to <see cref="VolumeSteps"/> (each clip at its own volume).</summary>
    public const int VolumeSteps = 10;

    public static SoundManager inst = null!;

    public List<SoundInfo> soundInfos = [];
    public List<PlayingSound> playingAudioSources = null!;
    public List<PlayingSound> loopingAudioSources = null!;
    public int previousPlayingBgMusicID;

    /// <summary>Adds the sound player to the main scene (at its root unless a parent is given), with the sound
    /// descriptions of "Data/SoundData". GameBoot calls it once, after the platform services are set.</summary>
    public static SoundManager CreateIn(Transform? parent = null)
    {
        var go = new GameObject(nameof(SoundManager), parent);
        go.SetActive(false);
        var manager = go.AddComponent<SoundManager>();
        go.SetActive(true);
        return manager;
    }

    /// <summary>The music switch, read from and written to the preferences on every access (default on).</summary>
    public static bool IsMusicOn
    {
        get => Platform.Preferences.GetInt(MusicKey, 1) == 1;
        set => Platform.Preferences.SetInt(MusicKey, value ? 1 : 0);
    }

    /// <summary>The sound-effects switch, read from and written to the preferences on every access (default on).</summary>
    public static bool IsSoundEffectsOn
    {
        get => Platform.Preferences.GetInt(SoundKey, 1) == 1;
        set => Platform.Preferences.SetInt(SoundKey, value ? 1 : 0);
    }

    /// <summary>How loud a type plays, in steps of 0 to <see cref="VolumeSteps"/> (default all of it); a stored value
    /// out of range reads as the nearest end.</summary>
    public static int GetVolume(SoundType type) =>
        Math.Clamp(Platform.Preferences.GetInt(type == SoundType.Music ? MusicVolumeKey : SoundVolumeKey, VolumeSteps), 0, VolumeSteps);

    /// <summary>Stores a type's volume and applies it at once to its sounds that are playing.</summary>
    public void SetVolume(SoundType type, int steps)
    {
        steps = Math.Clamp(steps, 0, VolumeSteps);
        Platform.Preferences.SetInt(type == SoundType.Music ? MusicVolumeKey : SoundVolumeKey, steps);
        foreach (var playing in playingAudioSources.Concat(loopingAudioSources))
            if (playing.soundInfo.type == type) playing.audioSource.volume = VolumeOf(playing.soundInfo);
    }

    static float VolumeOf(SoundInfo info) => info.clipVolume * GetVolume(info.type) / VolumeSteps;

    void Awake()
    {
        inst = this;
        playingAudioSources = [];
        loopingAudioSources = [];
        if (Resources.Load<TextAsset>(SoundData.Path) is { } data) soundInfos = SoundData.Parse(data.text);
        else Log.Error($"[SoundManager] The sound list {SoundData.Path} is missing");
    }

    void Start() => PlayAtStart(null);

    /// <summary>Plays <paramref name="id"/> once, at once.</summary>
    public void Play(string id) => Play(id, false, 0);

    /// <summary>Plays <paramref name="id"/> on a new source (so a sound can overlap itself), after
    /// <paramref name="playDelay"/> seconds; nothing when its type is switched off. An unknown id logs an error.</summary>
    public void Play(string id, bool loop, float playDelay)
    {
        var info = GetSoundInfo(id);
        if (info is null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (info.type == SoundType.Music ? !IsMusicOn : !IsSoundEffectsOn) return;

        var source = CreateAudioSource(id);
        source.clip = info.audioClip;
        source.loop = loop;
        source.time = 0;
        source.volume = VolumeOf(info);
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    /// <summary>Switches a sound type; switching on starts its play-on-start loops, switching off stops every
    /// sound of the type. Setting the value it already has does nothing.</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;

        if (isOn) PlayAtStart(type);
        else
        {
            StopAllSounds(type, playingAudioSources);
            StopAllSounds(type, loopingAudioSources);
        }
    }

    /// <summary>Starts the background music: the last track when <paramref name="playPrevious"/> (the settings
    /// popup turning sound back on), else a random one of the two (the splash closing).</summary>
    public void PlayRandom_BG_Music(bool playPrevious)
    {
        StopAllMusic();
        if (!playPrevious) previousPlayingBgMusicID = Platform.Random.Range(0, 2);
        PlayBgTrack();
    }

    /// <summary>Switches to the other background track: a theme was chosen or the next level starts.
    /// With music off it plays nothing but still switches, so music comes back on the other track.</summary>
    public void PlayNext_BG_Music()
    {
        StopAllMusic();
        previousPlayingBgMusicID = previousPlayingBgMusicID == 0 ? 1 : 0;
        PlayBgTrack();
    }

    void PlayBgTrack() => Play(previousPlayingBgMusicID.ToString(System.Globalization.CultureInfo.InvariantCulture), true, 0);

    void StopAllMusic()
    {
        StopAllSounds(SoundType.Music, playingAudioSources);
        StopAllSounds(SoundType.Music, loopingAudioSources);
    }

    // A finished one-shot leaves in the next frame; loops stay until stopped.
    void Update()
    {
        for (var i = 0; i < playingAudioSources.Count;)
        {
            if (playingAudioSources[i].audioSource.isPlaying) i++;
            else
            {
                Destroy(playingAudioSources[i].audioSource.gameObject);
                playingAudioSources.RemoveAt(i);
            }
        }
    }

    SoundInfo? GetSoundInfo(string id) => soundInfos.FirstOrDefault(s => s.id == id);

    AudioSource CreateAudioSource(string id) => new GameObject("sound_" + id, transform).AddComponent<AudioSource>();

    static bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    // null: every type, as at start.
    void PlayAtStart(SoundType? type)
    {
        foreach (var info in soundInfos.Where(s => s.playAndLoopOnStart && (type is null || s.type == type)).ToList())
            Play(info.id, true, 0);
    }

    void StopAllSounds(SoundType type, List<PlayingSound> playingSounds) => StopWhere(playingSounds, s => s.type == type);

    static void StopWhere(List<PlayingSound> playingSounds, Func<SoundInfo, bool> match)
    {
        for (var i = 0; i < playingSounds.Count;)
        {
            if (!match(playingSounds[i].soundInfo)) { i++; continue; }
            playingSounds[i].audioSource.Stop();
            Destroy(playingSounds[i].audioSource.gameObject);
            playingSounds.RemoveAt(i);
        }
    }
}
