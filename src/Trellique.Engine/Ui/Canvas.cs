using System.Numerics;

namespace Trellique.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// A root of drawing. Overlay and camera-space canvases fill the reference space (a camera-space
/// canvas sits in front of its camera, so the camera's move and size do not change it); a
/// world-space canvas is placed by its own rect in the camera's units and is moved and zoomed by the camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    RenderMode mode;
    public Camera? worldCamera;
    public int sortingOrder;

    public RenderMode renderMode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            var previous = mode;
            mode = value;
            // Leaving camera space keeps the canvas where the camera showed it, as Unity does.
            if (previous == RenderMode.ScreenSpaceCamera && value == RenderMode.WorldSpace && worldCamera is not null)
            {
                var t = transform;
                float k = worldCamera.UnitsPerPixel;
                var cam = worldCamera.transform.position;
                t.anchorMin = t.anchorMax = t.pivot = new Vector2(0.5f, 0.5f);
                t.sizeDelta = new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);
                t.localScale = new Vector3(k, k, 1);
                t.localEulerAngles = Vector3.Zero;
                t.position = new Vector3(cam.X, cam.Y, t.position.Z);
            }
            gameObject.loop.CanvasesChanged();
        }
    }

    /// <summary>Reference pixels with y up to reference pixels with y down.</summary>
    public static readonly Matrix3x2 OverlayWorldToScreen =
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, RectTransform.ReferenceHeight);

    bool UsesCamera => mode != RenderMode.ScreenSpaceOverlay && worldCamera is not null;

    internal Matrix3x2 CanvasToWorld()
    {
        if (!UsesCamera) return Matrix3x2.CreateTranslation(RectTransform.ReferenceWidth / 2, RectTransform.ReferenceHeight / 2);
        float k = worldCamera!.UnitsPerPixel;
        var cam = worldCamera.transform.position;
        return Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(cam.X, cam.Y);
    }

    internal Matrix3x2 WorldToScreen() => UsesCamera ? worldCamera!.WorldToScreen() : OverlayWorldToScreen;

    /// <summary>Overlay canvases draw above camera and world ones, then by sorting order.</summary>
    internal int Layer => mode == RenderMode.ScreenSpaceOverlay ? 1 : 0;

    internal void OnDisable() => gameObject.loop.CanvasesChanged();
    internal void OnEnable() => gameObject.loop.CanvasesChanged();
}

public enum CameraClearFlags { SolidColor, Nothing }

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.black;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Set by the host while this camera renders into an off-screen target.</summary>
    public object? targetTexture;

    public static Camera? main => FindFirstObjectByType<Camera>();

    internal float UnitsPerPixel => 2 * orthographicSize / RectTransform.ReferenceHeight;

    internal Matrix3x2 WorldToScreen()
    {
        float s = RectTransform.ReferenceHeight / (2 * orthographicSize);
        var cam = transform.position;
        return Matrix3x2.CreateTranslation(-cam.X, -cam.Y) * Matrix3x2.CreateScale(s, -s)
             * Matrix3x2.CreateTranslation(RectTransform.ReferenceWidth / 2, RectTransform.ReferenceHeight / 2);
    }
}

/// <summary>Lets pointer hits reach the graphics of its canvas; disabling it blocks every tap on that canvas.</summary>
public sealed class GraphicRaycaster : Behaviour { }

/// <summary>Multiplies the alpha of a subtree and can make it non-interactable or transparent to taps.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>Clips the children to this object's rect (a scissor, axis-aligned on screen).</summary>
public sealed class RectMask : Behaviour { }
