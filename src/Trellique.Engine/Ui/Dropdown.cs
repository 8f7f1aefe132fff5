/*
 * Keeps a list of text options and the index of the chosen one, and builds a temporary popup to
 * change it. A tap toggles between Show and Hide; each row's button calls Choose, which closes the
 * popup and assigns value, and that setter updates the caption and notifies listeners. Code that
 * edits options directly must call RefreshShownValue itself, as only the methods here refresh the
 * caption.
 */
using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A control showing the chosen option in <see cref="captionText"/>; a tap opens a list of the
/// options below it (on top of everything in its canvas) and choosing one sets <see cref="value"/>.
/// </summary>
public sealed class Dropdown : Behaviour, IPointerClickHandler
{
    public readonly List<string> options = [];
    public Text? captionText;
    public readonly UiEvent<int> onValueChanged = new();
    public bool interactable = true;
    public float itemHeight = 90;
    public FontStyle itemFont = FontStyle.Body;
    public float itemFontSize = 40;
    public Color listColor = Color.white;
    public Color itemTextColor = Color.black;
    int current;
    /// <summary>
    /// Non-null exactly while this control holds an open popup; not cloned, so a copy doesn't share
    /// it.
    /// </summary>
    [NotCloned] GameObject? list;

    public int value
    {
        get => current;
        set
        {
            // With 3 options, 7 becomes 2 and -1 becomes 0; with no options the index is 0.
            int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            bool changed = v != current;
            current = v;
            RefreshShownValue();
            // Raised last, so listeners see the new index and caption; choosing the current option
            // again raises nothing.
            if (changed) onValueChanged.Invoke(v);
        }
    }

    public bool IsExpanded => list != null;

    public void AddOptions(IEnumerable<string> items) { options.AddRange(items); RefreshShownValue(); }
    /// <summary>
    /// Resets the index without raising onValueChanged.
    /// </summary>
    public void ClearOptions() { options.Clear(); current = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        // The index can lie past the end if options was shortened directly; the caption is then
        // blank.
        if (captionText is not null) captionText.text = current < options.Count ? options[current] : "";
    }

    void Awake() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var canvas = transform.RootCanvas;
        var parent = canvas is not null ? canvas.transform : transform;
        var screen = transform.GetScreenRect();

        // A full-screen blocker closes the list when tapped outside it.
        list = new GameObject("Dropdown List", parent);
        var blocker = list.transform;
        blocker.Stretch();
        var blockerImage = list.AddComponent<Image>();
        blockerImage.color = Color.clear;
        var close = list.AddComponent<Button>();
        close.onClick.AddListener(Hide, nameof(Hide));

        var panel = new GameObject("Options", blocker).transform;
        panel.anchorMin = panel.anchorMax = new Vector2(0, 1);
        panel.pivot = new Vector2(0, 1);
        // Screen y grows downwards but anchored y upwards, hence the minus: a control at y 200, 90
        // high, puts the panel's top at -290.
        panel.anchoredPosition = new Vector2(screen.x, -(screen.y + screen.height));
        panel.sizeDelta = new Vector2(screen.width, itemHeight * options.Count);
        panel.gameObject.AddComponent<Image>().color = listColor;
        for (int i = 0; i < options.Count; i++)
        {
            var item = new GameObject($"Item {i}: {options[i]}", panel).transform;
            item.anchorMin = new Vector2(0, 1); item.anchorMax = new Vector2(1, 1); item.pivot = new Vector2(0.5f, 1);
            item.sizeDelta = new Vector2(0, itemHeight);
            item.anchoredPosition = new Vector2(0, -i * itemHeight);
            item.gameObject.AddComponent<Image>().color = i == current ? new Color(0.9f, 0.9f, 0.9f) : listColor;
            var label = new GameObject("Label", item).AddComponent<Text>();
            label.transform.Stretch();
            label.text = options[i]; label.font = itemFont; label.fontSize = itemFontSize; label.color = itemTextColor;
            label.alignment = TextAnchor.MiddleCenter;
            var button = item.gameObject.AddComponent<Button>();
            // The index travels as text and is converted back to Choose's int parameter on the
            // click.
            button.onClick.AddListener(this, nameof(Choose), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    void Choose(int index)
    {
        // Closing first means value listeners run with IsExpanded already false.
        Hide();
        value = index;
    }

    public void Hide()
    {
        if (list != null) Destroy(list);
        list = null;
    }

    /// <summary>
    /// The popup usually hangs under the root canvas, so disabling this control would not hide it.
    /// </summary>
    void OnDisable() => Hide();
}
