namespace Trellique.Flow;

using Trellique.Dressing;

// The face zoom is the main camera's ModelZoom; these are its operations under the controller's names.
public sealed partial class UIManager
{
    public const float ZoomedInSize = ModelZoom.ZoomedInSize, ZoomedOutSize = ModelZoom.ZoomedOutSize, ZoomSeconds = ModelZoom.ZoomSeconds;

    ModelZoom Zoom => mainCamera.GetComponent<ModelZoom>()!;

    public void Model_Zoom_In() => Zoom.ZoomIn();

    public void Model_Zoom_Out() => Zoom.ZoomOut();

    public void Camera_Anim(float targetCameraSize, bool isZoomIn) => Zoom.Animate(targetCameraSize, isZoomIn);

    public void tweenOnUpdateCallBack(float newValue) => Zoom.SetSize(newValue);

    public void OnZoomOutComplete() => Zoom.ZoomOutComplete();
}
