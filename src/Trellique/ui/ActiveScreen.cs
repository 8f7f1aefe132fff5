namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Flow;

/// <summary>
/// An overlay that takes the back key: it joins <see cref="UIManager.activeScreens"/> when it becomes visible
/// and leaves it when destroyed; the back key calls its <c>CloseThisScreen</c>.
/// </summary>
public abstract class ActiveScreen : Behaviour
{
    protected UIManager uIManager = null!;

    protected virtual void OnEnable()
    {
        uIManager = UIManager.Inst!;
        if (!uIManager.activeScreens.Contains(gameObject)) uIManager.activeScreens.Add(gameObject);
    }

    protected virtual void OnDestroy()
    {
        if (IsAlive(uIManager)) uIManager.activeScreens.Remove(gameObject);
    }

    public abstract void CloseThisScreen();
}
