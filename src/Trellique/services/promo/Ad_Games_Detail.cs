namespace Trellique.Services.Promo;

/// <summary>One game of the cross-promotion feed, as the feed names it ("nm", "ds", "id", "ic").</summary>
public sealed record Ad_Games_Detail(string gameName, string gameDescription, string gameID, string iconImageLink);
