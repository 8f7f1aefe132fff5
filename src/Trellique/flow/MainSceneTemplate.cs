namespace Trellique.Flow;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Services;
using Trellique.Ui;

/// <summary>
/// The main scene's long-lived objects: the camera, the model canvas (scene background and the model), and the
/// screen root canvas with the home screen and the splash overlay, tied together by the screen controller.
/// </summary>
public static class MainSceneTemplate
{
    const int SceneBackgroundNumber = 10;

    /// <summary>Builds the scene and returns the screen root.</summary>
    public static GameObject Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = UIManager.ZoomedOutSize;

        var modelCanvas = new GameObject("ModelCanvas");
        var bodyCanvas = modelCanvas.AddComponent<Canvas>();
        bodyCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        bodyCanvas.worldCamera = camera;
        var background = Ui.Fill("Background", modelCanvas.transform);
        background.Picture(UiArt.Background(SceneBackgroundNumber));
        var body = ModelTemplate.Build(modelCanvas.transform);
        var zoom = camera.gameObject.AddComponent<ModelZoom>();
        zoom.modelCanvas = bodyCanvas;
        zoom.model = body.GetComponent<ClothHandler>()!;

        var screenRoot = new GameObject("Canvas");
        screenRoot.SetActive(false);
        screenRoot.AddComponent<Canvas>().sortingOrder = 1;
        var raycaster = screenRoot.AddComponent<GraphicRaycaster>();

        // The controller exists before its screens, which look it up as they become visible.
        var controllerObject = new GameObject(nameof(UIManager));
        controllerObject.SetActive(false);
        var ui = controllerObject.AddComponent<UIManager>();
        ui.mainCamera = camera;
        ui.bodyCanvas = bodyCanvas;
        ui.background = background;
        ui.body = body;
        ui.modelBodyImage = body.transform.Find("BodyImage")!.GetComponent<Image>()!;
        ui.graphicRaycaster = raycaster;
        ui.homeScreen = HomeScreenTemplate.Build(screenRoot.transform, ui);
        ui.splashScreen = SplashTemplate.Build(screenRoot.transform);
        ui.cameraFlash = Flash();
        controllerObject.AddComponent<ATT_Controller>();
        controllerObject.SetActive(true);

        ui.homeScreen.SetActive(true);
        screenRoot.SetActive(true);
        return screenRoot;
    }

    // Over every screen and popup, with no raycaster: it never takes a tap.
    static CameraFlash Flash()
    {
        var canvas = new GameObject("FlashCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        var flash = Ui.Fill("CameraFlash", canvas.transform);
        flash.SetActive(false);
        var manager = flash.AddComponent<CameraFlash>();
        manager.image = flash.AddComponent<Image>();
        manager.image.raycastTarget = false;
        return manager;
    }
}
