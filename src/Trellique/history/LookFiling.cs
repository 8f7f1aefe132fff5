namespace Trellique.History;

using System.Collections;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Filing a finished look in the history: the name it is filed under, the recipe and the model it was made on,
/// the picture and its recipe on disk, and the look a killed or closed game still owed.
/// </summary>
public static class LookFiling
{
    /// <summary>
    /// The record of the look <paramref name="model"/> wears now, under a history name not yet taken: what a submission
    /// keeps from its tap until the look is filed. Without a live model the look is recorded on
    /// <paramref name="bodyImage"/>, undressed. Null (logged) when the played theme is unknown.
    /// </summary>
    public static SubmittedLook? AsWorn(ClothHandler? model, Image bodyImage, float score, int reward)
    {
        var theme = PlayedThemeName();
        if (theme is null) return null;
        var alive = EngineObject.IsAlive(model);
        // The model the look was made on: the picture in the dress-up model's body slot.
        var body = alive ? model!.body : bodyImage;
        var modelName = body.sprite?.name ?? "";
        var name = HistoryFiles.FreeName(HistoryFiles.NameFor(theme, score, modelName, Platform.Time.Now, Platform.Time.Culture));
        var worn = alive ? WornLook.Of(model!) : new WornLook(new Dictionary<string, string>());
        return new SubmittedLook(name, score, reward, false, new LookRecipe(theme, modelName, DataManager.isModelFliped, worn));
    }

    /// <summary>
    /// Files <paramref name="jpeg"/> under the name its submission chose (or, without one, the name of
    /// <paramref name="asWorn"/>), with its recipe beside it, and ends the look's record once its picture is in. False
    /// when the disk refused it: the record stays owed.
    /// </summary>
    public static bool File(Func<SubmittedLook?> asWorn, bool modelAlive, byte[] jpeg)
    {
        var pending = LookCommit.Pending;
        var look = pending ?? asWorn();
        if (look is null) return true;
        var recipe = pending is not null || modelAlive ? look.Recipe : null;
        // A look the disk would not take stays owed: the next start files it, drawn again from its recipe.
        var filed = WriteEntry(look.PictureName, recipe, jpeg);
        if (filed) LookCommit.End();
        return filed;
    }

    /// <summary>
    /// At start: finishes the look a killed or closed game had submitted and not yet filed. Its coins are paid through
    /// <paramref name="pay"/> if they were not, and its picture, when missing, is drawn again from its recipe by
    /// <paramref name="drawAgain"/>, once the scene has been laid out.
    /// </summary>
    public static IEnumerator FinishSubmitted(Action<int> pay, Func<LookRecipe, byte[]> drawAgain)
    {
        if (!LookCommit.HasRecord) yield break;
        if (LookCommit.Pending is not { } look)
        {
            Log.Warning("The record of the look submitted last time does not read; it is dropped.");
            LookCommit.End();
            yield break;
        }
        if (!look.RewardPaid) pay(look.Reward);
        yield return new WaitForEndOfFrame();
        var path = HistoryFiles.FolderPath + "/" + look.PictureName;
        byte[] jpeg = Platform.Files.FileExists(path) ? [] : drawAgain(look.Recipe);
        if (!WriteEntry(look.PictureName, look.Recipe, jpeg)) yield break;
        Log.Info($"The look submitted last time is filed as {look.PictureName}.");
        LookCommit.End();
    }

    // The picture first, then its recipe: the picture is the entry, and either found already in place is one a
    // start cut short had written.
    static bool WriteEntry(string name, LookRecipe? recipe, byte[] jpeg)
    {
        var path = HistoryFiles.FolderPath + "/" + name;
        try
        {
            if (!Platform.Files.DirectoryExists(HistoryFiles.FolderPath)) Platform.Files.CreateDirectory(HistoryFiles.FolderPath);
            if (!Platform.Files.FileExists(path)) Platform.Files.WriteAllBytes(path, jpeg);
            // Without its recipe the entry only has no "Wear again".
            if (recipe is not null && !Platform.Files.FileExists(LookRecipe.PathFor(path))) recipe.WriteBeside(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The look could not be saved to the history ({path}): {e.Message}");
            return false;
        }
    }

    static string? PlayedThemeName()
    {
        if (DataManager.inst.PlayedTheme() is { } theme) return theme.clothCatagoryName;
        Log.Error("The look is not saved to the history: the stored theme position names no theme.");
        return null;
    }
}
