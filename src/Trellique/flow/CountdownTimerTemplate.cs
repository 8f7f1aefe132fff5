namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The challenge clock: a glossy badge with a stopwatch and the time left, in the free corner under the gameplay
/// screen's category bar, clear of the model whichever way she faces and of the bar at its tallest. It never takes a tap.
/// </summary>
public static class CountdownTimerTemplate
{
    public const string Path = "Prefab/CountdownTimer";

    const float X = -345, Y = 1640, Width = 330, Height = 124;

    /// <summary>Registers "Prefab/CountdownTimer"; GameBoot calls it once, before a challenge starts.</summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("CountdownTimer", parent!);
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var badge = Ui.Node("Badge", root.transform, X, Y, Width, Height);
        badge.Picture(UiArt.Badge).Shaded(6);
        Ui.Picture("Icon", badge.transform, UiArt.Timer, -Width / 2 + 62, Height / 2, 104, 104).Shaded(3);
        var text = Ui.Label("TimerText", badge.transform, "", FontStyle.Display, 74, Color.white,
            44, Height / 2 + 2, Width - 130, Height - 20).Shaded(4);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        root.AddComponent<TimerController>().timerText = text;
        return root;
    }
}
