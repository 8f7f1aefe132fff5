namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The target of the event that ends a popup's close animation.</summary>
public sealed class PopupAnimation : Behaviour
{
    public void DestroyScreen() => Destroy(gameObject);
}
