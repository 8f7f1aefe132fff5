[assembly: Trellique.Platform.OperatorSettings(typeof(Trellique.Services.LeaderboardSettings))]

namespace Trellique.Services;

using Trellique.Platform;

/// <summary>
/// The operator setting of the game services.
/// <code>
/// key             type    default               meaning
/// leaderboardId   text    "CgkI_trellique_total_score"  the one leaderboard, of the player's total score
/// </code>
/// </summary>
public static class LeaderboardSettings
{
    public static readonly Setting<string> LeaderboardId = new(
        "leaderboardId", LeaderboardIds.leaderboard_trellique, "The id of the one leaderboard, of the player's total score.");

    public static IEnumerable<Setting> All => [LeaderboardId];
}
