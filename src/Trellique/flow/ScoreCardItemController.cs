using System.Collections;
using System.Globalization;
using Trellique.Engine;

namespace Trellique;

/// <summary>
/// One scorecard row: the garment's mark out of 10, or a warning sign when that garment was not scored, saying
/// why: not styled yet where the theme judges the category (the slot is empty or still wears the default), not
/// judged where the theme's table has no such category. Its object name is the category key it shows.
/// </summary>
public sealed class ScoreCardItemController : Behaviour
{
    /// <summary>The warning's type size, from which a long translation shrinks to its two lines.</summary>
    public const float WarningSize = 24;
    public const string NotStyledKey = "Preview_Not_Styled", NotJudgedKey = "Preview_Not_Scored";

    public Text scoreText = null!;
    public GameObject warningSign = null!;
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
        }
        else
        {
            warningSign.SetActive(true);
            scoreText.gameObject.SetActive(false);
            var warning = warningSign.GetComponentInChildren<Text>()!;
            warning.GetComponent<LocalizedText>()!.SetKey(Warning_Key(gameObject.name));
            warning.ShrinkToFit(WarningSize, 16);
        }
    }

    /// <summary>Why a category has no mark: the theme judges it, so it is not styled yet; or the theme does not judge it.</summary>
    public static string Warning_Key(string category) =>
        DataManager.current_Catagory_Review_Data?.ContainsKey(category) == true ? NotStyledKey : NotJudgedKey;
}
