namespace Trellique.Platform;

using Trellique.Services;
using Trellique.Services.Ads;
using Trellique.Services.Promo;

/// <summary>
/// Every operator setting with its default. A run without <c>--settings FILE</c> uses these defaults;
/// the file is one JSON object whose members override them by key.
/// <code>
/// key             type    default               meaning
/// applicationId   text    "com.trellique.game"  identifier reported to outside services
/// offline         bool    false                 the game behaves as if the network were unreachable
/// leaderboardId   text    "CgkI_trellique_total_score"  the one leaderboard, of the player's total score
/// androidStorePage text   "https://play.google.com/store/apps/"  Android store page prefix of the share message
/// iosStorePage    text    "https://apps.apple.com/app/trellique/id0000000000"  iOS store page (replace the id)
/// </code>
/// </summary>
public static class OperatorSettings
{
    public static readonly Setting<string> ApplicationId = new(
        "applicationId", "com.trellique.game", "Identifier reported to outside services, as a phone's package name.");

    public static readonly Setting<bool> Offline = new(
        "offline", false, "Makes the game behave as if the network were unreachable.");

    public static readonly Setting<string> LeaderboardId = new(
        "leaderboardId", LeaderboardIds.leaderboard_trellique, "The id of the one leaderboard, of the player's total score.");

    public static readonly Setting<string> AndroidStorePage = new(
        "androidStorePage", "https://play.google.com/store/apps/",
        "Android store page prefix; the game's application id is appended after \"details?id=\".");

    public static readonly Setting<string> IosStorePage = new(
        "iosStorePage", "https://apps.apple.com/app/trellique/id0000000000",
        "The iOS store page of the game.");

    public static IReadOnlyList<Setting> All { get; } = [ApplicationId, Offline, LeaderboardId, AndroidStorePage, IosStorePage, .. PromoSettings.All, .. AdSettings.All];
}
