namespace Trellique.Engine;

/// <summary>
/// A control that runs its <see cref="onClick"/> listeners when tapped while interactable (and not
/// inside a non-interactable <see cref="CanvasGroup"/>). The target graphic is tinted while pressed
/// and while not interactable.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly ClickEvent onClick = new();
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    [NotCloned] bool pressed;

    /// <summary>Interactable and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.gameObject.group is { enabled: true, interactable: false }) return false;
        return true;
    }

    void Awake() => targetGraphic ??= GetComponent<Graphic>();

    void LateUpdate()
    {
        if (targetGraphic is null) return;
        targetGraphic.stateTint = !IsInteractable() ? disabledColor : pressed ? pressedColor : Color.white;
    }

    void OnDisable() { pressed = false; if (targetGraphic is not null) targetGraphic.stateTint = Color.white; }

    public void OnPointerDown(PointerEventData e) => pressed = IsInteractable();
    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
