using Trellique.Engine;

namespace Trellique;

/// <summary>The target of the event that ends a popup's close animation.</summary>
public sealed class PopupAnimation : Behaviour
{
    public void DestroyScreen() => Destroy(gameObject);
}
