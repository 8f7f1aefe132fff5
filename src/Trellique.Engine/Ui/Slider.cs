/*
 * Maps a horizontal pointer position to a number and shows it through anchors. Presses and drags
 * become a fraction of the rect's width, which passes through normalizedValue and value into Set.
 * Set alone stores the number, then redraws and notifies listeners.
 */
using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by stretching
/// <see cref="fillRect"/> (its right anchor follows the value) and placing <see cref="handleRect"/>.
/// Dragging or pressing along it sets the value while interactable.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    /// <summary>
    /// Blocks pointer input only; code can still assign the value.
    /// </summary>
    public bool interactable = true;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();
    float current;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        // Equal limits would divide by zero, so they give 0. With limits 10 and 20, a current of
        // 15 gives 0.5.
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so reversed limits are sorted
        // first.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        // Runs last, so listeners read the new value; an unchanged value redraws silently.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void Awake() => UpdateVisuals();

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null) { fillRect.anchorMin = fillRect.anchorMin with { X = 0 }; fillRect.anchorMax = fillRect.anchorMax with { X = n }; }
        if (handleRect is not null) handleRect.anchorMin = handleRect.anchorMax = new Vector2(n, handleRect.anchorMin.Y);
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    void SetFromPointer(Vector2 screen)
    {
        if (!interactable) return;
        if (!Matrix3x2.Invert(transform.LocalToScreen(), out var inv)) return;
        var local = Vector2.Transform(screen, inv);
        var r = transform.rect;
        if (r.width <= 0) return;
        // The rect's left edge need not be 0: with x -100 and width 200, local 50 gives 0.75.
        normalizedValue = Math.Clamp((local.X - r.x) / r.width, 0, 1);
    }
}
