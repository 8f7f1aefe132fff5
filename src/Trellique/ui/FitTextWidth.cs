using Trellique.Engine;

namespace Trellique;

/// <summary>
/// Keeps a one-line label inside its rect: the font shrinks from <see cref="maxFontSize"/> just enough for a
/// long translation, and grows back for a short one. Only a change of text costs a measure.
/// </summary>
public sealed class FitTextWidth : Behaviour
{
    public float maxFontSize;
    Text label = null!;
    string? fitted;

    void Awake()
    {
        label = GetComponent<Text>()!;
        if (maxFontSize <= 0) maxFontSize = label.fontSize;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    void LateUpdate()
    {
        if (label.text == fitted) return;
        fitted = label.text;
        label.fontSize = maxFontSize;
        var room = label.transform.rect.width;
        var needed = label.preferredWidth;
        if (needed > room && room > 0) label.fontSize = MathF.Floor(maxFontSize * room / needed);
    }

    /// <summary>Fits the label of each named button of a popup's card.</summary>
    public static void Buttons(GameObject popupRoot, params string[] names)
    {
        foreach (var name in names) popupRoot.transform.Find("Frame/" + name + "/Label")!.gameObject.AddComponent<FitTextWidth>();
    }
}
