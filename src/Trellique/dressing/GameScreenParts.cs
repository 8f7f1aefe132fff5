namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Data.Localization;

/// <summary>
/// The purchase dialog's own behaviour and parts: its dim backdrop (a sibling, drawn behind the dialog) shows
/// exactly while the dialog does, the dialog pops in each time it opens, and its closing lets the preview
/// button come back. The item cell that opens it fills in the message and binds the two buttons.
/// </summary>
public sealed class PurchasePanel : Behaviour
{
    public const float CloseSeconds = 0.2f;

    public GameObject backdrop = null!;
    public Text message = null!;
    public GameObject videoButton = null!;
    public Button mainButton = null!;
    public Text mainButtonLabel = null!;

    void OnEnable()
    {
        backdrop.SetActive(true);
        // The closing clip leaves the dialog faded and shrunk; it opens whole again.
        GetComponent<CanvasGroup>()!.alpha = 1;
        if (Motion.reduced)
        {
            transform.localScale = Vector3.One;
            return;
        }
        transform.localScale = new Vector3(0.85f, 0.85f, 1);
        Tween.Scale(transform, Vector3.One, 0.3f);
    }

    /// <summary>The end of the closing clip.</summary>
    public void Closed() => gameObject.SetActive(false);

    // Once the dialog is gone the look may be complete again: the preview button follows at once.
    void OnDisable()
    {
        if (backdrop != null) backdrop.SetActive(false);
        var screen = GameScreenManager.inst;
        if (screen != null && screen!.gameObject.activeInHierarchy && screen.clothHandler != null) screen.ActivePreviewButton();
    }
}

/// <summary>
/// The preview button's "Hide" and "Show" clips: hidden, it shrinks away and its button stays off; shown, it
/// pops back and becomes usable at the end of the clip.
/// </summary>
public sealed class PreviewButtonAnimation : Behaviour
{
    public const string ShowTrigger = "Show";
    const float Seconds = 0.25f;

    public Button button = null!;

    public static void AddTo(Button button)
    {
        var go = button.gameObject;
        go.AddComponent<PreviewButtonAnimation>().button = button;
        go.AddComponent<Animator>()
            .AddTrigger(GameScreenManager.HidePreviewTrigger, new AnimationClip(GameScreenManager.HidePreviewTrigger, Seconds)
                .Curve(AnimatedProperty.Scale, new(0, 1), new(Seconds, 0.2f))
                .Curve(AnimatedProperty.Active, new(0, 1), new(Seconds, 0)))
            .AddTrigger(ShowTrigger, new AnimationClip(ShowTrigger, Seconds)
                .Curve(AnimatedProperty.Scale, new(0, 0.6f), new(Seconds * 0.7f, 1.08f), new(Seconds, 1))
                .Event(Seconds, nameof(MakeUsable)));
    }

    public void MakeUsable() => button.interactable = true;
}

/// <summary>The name of the category the strip lists, above it.</summary>
public sealed class CategoryTitle : Behaviour
{
    public GameScreenManager manager = null!;
    Text label = null!;
    string shown = "";
    Locale? language;

    void Awake() => label = GetComponent<Text>()!;

    void LateUpdate()
    {
        var category = manager.currentCatagory;
        var selected = DataManager.localization.SelectedLocale;
        if (category == shown && selected == language) return;
        (shown, language) = (category, selected);
        label.text = category.Length == 0 ? "" : DataManager.Get_Localize_String("Category_" + category, 0);
    }
}
