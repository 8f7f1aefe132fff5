/*
 * Builds the popup that shows a coin reward being paid and connects its parts to a
 * CoinCollectScreenManager. Build attaches the manager first, then Prize draws the coins and hands
 * over the texts, badge and burst that the manager drives from its Start. The Collect button and
 * the back key share one way out, the manager's close method.
 */
namespace Trellique.Ui;

using Trellique.Engine;

public static class CoinCollectPopupTemplate
{
    public static readonly Template Template = new("CoinCollectPopup", Build);

    static readonly Color Gold = Color.FromBytes(0xF2, 0x9A, 0x1D);

    // The amount and the message are set by UIManager.ShowCoinCollectPopup when it opens the popup.
    static GameObject Build(Transform? parent)
    {
        // Set by the With callback and read when the later lambdas run, so With has to stay ahead
        // of Then and Button.
        CoinCollectScreenManager popup = null!;
        var root = Ui.Popup("CoinCollectPopup", parent, 880, 1000)
            .With<CoinCollectScreenManager>(p => popup = p)
            .Title("Coin_Collect_Title")
            .Then(root => Prize(root.transform.Find("Frame")!, popup))
            .Button("Collect", UiArt.PillGreen, "Coin_Collect_Button",
                b => b.onClick.Call(popup, nameof(popup.ClickCloseCoinCollectScreenBtn)))
            .Build();
        FitTextWidth.Buttons(root, "Collect");
        // The back key invokes this button's own click, so it plays the same sound and close
        // animation as a tap. The lookup goes by name and First throws if no button is called
        // "Collect".
        BackKeyDialog.On(root, root.GetComponentsInChildren<Button>().First(b => b.name == "Collect"));
        PopupDecor.Place(root);
        return root;
    }

    static void Prize(Transform frame, CoinCollectScreenManager popup)
    {
        PopupDecor.Shine(frame, 0, 330, 560);
        Ui.Picture("CoinLeft", frame, UiArt.Coin, -150, 380, 150, 150).Shaded(6);
        Ui.Picture("CoinRight", frame, UiArt.Coin, 150, 370, 160, 160).Shaded(6);
        // Shares the big coin's centre and is created before it, so the little coins start out
        // hidden behind it.
        popup.coinBurst = CoinBurst(frame, 0, 330);
        Ui.Picture("Coin", frame, UiArt.CoinBig, 0, 330, 290, 290);

        popup.coinCollectAmountText = Ui.Label("Amount", frame, "", FontStyle.Display, 150, Gold, 0, 552, 700, 170)
            .Shaded(6, new Color(0.55f, 0.25f, 0, 0.35f));
        popup.doubleBadge = DoubleBadge(frame);

        var message = Ui.Label("Message", frame, "", FontStyle.Bold, 46, Ui.Ink, 0, 700, 740, 130);
        message.lineSpacing = 1.1f;
        popup.coinCollectHaderText = message;
    }

    // Little coins spring out of the big one and fade as the count-up starts; the burst then puts itself away.
    static GameObject CoinBurst(Transform frame, float x, float y)
    {
        const int Coins = 8;
        const float Seconds = 0.8f;
        var burst = Ui.Node("CoinBurst", frame, x, y, 10, 10);
        var clip = new AnimationClip("Burst", Seconds);
        for (var i = 0; i < Coins; i++)
        {
            var name = "Coin" + i;
            Ui.Picture(name, burst.transform, UiArt.Coin, 0, 5, 76, 76);
            // The half step keeps coins off the axes: with 8 coins the first sits at 22.5 degrees,
            // giving dx of about 305 and dy of about 96 on a flattened ellipse.
            var angle = MathF.Tau * (i + 0.5f) / Coins;
            var (dx, dy) = (MathF.Cos(angle) * 330, MathF.Sin(angle) * 250);
            // Fast out from behind the big coin, then a slow drift down while they fade.
            var burstEnd = Seconds * 0.3f;
            // Curves find their coin by child name, so each name must be unique within the burst.
            // Y starts at -5 to match the picture's place 5 below the top. The first coin rises to
            // about 112 at 0.24 s, then sinks to about 41 at 0.8 s.
            clip.Curve(name, AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(burstEnd, dx * 0.8f), new Keyframe(Seconds, dx))
                .Curve(name, AnimatedProperty.PositionY, new Keyframe(0, -5), new Keyframe(burstEnd, -5 + dy * 0.8f + 40), new Keyframe(Seconds, -5 + dy - 50))
                .Curve(name, AnimatedProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(burstEnd, 1.05f), new Keyframe(Seconds, 0.75f))
                .Curve(name, AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(Seconds * 0.55f, 1), new Keyframe(Seconds, 0));
        }
        clip.Event(Seconds, nameof(AnimationScriptForMethod.HideObject));
        burst.AddComponent<AnimationScriptForMethod>();
        burst.AddComponent<Animator>().entryClip = clip;
        // Stays inactive until the manager's Start switches it on, once no ad covers the popup, so
        // the burst is not spent unseen.
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// Built for every reward; the manager's Start shows or hides it according to display2X.
    /// </summary>
    static GameObject DoubleBadge(Transform frame)
    {
        var badge = Ui.Node("Double", frame, 270, 500, 170, 96);
        badge.Picture(UiArt.PillCoral).Shaded(4);
        Ui.Label("Label", badge.transform, "x2", FontStyle.Display, 60, Color.white, 0, 44, 150, 80).Shaded(3);
        badge.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, 12);
        return badge;
    }
}
