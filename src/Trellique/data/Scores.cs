namespace Trellique.Data;

using System.Globalization;

/// <summary>How the game writes a score: grouped by thousands, the same in every language.</summary>
public static class Scores
{
    public static string Format(int score) => score.ToString("#,#0", CultureInfo.InvariantCulture);
}
