namespace Trellique.Ui;

using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// An on/off switch of the settings: a green pill with its knob at the end the reader comes to last when on
/// (the right, or the left in a right-to-left language), a grey one with the knob at the start when off.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    public const float Width = 150, Height = 84, KnobSize = 70;

    public Image track = null!;
    public RectTransform knob = null!;
    Sprite? onSprite, offSprite;
    bool shown, shownRightToLeft;

    public bool isOn { get; private set; }

    void Awake()
    {
        onSprite = Resources.Load<Sprite>(UiArt.PillGreen);
        offSprite = Resources.Load<Sprite>(UiArt.PillGrey);
    }

    public void Show(bool on)
    {
        isOn = on;
        Refresh();
    }

    void Update()
    {
        if (DataManager.localization.SelectedLocale.rightToLeft != shownRightToLeft || !shown) Refresh();
    }

    void Refresh()
    {
        shown = true;
        shownRightToLeft = DataManager.localization.SelectedLocale.rightToLeft;
        track.sprite = isOn ? onSprite : offSprite;
        var end = (Width - KnobSize) / 2 - 7;
        knob.anchoredPosition = knob.anchoredPosition with { X = isOn != shownRightToLeft ? end : -end };
    }
}
