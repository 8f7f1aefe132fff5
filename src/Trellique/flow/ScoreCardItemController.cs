namespace Trellique.Flow;

using System.Collections;
using System.Globalization;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// One scorecard row: the garment's mark out of 10 with the stylist's note on why, or a warning sign when that
/// garment was not scored, saying why: not styled yet where the theme judges the category (the slot is empty or
/// still wears the default), not judged where the theme's table has no such category. Its object name is the
/// category key it shows.
/// </summary>
public sealed class ScoreCardItemController : Behaviour
{
    /// <summary>The warning's type size, from which a long translation shrinks to its two lines.</summary>
    public const float WarningSize = 28;
    /// <summary>The note's type size, from which a long note shrinks to its two lines.</summary>
    public const float NoteSize = 28;
    public const string NotStyledKey = "Preview_Not_Styled", NotJudgedKey = "Preview_Not_Scored";

    public Text scoreText = null!;
    public GameObject warningSign = null!;
    public Text warningText = null!;
    public Text noteText = null!;
    public GameObject dividerImg = null!;

    // The preview renames the top row to "Onepiece" in its own start, which this wait outlasts.
    IEnumerator Start()
    {
        yield return new WaitForSeconds(0.2f);
        if (DataManager.modelReviewFromTen.TryGetValue(gameObject.name, out var mark))
        {
            scoreText.text = mark.ToString(CultureInfo.InvariantCulture) + "/10";
            scoreText.gameObject.SetActive(true);
            warningSign.SetActive(false);
            noteText.text = DataManager.Review_Note_Text(gameObject.name);
            noteText.ShrinkToFit(NoteSize, Text.DefaultMinFontSize);
        }
        else
        {
            warningText.GetComponent<LocalizedText>()!.SetKey(Warning_Key(gameObject.name));
            warningSign.SetActive(true);
            scoreText.gameObject.SetActive(false);
            noteText.text = "";
            warningText.ShrinkToFit(WarningSize, Text.DefaultMinFontSize);
        }
    }

    /// <summary>Why a category has no mark: the theme judges it, so it is not styled yet; or the theme does not judge it.</summary>
    public static string Warning_Key(string category) =>
        DataManager.current_Catagory_Review_Data?.ContainsKey(category) == true ? NotStyledKey : NotJudgedKey;
}
