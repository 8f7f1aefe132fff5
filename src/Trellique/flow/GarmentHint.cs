namespace Trellique.Flow;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// The outfit hint of a theme card: which of top-and-bottom and one-piece the theme's table scores. The brief and
/// the opponent search show the same hint, so they read it the same way.
/// </summary>
public static class GarmentHint
{
    public static void Show(JsonObject? table, GameObject onePieceObject, GameObject top_BottomObject, GameObject divider)
    {
        var hasOnepiece = table?.ContainsKey(DataManager.onepieceCatagoryName) == true;
        var hasTop = table?.ContainsKey(DataManager.topCatagoryName) == true;
        if (hasOnepiece && hasTop)
        {
            onePieceObject.SetActive(true);
            divider.SetActive(true);
        }
        else if (hasOnepiece)
        {
            onePieceObject.SetActive(true);
            top_BottomObject.SetActive(false);
        }
    }
}
