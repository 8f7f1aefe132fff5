using System.Collections;
using System.Globalization;
using Trellique.Engine;

namespace Trellique;

/// <summary>
/// One scorecard row: the garment's mark out of 10, or a warning sign when that garment was not scored.
/// Its object name is the category key it shows.
/// </summary>
public sealed class ScoreCardItemController : Behaviour
{
    /// <summary>The warning's type size, from which a long translation shrinks to its two lines.</summary>
    public const float WarningSize = 24;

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
            warningSign.GetComponentInChildren<Text>()!.ShrinkToFit(WarningSize, 16);
        }
    }
}
