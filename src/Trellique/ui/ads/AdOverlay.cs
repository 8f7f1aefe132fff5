namespace Trellique.Ui.Ads;

using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// A full-screen ad on screen. An interstitial plays for its time and closes by itself; a rewarded ad fills its
/// progress bar, pays once it is full and closes a moment later. <see cref="CloseAd"/>, bound to the close
/// control, ends either at once; closing a rewarded ad before it paid earns nothing.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    const float CloseAfterReward = 1f;

    public bool rewarded;
    public float duration = 5;
    public RectTransform? progressBar;
    public float progressWidth;
    public Text? progressLabel;
    public GameObject? earnedMark;

    /// <summary>Runs once when a rewarded ad has played to the end.</summary>
    public Action? onEarned;

    /// <summary>Runs once when the ad leaves the screen; true when it was watched to the end.</summary>
    public Action<bool>? onClosed;

    public Action? onClicked;

    float elapsed;
    bool earned, closed;

    public float Progress => Math.Clamp(elapsed / Math.Max(0.01f, duration), 0, 1);

    public string Stage => closed ? "closed" : !rewarded ? "showing" : earned ? "rewarded" : "playing";

    void Update()
    {
        if (closed) return;
        elapsed += Time.deltaTime;
        if (rewarded) ShowProgress();
        if (elapsed < duration) return;
        if (rewarded && !earned)
        {
            earned = true;
            if (earnedMark is not null)
            {
                BesideLabel(earnedMark.transform);
                earnedMark.SetActive(true);
            }
            onEarned?.Invoke();
        }
        if (!rewarded || elapsed >= duration + CloseAfterReward) Close(watchedToEnd: true);
    }

    void ShowProgress()
    {
        // The fill keeps its rounded caps: it grows in width from the track's left end rather than being cut.
        if (progressBar is not null) progressBar.sizeDelta = progressBar.sizeDelta with { X = MathF.Max(progressBar.sizeDelta.Y, progressWidth * Progress) };
        if (progressLabel is null) return;
        var left = (int)Math.Ceiling(duration - elapsed);
        progressLabel.text = left > 0 ? AdCreative.Line("Ad_Reward_In", left) : AdCreative.Line("Ad_Reward_Earned");
    }

    // The tick follows the words "reward earned" at their end, however long they run in the player's language.
    void BesideLabel(RectTransform mark)
    {
        if (progressLabel is null) return;
        var offset = progressLabel.preferredWidth / 2 + mark.sizeDelta.X / 2 + 14;
        if (DataManager.localization.SelectedLocale.rightToLeft) offset = -offset;
        mark.anchoredPosition = mark.anchoredPosition with { X = progressLabel.transform.anchoredPosition.X + offset };
    }

    public void CloseAd() => Close(watchedToEnd: rewarded ? earned : elapsed >= duration);

    public void ClickThrough() => onClicked?.Invoke();

    void Close(bool watchedToEnd)
    {
        if (closed) return;
        closed = true;
        Destroy(gameObject);
        onClosed?.Invoke(watchedToEnd);
    }
}
