namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// An overlay that takes the back key: it joins the host's active-screen list when it becomes visible
/// and leaves it when destroyed; the back key calls its <c>CloseThisScreen</c>.
/// </summary>
public abstract class ActiveScreen : Behaviour
{
    protected IPopupHost uIManager = null!;

    protected virtual void OnEnable()
    {
        uIManager = IPopupHost.Find()!;
        uIManager.AddActiveScreen(gameObject);
    }

    protected virtual void OnDestroy()
    {
        if (IsAlive(uIManager)) uIManager.RemoveActiveScreen(gameObject);
    }

    public abstract void CloseThisScreen();
}
