namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;

/// <summary>Folds the model's details to zero width while the carousel moves and unfolds them when it settles.</summary>
public sealed class AnimObjectForCarousel : Behaviour
{
    public const float FoldTime = 0.2f;

    public RectTransform animObjectWhenChangePanel = null!;

    public void OnStartChangingModel() => Fold(new Vector3(0, 1, 1));

    public void OnEndChangingModel() => Fold(Vector3.One);

    // A new page change takes over from a fold still running, so the two never fight over the scale.
    void Fold(Vector3 scale)
    {
        Tween.CancelAll(animObjectWhenChangePanel.gameObject);
        Tween.Scale(animObjectWhenChangePanel, scale, FoldTime);
    }
}
