namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;

// The camera zoom on the model's face for the eye, lips and crown categories. Zoomed out the camera stands at
// (0, 0, −10) with orthographic size 5 and the model canvas renders in camera space; zoomed in the canvas
// renders in world space, so the camera's move and size change magnify the model.
public sealed partial class UIManager
{
    public const float ZoomedInSize = 1.8f, ZoomedOutSize = 5f, ZoomSeconds = 0.2f;
    // The camera stands this far right of the lips, which puts the face in the clear space between the category
    // bar and the item strip. The unmirrored model's lips are at x = 0; a mirrored one stands further right, and
    // a fixed x there would leave its right eye behind the strip, so the camera follows its lips.
    const float FaceX = 0.2f, CameraZ = -10;

    public void Model_Zoom_In()
    {
        if (mainCamera.transform.position.Y > 0.1f) return;
        bodyCanvas.renderMode = RenderMode.WorldSpace;
        Camera_Anim(ZoomedInSize, true);
    }

    public void Model_Zoom_Out()
    {
        if (mainCamera.transform.position.Y == 0) return;
        Camera_Anim(ZoomedOutSize, false);
    }

    public void Camera_Anim(float targetCameraSize, bool isZoomIn)
    {
        var camera = mainCamera.transform;
        var target = isZoomIn
            ? new Vector3(clothHandler.lips.transform.position.X + FaceX, clothHandler.lips.transform.position.Y, CameraZ)
            : new Vector3(0, 0, CameraZ);
        var move = Tween.MoveWorld(camera, target, ZoomSeconds).SetEase(Ease.SineOut);
        if (!isZoomIn) move.OnComplete(OnZoomOutComplete);
        Tween.Value(mainCamera.gameObject, mainCamera.orthographicSize, targetCameraSize, ZoomSeconds)
            .SetEase(Ease.SineOut).OnUpdate(tweenOnUpdateCallBack);
    }

    public void tweenOnUpdateCallBack(float newValue) => mainCamera.orthographicSize = newValue;

    public void OnZoomOutComplete() => bodyCanvas.renderMode = RenderMode.ScreenSpaceCamera;
}
