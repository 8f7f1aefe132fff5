namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The template builder every screen uses. Layout is in reference pixels with y down: <c>At(x, y, w, h)</c>
/// places an object's centre x pixels right of its parent's centre line and y pixels below its parent's top,
/// which is how the screens are drawn up on paper.
/// </summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x5E);
    public static readonly Color SoftInk = Color.FromBytes(0x7A, 0x62, 0x8C);
    public static readonly Color Plum = Color.FromBytes(0x8E, 0x3F, 0xA8);
    public static readonly Color Dim = new(0.16f, 0.06f, 0.22f, 0.62f);
    static readonly Color TextShade = new(0.35f, 0.05f, 0.3f, 0.35f);
    static readonly Color TextRim = new(0.33f, 0.1f, 0.36f, 0.85f);

    /// <summary>An empty object filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.transform.Stretch();
        return go;
    }

    /// <summary>An empty object placed by its centre (see the class comment).</summary>
    public static GameObject Node(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name, parent);
        go.At(x, y, width, height);
        return go;
    }

    public static GameObject At(this GameObject go, float x, float y, float width, float height)
    {
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 1);
        t.pivot = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = new Vector2(x, -y);
        t.sizeDelta = new Vector2(width, height);
        return go;
    }

    /// <summary>A picture from the resources; nine-sliced when the art has a border.</summary>
    public static Image Picture(this GameObject go, string sprite, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(sprite);
        if (image.sprite is { } s && s.border != Vector4.Zero) image.type = ImageType.Sliced;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Picture(string name, Transform parent, string sprite, float x, float y, float width, float height) =>
        Node(name, parent, x, y, width, height).Picture(sprite);

    /// <summary>A centred one-line text with a soft drop shade.</summary>
    public static Text Label(string name, Transform parent, string text, FontStyle font, float size, Color color,
        float x, float y, float width, float height)
    {
        var label = Node(name, parent, x, y, width, height).AddComponent<Text>();
        label.text = text;
        label.font = font;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A text read from the interface table, refreshed when the language changes.</summary>
    public static Text Localized(string name, Transform parent, string key, FontStyle font, float size, Color color,
        float x, float y, float width, float height)
    {
        var label = Label(name, parent, "", font, size, color, x, y, width, height);
        label.gameObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A soft shade under a text or picture, so white type reads on glossy art.</summary>
    public static T Shaded<T>(this T graphic, float depth = 4, Color? color = null) where T : Graphic
    {
        var shadow = graphic.gameObject.AddComponent<Shadow>();
        shadow.effectColor = color ?? TextShade;
        shadow.effectDistance = new Vector2(0, -depth);
        return graphic;
    }

    /// <summary>A dark rim round white type that stands on the scene itself, so it reads on light backgrounds too.</summary>
    public static T Outlined<T>(this T graphic, float width = 2.5f) where T : Graphic
    {
        var outline = graphic.gameObject.AddComponent<Outline>();
        outline.effectColor = TextRim;
        outline.effectDistance = new Vector2(width, -width);
        return graphic;
    }

    /// <summary>A glossy pill button: its art, its label, and the listeners bound by <paramref name="bind"/>.</summary>
    public static Button Pill(string name, Transform parent, string sprite, string labelKey,
        float x, float y, float width, float height, Action<ClickEvent> bind, float fontSize = 64)
    {
        var go = Node(name, parent, x, y, width, height);
        var image = go.Picture(sprite, raycast: true);
        // The label sits a little above the centre, on the pill's face rather than its shadow.
        Localized("Label", go.transform, labelKey, FontStyle.Bold, fontSize, Color.white, 0, height * 0.46f, width - 60, height * 0.8f).Shaded(3);
        return go.Clickable(image, bind);
    }

    /// <summary>A round icon button (close, leaderboard …).</summary>
    public static Button Icon(string name, Transform parent, string sprite, float x, float y, float size, Action<ClickEvent> bind)
    {
        var go = Node(name, parent, x, y, size, size);
        return go.Clickable(go.Picture(sprite, raycast: true), bind);
    }

    public static Button Clickable(this GameObject go, Graphic target, Action<ClickEvent> bind)
    {
        var button = go.AddComponent<Button>();
        button.targetGraphic = target;
        bind(button.onClick);
        return button;
    }

    /// <summary>Binds a click to a method of the scene's <typeparamref name="T"/>, found at click time.</summary>
    public static ClickEvent Call<T>(this ClickEvent click, string method) where T : class
    {
        click.AddListener<T>(method);
        return click;
    }

    /// <summary>Binds a click to a method of a component of the template being built.</summary>
    public static ClickEvent Call(this ClickEvent click, Component target, string method)
    {
        click.AddListener(target, method);
        return click;
    }

    public static Popup Popup(string name, Transform? parent, float width, float height) => new(name, parent, width, height);

    /// <summary>Makes the object a panel that Tab steps to; the lowest <paramref name="order"/> is where focus starts.
    /// Objects given the same <paramref name="panel"/> name are one panel.</summary>
    public static GameObject FocusPanel(this GameObject go, int order = 0, string? panel = null)
    {
        var group = go.AddComponent<FocusGroup>();
        group.order = order;
        group.panel = panel;
        return go;
    }
}
