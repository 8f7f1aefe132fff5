namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;

// The challenge level's clock on screen, and the time-up screen that opens when it runs out.
public sealed partial class UIManager
{
    /// <summary>The countdown display sits just above the home screen and the splash, under the level's screens.</summary>
    const int TimerSiblingIndex = 2;

    public Template timeupScreenPrefab = TimeUpScreenTemplate.Template;

    public GameObject? coundownTimer;
    public GameObject? timeupScreen;

    public void Show_Timer()
    {
        if (coundownTimer != null) return;
        coundownTimer = Instantiate(Resources.Load<Template>(CountdownTimerTemplate.Path)!, ScreenRoot);
        coundownTimer.transform.SetSiblingIndex(TimerSiblingIndex);
    }

    /// <summary>Destroys the countdown display; the field reads as none at once, so a fresh one can follow in the same frame.</summary>
    public void Destroy_Timer()
    {
        if (coundownTimer != null) Destroy(coundownTimer);
        coundownTimer = null;
    }

    /// <summary>Hides the countdown display for a capture (true) and shows it again after (false).</summary>
    public void Disable_Timer(bool disable)
    {
        if (coundownTimer != null) coundownTimer.SetActive(!disable);
    }

    public void OpenTimeupScreen()
    {
        if (timeupScreen != null) return;
        if (previewScreen != null)
        {
            // Over the preview it goes on top, above the scorecard and the submit control.
            timeupScreen = Instantiate(timeupScreenPrefab, previewScreen.transform);
            timeupScreen.transform.SetAsLastSibling();
        }
        else if (gameScreen != null && LevelCovered)
        {
            // A screen over the level (the store hides it, the model carousel covers it): above them all.
            timeupScreen = Instantiate(timeupScreenPrefab, ScreenRoot);
            timeupScreen.transform.SetAsLastSibling();
        }
        else if (gameScreen != null)
        {
            // Just under the exit panel, the gameplay screen's last child before this one came.
            timeupScreen = Instantiate(timeupScreenPrefab, gameScreen.transform);
            timeupScreen.transform.SetSiblingIndex(Math.Max(0, gameScreen.transform.childCount - 2));
        }
    }

    bool LevelCovered => !gameScreen!.activeSelf || activeScreens.Any(s => s.transform.parent == ScreenRoot);

    // The level is left from the time-up screen: the screens opened over it go with it.
    void CloseLevelOverlays()
    {
        foreach (var overlay in activeScreens.Where(s => s.transform.parent == ScreenRoot).ToList()) Destroy(overlay);
    }

    public void HideTimeupScreen()
    {
        if (timeupScreen != null) Destroy(timeupScreen);
        timeupScreen = null;
    }

    bool IScreenController.ShowTimerText(string text)
    {
        if (coundownTimer == null) return false;
        coundownTimer.GetComponent<TimerController>()!.timerText.text = text;
        return true;
    }

    bool IScreenController.IsDressing => gameScreen != null || previewScreen != null;
}
