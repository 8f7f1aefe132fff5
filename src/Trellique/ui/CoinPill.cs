namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The coin count on a pill that opens the coin store when tapped: the coin over the pill's leading end, the count
/// beside it and, where a screen has one, a plus at the far end. The pill is anchored by one end of its parent's top,
/// so it grows away from that end as the count gets longer (the host sizes it to the count).
/// </summary>
public static class CoinPill
{
    /// <summary>One screen's measures of the pill, in reference pixels.</summary>
    /// <param name="CoinInset">How far the coin's centre sits in from the pill's leading end.</param>
    /// <param name="CountOffset">How far the count's box is moved towards the far end from the pill's centre.</param>
    /// <param name="CountSpare">How much narrower than the pill the count's box is.</param>
    /// <param name="Shade">The depth of the pill's drop shade.</param>
    public sealed record Style(float Height, float CoinSize, float CoinInset, float CountSize, float CountHeight,
        float CountOffset, float CountSpare, float Shade)
    {
        public Plus? Plus { get; init; }
    }

    /// <summary>The plus at the pill's far end, its centre <paramref name="Offset"/> beyond that end (inside it when negative).</summary>
    /// <param name="Tappable">Whether a tap on the part of the plus that overhangs the pill opens the store too.</param>
    public sealed record Plus(float Size, float Offset, bool Shaded, bool Tappable);

    /// <summary>The pill <paramref name="inset"/> in from its parent's left (or right) edge, centred
    /// <paramref name="y"/> below its top; returns the count, which the host keeps up to date.</summary>
    public static Text Build(Transform parent, bool fromRight, float inset, float y, Style style, Action<ClickEvent> onTap)
    {
        var half = style.Height / 2;
        var pill = Ui.Node("CoinPill", parent, 0, y, 300, style.Height);
        var t = pill.transform;
        var end = fromRight ? 1f : 0f;
        t.anchorMin = t.anchorMax = new Vector2(end, 1);
        t.pivot = new Vector2(end, 0.5f);
        t.anchoredPosition = new Vector2(fromRight ? -inset : inset, -y);
        pill.Clickable(pill.Picture(UiArt.Badge, raycast: true).Shaded(style.Shade), onTap);

        var coin = Ui.Picture("Coin", t, UiArt.Coin, 0, half, style.CoinSize, style.CoinSize);
        coin.transform.anchorMin = coin.transform.anchorMax = new Vector2(0, 1);
        coin.transform.anchoredPosition = new Vector2(style.CoinInset, -half);

        var count = Ui.Label("CoinText", t, "0", FontStyle.Bold, style.CountSize, Color.white, 0, half, 0, style.CountHeight).Shaded(3);
        count.transform.anchorMin = new Vector2(0, 1);
        count.transform.anchorMax = new Vector2(1, 1);
        count.transform.sizeDelta = new Vector2(-style.CountSpare, style.CountHeight);
        count.transform.anchoredPosition = new Vector2(style.CountOffset, -(half - 2));

        if (style.Plus is { } p)
        {
            var plus = Ui.Picture("Plus", t, UiArt.Plus, 0, half, p.Size, p.Size);
            if (p.Shaded) plus.Shaded(3);
            plus.transform.anchorMin = plus.transform.anchorMax = new Vector2(1, 0.5f);
            plus.transform.anchoredPosition = new Vector2(p.Offset, 0);
            plus.raycastTarget = p.Tappable;
        }
        return count;
    }
}
