/*
 * Builds the leaderboard popup at its full ten-row height and later resizes it to its content.
 * Build creates the title, the empty mark and, through Row, every row up front, and ties both
 * close controls to LeaderboardScreen.ClickClose. LeaderboardScreen.Fill then switches rows on or
 * off and calls FitHeight, which uses the same CardHeight as the first build.
 */
namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>The leaderboard overlay: the popup card with a trophy title, up to ten score rows and a close pill;
/// the card is as tall as the rows it shows.</summary>
public static class LeaderboardScreenTemplate
{
    public const int RowCount = 10;
    const float Width = 920, RowHeight = 96, RowGap = 12, FirstRowTop = 170, BelowRows = 250, ButtonFromBottom = 140;
    const int MinRowSpace = 4;
    static readonly float Height = CardHeight(RowCount);

    public static readonly Template Template = new("LeaderboardScreen", Build);

    static GameObject Build(Transform? parent)
    {
        // The Then callback stores the rows and the empty mark on this screen, so With has to
        // assign it first.
        LeaderboardScreen screen = null!;
        return Ui.Popup("LeaderboardScreen", parent, Width, Height)
            .With<LeaderboardScreen>(s => screen = s)
            .Then(root =>
            {
                var frame = root.transform.Find("Frame")!;
                var title = Ui.Localized("Title", frame, "Leaderboard_Title", FontStyle.Display, 64, Color.white, 0, 48, Width - 240, 96).Shaded(4);
                title.horizontalOverflow = HorizontalWrapMode.Overflow;
                Ui.Picture("Trophy", frame, UiArt.Trophy, -Width / 2 + 90, 48, 110, 110).Shaded(4);
                screen.rows = [.. Enumerable.Range(0, RowCount).Select(i => Row(frame, i))];
                // Centred 370 below the frame's top, so the 120-high mark stays inside the space
                // kept for four rows even when there are no scores.
                screen.emptyText = Ui.Label("Empty", frame, "—", FontStyle.Bold, 56, Ui.SoftInk, 0, FirstRowTop + 200, Width - 140, 120);
            })
            .CloseCross(c => c.Call(screen, nameof(LeaderboardScreen.ClickClose)))
            .Button("CloseButton", UiArt.PillPink, "Close", b => b.onClick.AddListener(screen, nameof(LeaderboardScreen.ClickClose)))
            .Build();
    }

    /// <summary>
    /// Ten rows give 170 + 10 * 108 + 250 = 1500; zero to four rows all give 852, so a short list
    /// keeps a usable card.
    /// </summary>
    static float CardHeight(int rows) => FirstRowTop + Math.Max(rows, MinRowSpace) * (RowHeight + RowGap) + BelowRows;

    /// <summary>Shrinks the card of <paramref name="screen"/> around <paramref name="shownRows"/> rows, keeping its
    /// centre; the rows hang from its top and the close pill moves up with its bottom.</summary>
    public static void FitHeight(GameObject screen, int shownRows)
    {
        var frame = screen.transform.Find("Frame")!;
        var height = CardHeight(shownRows);
        frame.sizeDelta = frame.sizeDelta with { Y = height };
        var button = frame.Find("CloseButton")!;
        // Negative because the offset runs down from the frame's top: -1360 for ten rows, -712 for
        // four or fewer.
        button.anchoredPosition = button.anchoredPosition with { Y = -(height - ButtonFromBottom) };
    }

    static LeaderboardRow Row(Transform frame, int index)
    {
        var rowWidth = Width - 120;
        // The vertical position is the row's centre: 218 for index 0, then 108 further down per
        // row.
        var go = Ui.Node("Row" + (index + 1), frame, 0, FirstRowTop + RowHeight / 2 + index * (RowHeight + RowGap), rowWidth, RowHeight);
        var row = go.AddComponent<LeaderboardRow>();
        row.normalCard = Resources.Load<Sprite>(UiArt.Card);
        row.ownCard = Resources.Load<Sprite>("Sprite/UI/card_selected");
        row.card = go.Picture(UiArt.Card);

        var badge = Ui.Picture("RankBadge", go.transform, UiArt.Badge, -rowWidth / 2 + 70, RowHeight / 2, 96, 64);
        row.rankText = Ui.Label("Rank", badge.transform, "", FontStyle.Bold, 38, Color.white, 0, 30, 96, 60);
        row.nameText = Ui.Label("Name", go.transform, "", FontStyle.Bold, 44, Ui.Ink, -40, RowHeight / 2, rowWidth - 420, RowHeight - 20);
        row.nameText.alignment = TextAnchor.MiddleLeft;
        // Overflow keeps a long name on one line; LeaderboardRow.Show then trims it to this
        // label's width of 380.
        row.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        row.scoreText = Ui.Label("Score", go.transform, "", FontStyle.Bold, 48, Ui.Plum, rowWidth / 2 - 150, RowHeight / 2, 260, RowHeight - 20);
        row.scoreText.alignment = TextAnchor.MiddleRight;
        return row;
    }
}
