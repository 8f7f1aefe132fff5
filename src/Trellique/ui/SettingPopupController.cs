namespace Trellique.Ui;

using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Audio;
using Trellique.Services.Notifications;
using Trellique.Services.Promo;

/// <summary>
/// The settings popup: one switch for all sound and a volume for each of music and effects, the language, full
/// screen, less movement, the weekly reminders, rating and sharing the game, the more-games screen, the look
/// history, the privacy policy and a mail to support.
/// </summary>
public sealed class SettingPopupController : ActiveScreen
{
    public const string MusicOnSprite = "Sprite/Home_Sprite/musicOn", MusicOffSprite = "Sprite/Home_Sprite/musicOff";

    public Image musicButtonImage = null!;
    public Slider musicVolume = null!, effectsVolume = null!;
    public SettingSwitch fullScreenSwitch = null!, reducedMotionSwitch = null!, remindersSwitch = null!;
    Sprite? musicOn, musicOff;

    void Awake()
    {
        musicOn = Resources.Load<Sprite>(MusicOnSprite);
        musicOff = Resources.Load<Sprite>(MusicOffSprite);
    }

    void Start()
    {
        ShowSoundState(SoundManager.IsMusicOn);
        musicVolume.SetValueWithoutNotify(SoundManager.GetVolume(SoundManager.SoundType.Music));
        effectsVolume.SetValueWithoutNotify(SoundManager.GetVolume(SoundManager.SoundType.SoundEffect));
        musicVolume.onValueChanged.AddListener(v => SetVolume(SoundManager.SoundType.Music, v));
        effectsVolume.onValueChanged.AddListener(v => SetVolume(SoundManager.SoundType.SoundEffect, v));
        fullScreenSwitch.Show(Platform.Window?.FullScreen ?? false);
        fullScreenSwitch.GetComponent<Button>()!.interactable = Platform.Window is not null;
        reducedMotionSwitch.Show(DataManager.reducedMotion);
        remindersSwitch.Show(DataManager.remindersOn);
    }

    // The click plays first, so it is heard when switching off and not when switching on.
    public void MusicBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        var sound = SoundManager.inst;
        if (SoundManager.IsMusicOn)
        {
            sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
            sound.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
            ShowSoundState(false);
        }
        else
        {
            sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
            sound.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, true);
            sound.PlayRandom_BG_Music(true);
            ShowSoundState(true);
        }
    }

    void ShowSoundState(bool on) => musicButtonImage.sprite = on ? musicOn : musicOff;

    public void MusicVolumeDown() => StepVolume(musicVolume, -1);
    public void MusicVolumeUp() => StepVolume(musicVolume, 1);
    public void EffectsVolumeDown() => StepVolume(effectsVolume, -1);
    public void EffectsVolumeUp() => StepVolume(effectsVolume, 1);

    void StepVolume(Slider slider, int step)
    {
        uIManager.Play_Button_Click_Sound();
        slider.value += step;
    }

    // A new effects volume is heard at once, in the click it plays at.
    void SetVolume(SoundManager.SoundType type, float steps)
    {
        SoundManager.inst.SetVolume(type, (int)steps);
        if (type == SoundManager.SoundType.SoundEffect) uIManager.Play_Button_Click_Sound();
    }

    public void FullScreenBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        if (Platform.Window is not { } window) return;
        window.FullScreen = !window.FullScreen;
        fullScreenSwitch.Show(window.FullScreen);
    }

    public void ReducedMotionBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        DataManager.reducedMotion = !DataManager.reducedMotion;
        reducedMotionSwitch.Show(DataManager.reducedMotion);
    }

    public void RemindersBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        var on = !DataManager.remindersOn;
        if (FindFirstObjectByType<NotificationManager>() is { } reminders) reminders.SetReminders(on);
        else DataManager.remindersOn = on;
        remindersSwitch.Show(on);
    }

    public void RateBtnClick() => uIManager.RateBtnClick();

    public void ShareGameBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        Platform.ShareSheet.ShareText(DataManager.shareGameMessage);
    }

    public void Share_Btn_Click() => uIManager.ShareGameBtnClick();

    public void EarnCoinBtnClick() => uIManager.MoreGamesBtnClick();

    public void OpenHistoryBtnClick() => uIManager.OpenHistoryBtnClick();

    public void Privacy_Policy_BtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        Platform.UrlOpener.Open(Platform.Settings.Get(PromoSettings.PrivacyPolicyUrl));
    }

    public void ContactUs_Btn_Click()
    {
        uIManager.Play_Button_Click_Sound();
        var app = Platform.Application;
        Platform.UrlOpener.Open(ContactMailLink(Platform.Settings.Get(PromoSettings.SupportEmail), app.ProductName, app.PlatformName, app.Version));
    }

    /// <summary>The support mail: the product, platform and version in the subject, an empty body.</summary>
    public static string ContactMailLink(string supportAddress, string productName, string platformName, string version)
    {
        var subject = MyEscapeURL(productName + " " + platformName + " Support V" + version);
        return "mailto:" + supportAddress + "?subject=" + subject + "&body=" + MyEscapeURL("");
    }

    /// <summary>Escapes text for a mail link: form escaping, then every "+" (a space by then) as "%20", as mail
    /// programs read "+" literally.</summary>
    public static string MyEscapeURL(string url) => System.Net.WebUtility.UrlEncode(url).Replace("+", "%20");

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
    }

    /// <summary>The state dump's "settings": the sound switch and volumes, the music playing, every playing sound
    /// with the volume its voice plays at, the selected language, full screen, less movement, the reminders, and what
    /// the open popup shows.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteBoolean("soundOn", SoundManager.IsMusicOn);
        w.WriteNumber("musicVolume", SoundManager.GetVolume(SoundManager.SoundType.Music));
        w.WriteNumber("effectsVolume", SoundManager.GetVolume(SoundManager.SoundType.SoundEffect));
        w.WritePropertyName("musicPlaying");
        w.WriteStartArray();
        foreach (var playing in SoundManager.inst.loopingAudioSources)
            if (playing.soundInfo.type == SoundManager.SoundType.Music && playing.audioSource.isPlaying) w.WriteStringValue(playing.soundInfo.id);
        w.WriteEndArray();
        w.WritePropertyName("voices");
        w.WriteStartArray();
        foreach (var playing in SoundManager.inst.loopingAudioSources.Concat(SoundManager.inst.playingAudioSources))
        {
            if (playing.audioSource.voiceVolume is not { } volume) continue;
            w.WriteStartObject();
            w.WriteString("id", playing.soundInfo.id);
            w.WriteNumber("volume", MathF.Round(volume, 4));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteBoolean("fullScreen", Platform.Window?.FullScreen ?? false);
        w.WriteBoolean("reducedMotion", DataManager.reducedMotion);
        w.WriteBoolean("reminders", DataManager.remindersOn);
        w.WriteString("locale", DataManager.localization.SelectedLocale.code);
        if (FindFirstObjectByType<SettingPopupController>(includeInactive: true) is { } controller)
        {
            var popup = controller.transform;
            w.WriteString("popupTitle", popup.Find("Frame/Title")!.gameObject.GetComponent<Text>()!.text);
            w.WriteString("popupLanguage", popup.Find("Frame/LanguageRow/LanguageDropdown")!.gameObject.GetComponent<Dropdown>()!.captionText!.text);
            w.WriteString("soundSprite", controller.musicButtonImage.sprite?.name);
        }
        w.WriteEndObject();
    }
}
