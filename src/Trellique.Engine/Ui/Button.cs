namespace Trellique.Engine;

/// <summary>
/// A control that runs its <see cref="onClick"/> listeners when tapped while interactable (and not
/// inside a non-interactable <see cref="CanvasGroup"/>). The target graphic is tinted while pressed
/// and while not interactable, and the button answers a press with a short bounce: it shrinks to
/// <see cref="pressScale"/> while held and springs back past its size when let go. The bounce is drawn
/// only (<see cref="RectTransform.drawScale"/>): the layout and every hit area stay as they are.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly ClickEvent onClick = new();
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>The drawn size while held; 1 turns the bounce off.</summary>
    public float pressScale = 0.93f;
    /// <summary>The spring back after a release lasts this long, then the button is at rest again.</summary>
    public const float BounceSeconds = 0.45f;
    const float BounceDecay = 0.12f, BouncePeriod = 0.3f, PressRate = 40;
    [NotCloned] bool pressed;
    // The drawn scale when let go, and the time since (negative: no spring running).
    [NotCloned] float releasedFrom = 1, releasedFor = -1;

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
        Bounce();
        if (targetGraphic is null) return;
        targetGraphic.stateTint = !IsInteractable() ? disabledColor : pressed ? pressedColor : Color.white;
    }

    void Bounce()
    {
        var t = transform;
        if (Motion.reduced)
        {
            // The tint alone shows the press.
            t.drawScale = 1;
            releasedFor = -1;
            return;
        }
        // A press that turned into a drag (a list scrolled from this cell) lets go of the button.
        bool held = pressed && !(GameLoop.Current?.Pointer.Dragging ?? false);
        if (held)
        {
            t.drawScale = pressScale + (t.drawScale - pressScale) * MathF.Exp(-PressRate * Time.deltaTime);
            releasedFor = -1;
            return;
        }
        if (releasedFor < 0)
        {
            if (t.drawScale == 1) return;
            releasedFrom = t.drawScale;
            releasedFor = 0;
        }
        else releasedFor += Time.deltaTime;
        if (releasedFor >= BounceSeconds)
        {
            t.drawScale = 1;
            releasedFor = -1;
            return;
        }
        // A damped spring: back through full size to a little larger, and settling.
        t.drawScale = 1 - (1 - releasedFrom) * MathF.Exp(-releasedFor / BounceDecay) * MathF.Cos(2 * MathF.PI * releasedFor / BouncePeriod);
    }

    void OnDisable()
    {
        pressed = false;
        releasedFor = -1;
        transform.drawScale = 1;
        if (targetGraphic is not null) targetGraphic.stateTint = Color.white;
    }

    public void OnPointerDown(PointerEventData e) => pressed = IsInteractable();
    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
