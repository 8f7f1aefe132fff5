namespace Trellique.Ui;

using System.Numerics;
using Trellique.Dressing;
using Trellique.Engine;

/// <summary>
/// Builds a modal popup: a dimmed full-screen backdrop that takes every tap, the nine-slice popup frame with
/// its title on the coloured header, a message, and a row of pill buttons. The root carries a
/// <see cref="CanvasGroup"/>, an <see cref="Animator"/> with the "PopupClose" trigger (fade and shrink, then
/// <see cref="PopupAnimation.DestroyScreen"/>) and pops in when it opens.
/// <code>
/// Ui.Popup("ExitPopup", parent, 900, 700)
///   .Title("Exit_Title").Message("Exit_Msg")
///   .Button("No", UiArt.PillPurple, "No", out var no)
///   .Build();
/// </code>
/// </summary>
public sealed class Popup
{
    public const string CloseTrigger = "PopupClose";
    // The popup art's coloured header band is this tall at its native border size.
    const float HeaderHeight = 96, ButtonHeight = 140;

    readonly GameObject root;
    readonly float width, height;
    readonly List<(string Name, string Sprite, string Key, Action<Button> Bound)> buttons = [];

    public Popup(string name, Transform? parent, float width, float height)
    {
        (this.width, this.height) = (width, height);
        root = new GameObject(name, parent);
        root.transform.Stretch();
        root.AddComponent<CanvasGroup>();
        Ui.Fill("Dim", root.transform).AddComponent<Image>().color = Ui.Dim;
        Frame = Ui.Node("Frame", root.transform, 0, RectTransform.ReferenceHeight / 2, width, height);
        Frame.Picture(UiArt.Popup, raycast: true);
    }

    /// <summary>The popup's card; content is placed in it with y from its top edge.</summary>
    public GameObject Frame { get; }

    public Transform Content => Frame.transform;

    public Popup Title(string key)
    {
        var title = Ui.Localized("Title", Content, key, FontStyle.Display, 58, Color.white, 0, HeaderHeight / 2 + 4, width - 200, HeaderHeight).Shaded(4);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        return this;
    }

    /// <summary>A wrapped message from <paramref name="top"/>, down to the button row unless a height is given.</summary>
    public Popup Message(string key, float top = HeaderHeight + 60, float size = 50, float? areaHeight = null)
    {
        var text = Ui.Localized("Message", Content, key, FontStyle.Bold, size, Ui.Ink, 0, 0, width - 140, 1);
        var area = areaHeight ?? height - top - ButtonHeight - 90;
        text.gameObject.At(0, top + area / 2, width - 140, area);
        text.lineSpacing = 1.1f;
        return this;
    }

    /// <summary>A picture in the card, e.g. an icon above the message.</summary>
    public Popup Picture(string name, string sprite, float y, float size)
    {
        Ui.Picture(name, Content, sprite, 0, y, size, size).preserveAspect = true;
        return this;
    }

    /// <summary>A close cross on the header's corner, bound by <paramref name="bind"/>.</summary>
    public Popup CloseCross(Action<ClickEvent> bind)
    {
        Ui.Icon("Close", Content, UiArt.Close, width / 2 - 40, 30, 120, bind);
        return this;
    }

    /// <summary>A pill in the button row at the bottom; buttons share the row evenly.</summary>
    public Popup Button(string name, string sprite, string labelKey, Action<Button> bound)
    {
        buttons.Add((name, sprite, labelKey, bound));
        return this;
    }

    public Popup With<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var component = root.AddComponent<T>();
        setUp?.Invoke(component);
        return this;
    }

    /// <summary>Reaches into the tree built so far, to hand a controller its fields.</summary>
    public Popup Then(Action<GameObject> step)
    {
        step(root);
        return this;
    }

    public GameObject Build()
    {
        var gap = 40f;
        var each = (width - 120 - gap * (buttons.Count - 1)) / Math.Max(1, buttons.Count);
        each = Math.Min(each, 420);
        var total = each * buttons.Count + gap * (buttons.Count - 1);
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, sprite, key, bound) = buttons[i];
            var x = -total / 2 + each / 2 + i * (each + gap);
            var pill = Ui.Pill(name, Content, sprite, key, x, height - 70 - ButtonHeight / 2, each, ButtonHeight, _ => { }, 56);
            pill.gameObject.FocusPanel(panel: "PopupButtons"); // focus opens on the answers, not the cross
            bound(pill);
        }
        root.AddComponent<PopupAnimation>();
        root.AddComponent<Animator>().AddTrigger(CloseTrigger, new AnimationClip(CloseTrigger, 0.22f)
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.22f, 0))
            .Curve("Frame", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.22f, 0.86f))
            .Event(0.22f, nameof(PopupAnimation.DestroyScreen)));
        root.AddComponent<PopIn>();
        return root;
    }
}

/// <summary>Grows the popup's card in from a little smaller as it opens; with less movement asked for, it is
/// simply there.</summary>
public sealed class PopIn : Behaviour
{
    void OnEnable()
    {
        if (Motion.reduced) return;
        var frame = transform.Find("Frame")!;
        frame.localScale = new Vector3(0.8f, 0.8f, 1);
        Tween.Scale(frame, Vector3.One, 0.35f);
    }
}
