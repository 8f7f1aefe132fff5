namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The target of an animation event that puts its object away without destroying it.</summary>
public sealed class AnimationScriptForMethod : Behaviour
{
    public void HideObject() => gameObject.SetActive(false);
}
