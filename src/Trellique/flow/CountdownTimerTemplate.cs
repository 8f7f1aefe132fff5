namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The challenge clock: a glossy badge with a stopwatch and the time left, in the interface's own type. On the
/// gameplay screen it stands in the top row between the coins and the models button, clear of the styling tools;
/// on the preview, under the back button, clear of the title ribbon and the scorecard. It never takes a tap.
/// </summary>
public static class CountdownTimerTemplate
{
    public const string Path = "Prefab/CountdownTimer";

    const float Width = 206, Height = 96;
    // The gap in the gameplay screen's top row, left even by a seven-digit coin count, and the preview's free corner.
    static readonly Vector2 GameplaySlot = new(148, 232), PreviewSlot = new(-402, 334);

    /// <summary>Registers "Prefab/CountdownTimer"; GameBoot calls it once, before a challenge starts.</summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("CountdownTimer", parent!);
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var badge = Ui.Node("Badge", root.transform, GameplaySlot.X, GameplaySlot.Y, Width, Height);
        badge.Picture(UiArt.Badge).Shaded(6);
        Ui.Picture("Icon", badge.transform, UiArt.Timer, -Width / 2 + 40, Height / 2, 68, 68).Shaded(3);
        var text = Ui.Label("TimerText", badge.transform, "", FontStyle.Bold, 46, Color.white,
            34, Height / 2, Width - 84, Height - 24).Shaded(3);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var timer = root.AddComponent<TimerController>();
        timer.timerText = text;
        timer.badge = badge.transform;
        timer.gameplaySlot = new Vector2(GameplaySlot.X, -GameplaySlot.Y);
        timer.previewSlot = new Vector2(PreviewSlot.X, -PreviewSlot.Y);
        return root;
    }
}
