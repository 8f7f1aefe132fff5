namespace Trellique.Flow;

using Trellique.Dressing;
using Trellique.Engine;

// The dressing screen of a level: its template and its live instance.
public sealed partial class UIManager
{
    public Template gameScreenPrefab = GameScreenTemplate.Template;

    public GameObject? gameScreen;

    /// <summary>Frees the pictures no object shows any more, such as the thumbnails of a level just left.</summary>
    public void ReleaseLevelPictures()
    {
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }
}
