namespace Trellique.Ui;

using Trellique.Data;
using Trellique.Engine;

/// <summary>The game's look and reading direction for the engine's keyboard focus ring.</summary>
public static class KeyboardFocus
{
    // The ring's art stands a little off the control so its glow does not cover the control's own edge.
    const float Padding = 14;

    public static void Configure(FocusNavigator focus)
    {
        focus.RingSprite = Resources.Load<Sprite>(UiArt.FocusRing);
        focus.RingPadding = Padding;
        focus.RightToLeft = () => DataManager.localization.SelectedLocale.rightToLeft;
    }
}
