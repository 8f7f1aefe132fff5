namespace Trellique.Dressing;

using System.Numerics;
using System.Text.Json;
using Trellique.Engine;

/// <summary>
/// The camera zoom on the model's face for the eye, lips and crown categories, on the main camera. Zoomed out the
/// camera stands at (0, 0, −10) with orthographic size 5 and the model canvas renders in camera space; zoomed in
/// the canvas renders in world space, so the camera's move and size change magnify the model.
/// </summary>
public sealed class ModelZoom : Behaviour
{
    public const float ZoomedInSize = 1.8f, ZoomedOutSize = 5f, ZoomSeconds = 0.2f;
    // The camera stands this far right of the lips, which puts the face in the clear space between the category
    // bar and the item strip. The unmirrored model's lips are at x = 0; a mirrored one stands further right, and
    // a fixed x there would leave its right eye behind the strip, so the camera follows its lips.
    const float FaceX = 0.2f, CameraZ = -10;

    public Canvas modelCanvas = null!;
    public ClothHandler model = null!;

    Camera Camera => GetComponent<Camera>()!;

    public void ZoomIn()
    {
        if (transform.position.Y > 0.1f) return;
        modelCanvas.renderMode = RenderMode.WorldSpace;
        Animate(ZoomedInSize, true);
    }

    public void ZoomOut()
    {
        if (transform.position.Y == 0) return;
        Animate(ZoomedOutSize, false);
    }

    public void Animate(float targetCameraSize, bool isZoomIn)
    {
        var target = isZoomIn
            ? new Vector3(model.lips.transform.position.X + FaceX, model.lips.transform.position.Y, CameraZ)
            : new Vector3(0, 0, CameraZ);
        var move = Tween.MoveWorld(transform, target, ZoomSeconds).SetEase(Ease.SineOut);
        if (!isZoomIn) move.OnComplete(ZoomOutComplete);
        Tween.Value(gameObject, Camera.orthographicSize, targetCameraSize, ZoomSeconds)
            .SetEase(Ease.SineOut).OnUpdate(SetSize);
    }

    public void SetSize(float size) => Camera.orthographicSize = size;

    public void ZoomOutComplete() => modelCanvas.renderMode = RenderMode.ScreenSpaceCamera;

    /// <summary>The state dump's "camera": where it stands, its size and whether the model canvas is zoomed.</summary>
    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject("camera");
        w.WriteNumber("x", MathF.Round(transform.position.X, 4));
        w.WriteNumber("y", MathF.Round(transform.position.Y, 4));
        w.WriteNumber("size", MathF.Round(Camera.orthographicSize, 4));
        w.WriteBoolean("zoomed", modelCanvas.renderMode == RenderMode.WorldSpace);
        w.WriteEndObject();
    }
}
