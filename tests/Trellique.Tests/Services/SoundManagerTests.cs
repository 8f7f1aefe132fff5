/*
 * Exercises SoundManager on a booted game with fake audio that records each started voice and
 * keeps its own clock. Tests play sounds by id, flip the music and effects switches, and step the
 * harness so that finished sources are cleaned up. They compare the voices the fake recorded with
 * the manager's own lists of playing and looping sources. The switches live in the preferences, so
 * several tests also read or write the stored values directly.
 */
namespace Trellique.Tests.Services;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Audio;
using Trellique.Tests.Harness;
using Trellique.Ui;
using static Trellique.Services.Audio.SoundManager;

public sealed class SoundManagerTests
{
    /// <summary>
    /// These ids are the contract between the code that plays sounds and the generated sound list.
    /// A new id needs a row here, an entry in the list and a sound file.
    /// </summary>
    [Theory]
    [InlineData("button_click", SoundType.SoundEffect)]
    [InlineData("coin_spend", SoundType.SoundEffect)]
    [InlineData("coin_collect", SoundType.SoundEffect)]
    [InlineData("take_screenshot", SoundType.SoundEffect)]
    [InlineData("slider_fill", SoundType.SoundEffect)]
    [InlineData("cloth_change", SoundType.SoundEffect)]
    [InlineData("hair_change", SoundType.SoundEffect)]
    [InlineData("necklace_change", SoundType.SoundEffect)]
    [InlineData("shoe_goggle_purse_change", SoundType.SoundEffect)]
    [InlineData("0", SoundType.Music)]
    [InlineData("1", SoundType.Music)]
    public void Every_id_the_game_plays_has_a_generated_sound_of_its_type(string id, SoundType type)
    {
        using var game = new SoundGame();
        // Single also fails on a duplicate, so an id stands for exactly one sound.
        var info = Assert.Single(game.Sound.soundInfos, s => s.id == id);
        Assert.Equal(type, info.type);
        Assert.InRange(info.clipVolume, 0.05f, 1f);

        game.Sound.Play(id);

        var voice = Assert.Single(game.Audio.Played);
        // No volume has been stored, so the clip plays at its own volume, unscaled.
        Assert.Equal(info.clipVolume, voice.Volume);
        Assert.False(voice.Loop);
        // Music is kept as .ogg and effects as .wav, under the clip's id, which can differ from
        // the id played.
        Assert.True(File.Exists(Path.Combine(RepoPaths.Resources, "Sound", voice.Clip.Id + (type == SoundType.Music ? ".ogg" : ".wav"))), voice.Clip.Id);
        // The source sits on a child object named after the id; other tests count these children
        // to see that sources leave.
        Assert.NotNull(game.Sound.transform.Find("sound_" + id));
    }

    /// <summary>
    /// The cases are text that is no JSON, an object without a list, and a list whose entry is not
    /// accepted. Each gives an empty list and one logged error that names the file, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"sounds\": [{\"id\": \"x\", \"file\": \"Sound/x\", \"type\": \"effect\"}]}")]
    public void An_unreadable_sound_list_gives_no_sounds_and_says_so(string json)
    {
        using var log = new InfoLog();

        Assert.Empty(SoundData.Parse(json));

        Assert.Contains(SoundData.Path, Assert.Single(log.At(LogLevel.Error)));
    }

    [Fact]
    public void An_unknown_id_logs_the_error_and_plays_nothing()
    {
        using var game = new SoundGame();
        using var log = new InfoLog();

        game.Sound.Play("drum_roll");

        Assert.Equal(["[SoundManager] There is no Sound Info with the given id: drum_roll"], log.At(LogLevel.Error));
        Assert.Empty(game.Audio.Played);
        // The lookup fails before any source object is made, so nothing is left to clean up.
        Assert.Equal(0, game.Sound.transform.childCount);
    }

