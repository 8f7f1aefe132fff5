namespace Trellique.Dressing;

using Trellique.Engine;

/// <summary>
/// One group of the subcategory panel: the bar category whose selection shows it, and one icon per button.
/// An icon's name is its category in lower case.
/// </summary>
public sealed record SubcatagoryInfo(string catagoryName, Sprite[] subcatagorySprite);
