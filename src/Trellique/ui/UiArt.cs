/*
 * Names the interface sprites by resource path, so that templates share one spelling of each. A
 * path does nothing until it is loaded: `Ui.Picture` and `SettingSwitch.Awake` hand it to
 * `Resources.Load<Sprite>`, so a misspelt one still compiles. Some code, such as `AdCreative`,
 * `ToastTemplates` and the settings tiles, writes the same paths as literals, so moving or
 * renaming a picture means searching for its path as well as its constant.
 */
namespace Trellique.Ui;

/// <summary>Paths of the generated interface art the templates use.</summary>
public static class UiArt
{
    public const string PillPink = "Sprite/UI/pill_pink";
    public const string PillPurple = "Sprite/UI/pill_purple";
    /// <summary>
    /// Drawn at very different shapes, such as the settings rows at 800 by 112 and tiles at 389 by
    /// 150. `Ui.Picture` slices a sprite only if it has a border, which is what keeps corners from
    /// stretching.
    /// </summary>
    public const string Card = "Sprite/UI/card";
    public const string Popup = "Sprite/UI/popup";
    public const string Badge = "Sprite/UI/badge";
    public const string Ribbon = "Sprite/UI/ribbon";
    public const string Coin = "Sprite/UI/coin";
    public const string Video = "Sprite/UI/video";
    public const string CardSelected = "Sprite/UI/card_selected";
    public const string Lock = "Sprite/UI/lock";
    public const string Close = "Sprite/UI/close";
    public const string Leaderboard = "Sprite/UI/leaderboard";
    public const string Trophy = "Sprite/UI/trophy";
    public const string Star = "Sprite/UI/star";
    public const string Warning = "Sprite/UI/warning";
    public const string Heart = "Sprite/UI/heart";
    public const string Logo = "Sprite/UI/logo";
    public const string Splash = "Sprite/UI/splash";
    public const string Dot = "Sprite/UI/dot";
    public const string Swatch = "Sprite/UI/swatch";
    public const string SwatchRing = "Sprite/UI/swatch_ring";
    public const string Header = "Sprite/UI/header";
    public const string Back = "Sprite/UI/back";
    public const string Info = "Sprite/UI/info";
    public const string Spinner = "Sprite/UI/spinner";
    public const string Panel = "Sprite/UI/panel";
    public const string Divider = "Sprite/UI/divider";
    public const string FocusRing = "Sprite/UI/focus_ring";
    /// <summary>
    /// The settings switch is built with this picture and returns to it when off; `PillGreen`
    /// replaces it when on.
    /// </summary>
    public const string PillGrey = "Sprite/UI/pill_grey";
    public const string PillGold = "Sprite/UI/pill_gold";
    public const string Check = "Sprite/UI/check";
    public const string PillGreen = "Sprite/UI/pill_green";
    public const string PillCoral = "Sprite/UI/pill_coral";
    public const string Gift = "Sprite/UI/gift";
    public const string Shine = "Sprite/UI/shine";
    public const string CoinBig = "Sprite/UI/coin_big";
    public const string RateStar = "Sprite/UI/rate_star";
    public const string Plus = "Sprite/UI/plus";
    public const string Minus = "Sprite/UI/minus";
    public const string Power = "Sprite/UI/power";
    public const string Settings = "Sprite/UI/settings";
    public const string Camera = "Sprite/UI/camera";
    public const string Share = "Sprite/UI/share";
    public const string History = "Sprite/UI/history";
    public const string Timer = "Sprite/UI/timer";
    public const string PillBlue = "Sprite/UI/pill_blue";
    public const string ProgressTrack = "Sprite/UI/progress_track";
    public const string ProgressFill = "Sprite/UI/progress_fill";
    /// <summary>
    /// Shared by the volume sliders, at 62 pixels, and the settings switches, at 70, so new art
    /// changes both.
    /// </summary>
    public const string SliderKnob = "Sprite/UI/slider_knob";
    /// <summary>White particle pictures, tinted by their emitter.</summary>
    public const string SparkleParticle = "Sprite/UI/Particle/sparkle";
    public const string StarParticle = "Sprite/UI/Particle/star";
    public const string ConfettiParticle = "Sprite/UI/Particle/confetti";
    public const string Undo = "Sprite/UI/undo";
    public const string Redo = "Sprite/UI/redo";
    public const string Dice = "Sprite/UI/dice";
    public const string Hanger = "Sprite/UI/hanger";
    public const string PadlockClosed = "Sprite/UI/padlock_closed";
    public const string PadlockOpen = "Sprite/UI/padlock_open";

    /// <summary>
    /// The number is appended without padding or a range check: 7 gives
    /// "Sprite/Background/background7", and a number with no picture still gives a path.
    /// </summary>
    public static string Background(int number) => "Sprite/Background/background" + number;
}
