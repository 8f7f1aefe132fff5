using Trellique.Engine;

namespace Trellique;

// The result screen and the ways on from it: share, the next theme, the same theme again. Only single-player
// levels reach it for now; a challenge level needs the opponent selection, which does not exist yet.
public sealed partial class UIManager
{
    const string SharedPictureName = "complete_model_share.jpg";

    public Template LookSubmitedScreen = LookSubmitedScreenTemplate.Template;
    public GameObject? lookSubmitedScreen;

    public void ShareGameWithSS()
    {
        if (screenShotBytes.Count == 0) return;
        var path = Platform.Files.TemporaryCachePath + "/" + SharedPictureName;
        try { Platform.Files.WriteAllBytes(path, [.. screenShotBytes]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sharing a stale picture, or none, would be worse than not sharing.
            Log.Error($"The look could not be written for sharing ({path}): {e.Message}");
            return;
        }
        Platform.ShareSheet.ShareFile(path, DataManager.shareGameMessage);
    }

    public void StartPlayingNextLevel()
    {
        clothHandler.ResetModel();
        if (DataManager.isSinglePlayer)
        {
            var themes = DataManager.inst.clothCatagoryDetails;
            soundManager.PlayNext_BG_Music();
            DataManager.last_Played_Catagory = (DataManager.last_Played_Catagory + 1) % themes.Count;
            InstiateGameScreen(themes[DataManager.last_Played_Catagory]);
            DestroyResultScreen();
        }
        ReleaseUnused();
    }

    public void Replay_Catagory()
    {
        clothHandler.ResetModel();
        if (DataManager.isSinglePlayer)
        {
            InstiateGameScreen(DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory]);
            DestroyResultScreen();
        }
        ReleaseUnused();
    }

    void DestroyResultScreen()
    {
        if (lookSubmitedScreen != null) Destroy(lookSubmitedScreen);
    }

    // A level change leaves the last level's pictures unreferenced.
    static void ReleaseUnused()
    {
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }
}
