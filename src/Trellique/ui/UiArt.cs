namespace Trellique;

/// <summary>Paths of the generated interface art the templates use.</summary>
public static class UiArt
{
    public const string PillPink = "Sprite/UI/pill_pink";
    public const string PillPurple = "Sprite/UI/pill_purple";
    public const string Card = "Sprite/UI/card";
    public const string Popup = "Sprite/UI/popup";
    public const string Badge = "Sprite/UI/badge";
    public const string Ribbon = "Sprite/UI/ribbon";
    public const string Coin = "Sprite/UI/coin";
    public const string Lock = "Sprite/UI/lock";
    public const string Close = "Sprite/UI/close";
    public const string Leaderboard = "Sprite/UI/leaderboard";
    public const string Trophy = "Sprite/UI/trophy";
    public const string Star = "Sprite/UI/star";
    public const string Warning = "Sprite/UI/warning";
    public const string Heart = "Sprite/UI/heart";
    public const string Logo = "Sprite/UI/logo";
    public const string Splash = "Sprite/UI/splash";

    public static string Background(int number) => "Sprite/Background/background" + number;
}
