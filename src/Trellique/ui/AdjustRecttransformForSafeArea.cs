namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// Keeps a panel's anchors on the screen's safe area, re-read every frame so a rotation or a new cut-out is
/// picked up in the next frame. The offsets are left alone: with zero offsets the panel covers the safe area.
/// </summary>
public class AdjustRecttransformForSafeArea : Behaviour
{
    public RectTransform Panel = null!;
    public Rect LastSafeArea = new(0, 0, 0, 0);

    void Awake()
    {
        Panel = transform;
        Refresh();
    }

    void Update() => Refresh();

    void Refresh()
    {
        var safeArea = Screen.safeArea;
        if (safeArea != LastSafeArea) ApplySafeArea(safeArea);
    }

    void ApplySafeArea(Rect area)
    {
        LastSafeArea = area;
        float width = Screen.width, height = Screen.height;
        Panel.anchorMin = new Vector2(area.x / width, area.y / height);
        Panel.anchorMax = new Vector2((area.x + area.width) / width, (area.y + area.height) / height);
    }
}
