using System.Collections;
using System.Globalization;
using Trellique.Engine;

namespace Trellique;

/// <summary>
/// One scorecard row: the garment's mark out of 10 with the stylist's note on why, or a warning sign when that
/// garment was not scored: not styled yet where the slot is empty, not scored in this theme where the theme
/// does not judge the garment worn. Its object name is the category key it shows.
/// </summary>
public sealed class ScoreCardItemController : Behaviour
{
    /// <summary>The warning's type size, from which a long translation shrinks to its two lines.</summary>
    public const float WarningSize = 24;
    /// <summary>The note's type size, from which a long note shrinks to its two lines.</summary>
    public const float NoteSize = 28;
    const string NotStyledKey = "Preview_Not_Styled";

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
            noteText.ShrinkToFit(NoteSize, 18);
        }
        else
        {
            // Every theme judges the purse, shoes and make-up, so a missing mark there is an empty slot.
            if (!IsGarment(gameObject.name))
            {
                warningText.GetComponent<LocalizedText>()!.key = NotStyledKey;
                warningText.text = DataManager.Get_Localize_String(NotStyledKey, 0);
            }
            warningSign.SetActive(true);
            scoreText.gameObject.SetActive(false);
            noteText.text = "";
            warningText.ShrinkToFit(WarningSize, 16);
        }
    }

    static bool IsGarment(string category) =>
        category == DataManager.topCatagoryName || category == DataManager.bottomCatagoryName || category == DataManager.onepieceCatagoryName;
}
