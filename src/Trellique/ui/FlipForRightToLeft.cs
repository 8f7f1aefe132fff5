namespace Trellique.Ui;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;

/// <summary>Turns a directional picture (a back arrow) to face the other way while a right-to-left language is selected.</summary>
public sealed class FlipForRightToLeft : Behaviour
{
    bool flipped;

    void Update()
    {
        var rightToLeft = DataManager.localization.SelectedLocale.rightToLeft;
        if (rightToLeft == flipped) return;
        flipped = rightToLeft;
        var scale = transform.localScale;
        transform.localScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
