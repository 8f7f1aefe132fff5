namespace Trellique.Data;

using Trellique.Engine;

/// <summary>One theme, as listed in "Data/ThemeData"; its index in <see cref="DataManager.clothCatagoryDetails"/> is the theme index.</summary>
public sealed record ClothCatagoryDetails(
    string clothCatagoryName,
    Color clothCatagoryColor,
    int mainBGName,
    string clothCatagoryThumbPath)
{
    /// <summary>Loaded when a theme screen first asks, so start-up does not decode every thumbnail.</summary>
    public Sprite? clothCatagoryThumb => Resources.Load<Sprite>(clothCatagoryThumbPath);
}
