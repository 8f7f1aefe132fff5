namespace Trellique.Flow;

using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// The leaderboard overlay the game services show: the best scores with the player's own row picked out.
/// It joins the active-screen list, so the back key closes it like its close controls.
/// </summary>
public sealed class LeaderboardScreen : ActiveScreen
{
    public LeaderboardRow[] rows = [];
    public Text emptyText = null!;

    /// <summary>Opens the overlay under the screen root with <paramref name="scores"/> (best first), unless one is
    /// open; returns the open one. Nothing opens while the scene has no screen controller.</summary>
    public static LeaderboardScreen? Show(IReadOnlyList<LeaderboardScore> scores, string localUserId)
    {
        var open = FindFirstObjectByType<LeaderboardScreen>();
        if (open != null) return open;
        var ui = UIManager.Inst;
        if (ui == null) return null;
        var screen = ui.OpenOverlay(LeaderboardScreenTemplate.Template).GetComponent<LeaderboardScreen>()!;
        screen.Fill(scores, localUserId);
        return screen;
    }

    /// <summary>Fills the rows: the top scores in order, and the player's own entry in the last row when it is
    /// below them.</summary>
    public void Fill(IReadOnlyList<LeaderboardScore> scores, string localUserId)
    {
        var shown = Enumerable.Range(0, Math.Min(scores.Count, rows.Length)).ToList();
        var own = scores.ToList().FindIndex(s => s.userID == localUserId);
        if (own >= rows.Length) shown[^1] = own;

        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.gameObject.SetActive(i < shown.Count);
            if (i >= shown.Count) continue;
            var entry = scores[shown[i]];
            row.Show(shown[i] + 1, entry.userName, ScoreText(entry.formattedValue), entry.userID == localUserId);
        }
        emptyText.gameObject.SetActive(scores.Count == 0);
        LeaderboardScreenTemplate.FitHeight(gameObject, shown.Count);
    }

    // Grouped by thousands like every score of the game; a value the service formatted otherwise stays as it is.
    static string ScoreText(string formattedValue) =>
        int.TryParse(formattedValue, NumberStyles.None, CultureInfo.InvariantCulture, out var score)
            ? Scores.Format(score)
            : formattedValue;

    public void ClickClose()
    {
        uIManager.Play_Button_Click_Sound();
        CloseThisScreen();
    }

    public override void CloseThisScreen() => GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
}

/// <summary>One line of the leaderboard: rank, name and score on a card, highlighted for the player.</summary>
public sealed class LeaderboardRow : Behaviour
{
    public Image card = null!;
    public Text rankText = null!, nameText = null!, scoreText = null!;
    public Sprite? normalCard, ownCard;

    public void Show(int rank, string userName, string score, bool isOwn)
    {
        rankText.text = rank.ToString(CultureInfo.InvariantCulture);
        scoreText.text = score;
        card.sprite = isOwn ? ownCard : normalCard;
        FitOnOneLine(nameText, userName);
    }

    // A name too long for its line is cut and ends in an ellipsis, so it never runs into the score.
    static void FitOnOneLine(Text text, string value)
    {
        text.text = value;
        var width = text.transform.rect.width;
        for (var keep = value.Length - 1; keep > 0 && text.preferredWidth > width; keep--)
            text.text = value[..keep].TrimEnd() + "…";
    }
}
