namespace Trellique.Tests.Scoring;

using Trellique.Data;

/// <summary>A dressed model with every slot empty unless set, each piece in its own colour.</summary>
public sealed record FakeModel : IDressUpModel
{
    public string TopItemName { get; init; } = "top0";
    public string BottomItemName { get; init; } = "bottom0";
    public string ShoeItemName { get; init; } = "shoe";
    public string EyeItemName { get; init; } = "eye";
    public string LipsItemName { get; init; } = "lips";
    public string PurseItemName { get; init; } = "purse0";
    public bool IsPurseVisible { get; init; }
    public int ColourwayIn(string slot) => 1;
}
