namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

// The result screen and the ways on from it: share, the next theme, the same theme again. In a challenge the
// next level starts with a new opponent search, which needs the network.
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
        else if (DataManager.Internet_Connected(true))
        {
            soundManager.PlayNext_BG_Music();
            DataManager.last_Played_Challenge_Catagory =
                (DataManager.last_Played_Challenge_Catagory + 1) % DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer.Count;
            Show_OpponentSelection_Screen();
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
        else if (DataManager.Internet_Connected(true))
        {
            Show_OpponentSelection_Screen();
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
