namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// A dialog the back key closes as a tap on its close control would. While shown it stands in the host's
/// active-screen list, so the back key reaches the top-most dialog first, a whole popup or a panel inside a screen.
/// </summary>
public sealed class BackKeyDialog : Behaviour
{
    public Button close = null!;
    IPopupHost? host;

    /// <summary>Lets the back key close <paramref name="dialog"/> through <paramref name="close"/>.</summary>
    public static void On(GameObject dialog, Button close) => dialog.AddComponent<BackKeyDialog>().close = close;

    void OnEnable()
    {
        host = IPopupHost.Find();
        host?.AddActiveScreen(gameObject);
    }

    void OnDisable()
    {
        if (IsAlive(host)) host!.RemoveActiveScreen(gameObject);
    }

    public void CloseThisScreen()
    {
        if (close.IsInteractable()) close.onClick.Invoke();
    }
}
