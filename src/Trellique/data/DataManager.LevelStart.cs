namespace Trellique.Data;

using System.Text.Json.Nodes;

// The garments a level offers, read from its scoring table when the level starts.
public sealed partial class DataManager
{
    /// <summary>
    /// Replaces <see cref="catagoryTopList"/>, <see cref="catagoryOnepieceList"/> and <see cref="catagoryBottomList"/>
    /// with the items the table's "Top", "Onepiece" and "Bottom" sections name, in the table's order
    /// (the name 12 under "Top" is top12). A missing section leaves its list empty.
    /// </summary>
    public static void Build_Theme_Item_Lists(JsonObject? reviewData)
    {
        catagoryTopList = ItemsOf(reviewData, topCatagoryName, "top");
        catagoryOnepieceList = ItemsOf(reviewData, onepieceCatagoryName, "onepiece");
        catagoryBottomList = ItemsOf(reviewData, bottomCatagoryName, "bottom");
    }

    static List<string> ItemsOf(JsonObject? reviewData, string section, string prefix) =>
        reviewData?[section] is JsonObject items ? [.. items.Select(item => prefix + item.Key)] : [];
}
