namespace Trellique.Services.Audio;

using Trellique.Platform;

public sealed partial class SoundManager
{
    public enum SoundType { SoundEffect = 0, Music = 1 }

    /// <summary>One sound description, from "Data/SoundData". The clip is loaded when first played, so the
    /// long music tracks do not hold up the start.</summary>
    public sealed class SoundInfo(string id, string clipId, SoundType type, bool playAndLoopOnStart, float clipVolume)
    {
        bool clipLoaded;
        AudioClip? clip;

        public string id { get; } = id;
        public SoundType type { get; } = type;
        public bool playAndLoopOnStart { get; } = playAndLoopOnStart;
        public float clipVolume { get; } = clipVolume;

        /// <summary>The sound data; null when its file is missing, which plays as silence.</summary>
        public AudioClip? audioClip
        {
            get
            {
                if (!clipLoaded) (clip, clipLoaded) = (Platform.Audio.LoadClip(clipId), true);
                return clip;
            }
        }
    }

    /// <summary>A playing sound: its description and the source on its own child object.</summary>
    public sealed record PlayingSound(SoundInfo soundInfo, AudioSource audioSource);
}
