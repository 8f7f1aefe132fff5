namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The two toast templates. <c>UIManager.MakeToast</c> and <c>MakeSimpleToast</c> instantiate them by path under
/// the screen root; each plays its lifetime clip when it appears and destroys itself at the clip's end.
/// </summary>
public static class ToastTemplates
{
    public const string ToastPath = "Prefab/Toast";
    public const string SimpleToastPath = "Prefab/SimpleToast";

    /// <summary>How long each toast lives, from appearing to its destroy call, in seconds.</summary>
    public const float ToastLifetime = 2.6f, SimpleToastLifetime = 2.1f;

    // The simple toast's centre above the bottom edge: under the home screen's lowest line of text.
    const float BottomGap = 120;

    static readonly Color ShadowColor = new(0.2f, 0.05f, 0.25f, 0.3f);

    /// <summary>Registers "Prefab/Toast" and "Prefab/SimpleToast"; GameBoot calls it once, before any toast shows.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(ToastPath, BuildToast);
        Resources.RegisterTemplate(SimpleToastPath, BuildSimpleToast);
    }

    // A rounded card that pops in, stays about two seconds and fades. It never takes a tap meant for the screen.
    static GameObject BuildToast(Transform? parent)
    {
        var root = new GameObject("Toast", parent);
        root.transform.Stretch();
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;

        var card = new GameObject("Card", root.transform);
        card.transform.sizeDelta = new Vector2(880, 300);
        card.transform.anchoredPosition = new Vector2(0, -120);
        var image = card.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("Sprite/UI/badge");
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        SoftShadow(card, 10);

        // Big toasts tell of something that went wrong, so a warning sign leads the message.
        var icon = new GameObject("Icon", card.transform);
        icon.transform.anchorMin = icon.transform.anchorMax = new Vector2(0, 0.5f);
        icon.transform.anchoredPosition = new Vector2(100, 0);
        icon.transform.sizeDelta = new Vector2(112, 112);
        var sign = icon.AddComponent<Image>();
        sign.sprite = Resources.Load<Sprite>("Sprite/UI/warning");
        sign.preserveAspect = true;
        sign.raycastTarget = false;

        var message = new GameObject("Message", card.transform);
        message.transform.Stretch();
        message.transform.offsetMin = new Vector2(180, 40);
        message.transform.offsetMax = new Vector2(-50, -40);
        var text = message.AddComponent<Text>();
        text.font = FontStyle.Bold;
        text.fontSize = 56;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;

        root.AddComponent<MakeToast>().messageText = text;
        root.AddComponent<Animator>().entryClip = new AnimationClip("ToastShow", ToastLifetime)
            .Curve(AnimatedProperty.Alpha, new(0, 0), new(0.15f, 1), new(2.2f, 1), new(ToastLifetime, 0))
            .Curve("Card", AnimatedProperty.Scale, new(0, 0.6f), new(0.18f, 1.06f), new(0.3f, 1))
            .Event(ToastLifetime, nameof(MakeToast.ToastDisable));
        return root;
    }

    static void SoftShadow(GameObject go, float depth)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = ShadowColor;
        shadow.effectDistance = new Vector2(0, -depth);
    }

    // A pill near the bottom that rises a little as it appears and fades out.
    static GameObject BuildSimpleToast(Transform? parent)
    {
        var root = new GameObject("SimpleToast", parent);
        var t = root.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
        t.sizeDelta = new Vector2(1080, 140);
        t.anchoredPosition = new Vector2(0, BottomGap);
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;

        var bg = new GameObject("ToastBg", t);
        bg.transform.sizeDelta = new Vector2(400, 112);
        var image = bg.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("Sprite/UI/pill_purple");
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        SoftShadow(bg, 6);

        var message = new GameObject("Message", bg.transform);
        message.transform.Stretch();
        message.transform.offsetMax = new Vector2(0, -6); // the pill's gloss sits low; lift the text to its middle
        var text = message.AddComponent<Text>();
        text.font = FontStyle.Bold;
        text.fontSize = 46;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        var manager = root.AddComponent<SimpleToastManager>();
        manager.toastBg = bg.transform;
        manager.toastMessageText = text;
        root.AddComponent<Animator>().entryClip = new AnimationClip("SimpleToastShow", SimpleToastLifetime)
            .Curve(AnimatedProperty.Alpha, new(0, 0), new(0.2f, 1), new(1.8f, 1), new(SimpleToastLifetime, 0))
            .Curve(AnimatedProperty.PositionY, new(0, BottomGap - 30), new(0.25f, BottomGap))
            .Event(SimpleToastLifetime, nameof(SimpleToastManager.DestroyToast));
        return root;
    }
}
