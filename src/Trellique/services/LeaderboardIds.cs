namespace Trellique.Services;

/// <summary>The game's leaderboard ids, as the game-services console lists them.</summary>
public static class LeaderboardIds
{
    /// <summary>The leaderboard of the player's total score; the default of the operator setting "leaderboardId".</summary>
    public const string leaderboard_trellique = "CgkI_trellique_total_score";
}
