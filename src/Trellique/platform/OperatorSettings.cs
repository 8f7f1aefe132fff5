namespace Trellique;

/// <summary>
/// Every operator setting with its default. A run without <c>--settings FILE</c> uses these defaults;
/// the file is one JSON object whose members override them by key.
/// <code>
/// key             type    default               meaning
/// applicationId   text    "com.trellique.game"  identifier reported to outside services
/// offline         bool    false                 the game behaves as if the network were unreachable
/// leaderboardId   text    "CgkI_trellique_total_score"  the one leaderboard, of the player's total score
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

    public static IReadOnlyList<Setting> All { get; } = [ApplicationId, Offline, LeaderboardId];
}