    /// <summary>
    /// A missing value counts as on, so a new player hears everything. A stored 2 is off: the test
    /// is equality with 1, not "anything but 0".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_switch_is_on_exactly_when_its_stored_value_is_1(int? stored, bool on)
    {
        using var game = new SoundGame();
        var prefs = game.Harness.Preferences;
        // Both keys get the same state, since the two switches follow the same rule.
        foreach (var key in new[] { "Music", "Sound" })
            if (stored is { } v) prefs.SetInt(key, v);
            else prefs.DeleteKey(key);

        Assert.Equal(on, IsMusicOn);
        Assert.Equal(on, IsSoundEffectsOn);
    }

    [Fact]
    public void The_switches_are_stored_on_write_and_read_back_on_every_access()
    {
        using var game = new SoundGame();
        var prefs = game.Harness.Preferences;

        IsMusicOn = false;
        IsSoundEffectsOn = true;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 1), (prefs.GetInt("Music", -1), prefs.GetInt("Sound", -1)));

        // Writing past the properties shows that they read the preferences each time; a cached
        // value would still say music off and effects on.
        prefs.SetInt("Music", 1);
        prefs.SetInt("Sound", 0);
        Assert.True(IsMusicOn);
        Assert.False(IsSoundEffectsOn);
    }

    [Theory]
    [InlineData(true, true, new[] { "button_click", "0" })]
    [InlineData(false, true, new[] { "0" })]
    [InlineData(true, false, new[] { "button_click" })]
    [InlineData(false, false, new string[0])]
    public void A_switched_off_type_is_skipped_silently(bool effects, bool music, string[] started)
    {
        using var game = new SoundGame();
        using var log = new InfoLog();
        IsSoundEffectsOn = effects;
        IsMusicOn = music;

        game.Sound.Play("button_click");
        // The arguments after the id are whether to loop and the delay in seconds.
        game.Sound.Play("0", true, 0);

        Assert.Equal(started, game.Started());
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void Overlapping_clicks_play_on_their_own_sources_and_both_leave_once_finished()
    {
        using var game = new SoundGame();
        // The clip is shorter than the wait below, so both voices have ended when the sources are
        // counted again.
        game.Audio.ClipLength = 0.2f;

        game.Sound.Play("button_click");
        game.Harness.Frame();
        game.Sound.Play("button_click");

        Assert.Equal(["button_click", "button_click"], game.Playing());
        // The second click gets its own source and does not cut off the first.
        Assert.Equal(2, game.Sound.playingAudioSources.Count);
        game.Harness.Wait(0.4);
        Assert.Empty(game.Sound.playingAudioSources);
        Assert.Equal(0, game.Sound.transform.childCount);
    }

    [Fact]
    public void A_delayed_sound_waits_and_a_loop_is_never_cleaned_up()
    {
        using var game = new SoundGame();
        game.Audio.ClipLength = 0.2f;

        game.Sound.Play("coin_collect", false, 0.5f);
        game.Sound.Play("1", true, 0);
        var delayed = game.Audio.Played[0];
        // The start time is scheduled on the audio clock, half a second ahead, and compared to
        // three decimals.
        Assert.Equal(game.Harness.Clock.Now + 0.5, delayed.StartsAt, 3);

        // After 0.4 s the delayed sound has not begun. A cleanup that only asked whether the
        // source is sounding would already have removed it.
        game.Harness.Wait(0.4);
        Assert.Single(game.Sound.playingAudioSources);
        // At 0.9 s the sound is over, having run from 0.5 to 0.7, so its source is gone. The loop
        // has outlasted its 0.2 s clip many times and stays.
        game.Harness.Wait(0.5);
        Assert.Empty(game.Sound.playingAudioSources);
        Assert.Equal("1", Assert.Single(game.Sound.loopingAudioSources).soundInfo.id);
        Assert.Equal(["1"], game.Playing());
    }

    [Fact]
    public void Next_music_alternates_the_tracks_and_keeps_only_one_playing()
    {
        using var game = new SoundGame();

        // A fresh player counts track 0 as the previous one, so the first call moves to 1 and the
        // next back to 0.
        game.Sound.PlayNext_BG_Music();
        Assert.Equal(["1"], game.Playing());
        game.Sound.PlayNext_BG_Music();

        Assert.Equal(["1", "0"], game.Started());
        Assert.Equal(["0"], game.Playing());
        Assert.True(game.Audio.Played[^1].Loop);
        // The replaced track must leave the looping list as well, or the sources would pile up
        // with each change.
        Assert.Single(game.Sound.loopingAudioSources);
    }

    [Fact]
    public void With_music_off_the_track_still_flips_and_comes_back_flipped()
    {
        using var game = new SoundGame();
        game.Sound.SetSoundTypeOnOff(SoundType.Music, false);

        game.Sound.PlayNext_BG_Music();
        Assert.Empty(game.Audio.Played);
        // The choice is remembered although nothing sounded.
        Assert.Equal(1, game.Sound.previousPlayingBgMusicID);

        game.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        // Passing true brings back the remembered track, so the result is certain here; false
        // draws a new one.
        game.Sound.PlayRandom_BG_Music(true);
        Assert.Equal(["1"], game.Playing());
    }

    [Fact]
    public void Random_music_picks_either_track_and_replaces_what_plays()
    {
        using var game = new SoundGame();
        var picked = new HashSet<int>();
        // With an even draw, the chance that 40 picks miss one of the tracks is 2 * 0.5^40, far
        // too small to fail the test by accident.
        for (var i = 0; i < 40; i++)
        {
            game.Sound.PlayRandom_BG_Music(false);
            picked.Add(game.Sound.previousPlayingBgMusicID);
            Assert.Equal([game.Sound.previousPlayingBgMusicID.ToString()], game.Playing());
        }
        Assert.Equal([0, 1], picked.Order());
    }

    [Fact]
    public void Switching_a_type_stops_its_sounds_and_restarts_only_its_start_loops()
    {
        using var game = new SoundGame();
        // The second argument is the clip, so "ambience" shows up as "0" in the fake's lists and
        // "sparkle" as "button_click".
        game.Sound.soundInfos.Add(new SoundInfo("ambience", "0", SoundType.Music, playAndLoopOnStart: true, clipVolume: 0.3f));
        game.Sound.soundInfos.Add(new SoundInfo("sparkle", "button_click", SoundType.SoundEffect, playAndLoopOnStart: true, clipVolume: 0.3f));
        game.Sound.PlayNext_BG_Music();
        game.Sound.Play("coin_spend");

        // Music is already on, so this changes nothing: the track keeps playing and the ambience
        // is not started.
        game.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["1", "coin_spend"], game.Started());

        game.Sound.SetSoundTypeOnOff(SoundType.Music, false);
        Assert.Equal(["coin_spend"], game.Playing());
        Assert.Equal(0, game.Harness.Preferences.GetInt("Music", -1));

        // Only the music's start loop comes back. Track 1 was started by a call and stays silent,
        // and "sparkle" belongs to the other type.
        game.Sound.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["coin_spend", "0"], game.Playing());
        Assert.Equal("ambience", Assert.Single(game.Sound.loopingAudioSources).soundInfo.id);
    }

    [Fact]
    public void Start_loops_begin_when_the_player_starts()
    {
        using var game = new SoundGame();
        var extra = SoundManager.CreateIn();
        // The list has to be in place before the next frame, because that is when the new player
        // starts and looks for its start loops.
        extra.soundInfos = [new SoundInfo("ambience", "0", SoundType.Music, playAndLoopOnStart: true, clipVolume: 0.3f)];

        game.Harness.Frame();

        Assert.Equal(["0"], game.Playing());
        Assert.True(game.Audio.Played[0].Loop);
    }

    [Fact]
    public void A_missing_sound_file_plays_silence_and_its_source_still_leaves()
    {
        using var game = new SoundGame(h => h.Audio.MissingClips.Add("hair_change"));
        using var log = new InfoLog();

        game.Sound.Play("hair_change");
        Assert.Empty(game.Audio.Played);
        // The source has no voice to wait for, so a single frame is enough to remove it.
        game.Harness.Frame();

        Assert.Empty(game.Sound.playingAudioSources);
        Assert.Equal(0, game.Sound.transform.childCount);
        Assert.Empty(log.At(LogLevel.Error));
    }
}
