namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>The two captures of a finished look: the whole frame as a JPEG, and the model alone on transparency.</summary>
public static class LookCapture
{
    public const int JpegQuality = 75;

    /// <summary>The finished frame as a JPEG; only valid at the end of a frame.</summary>
    public static byte[] ReadFrameAsJpeg() => Platform.ImageCodec.EncodeJpeg(Platform.Capture.ReadScreen(), JpegQuality);

    /// <summary>
    /// Renders <paramref name="camera"/> once into a transparent picture of screen size, as a texture and a sprite
    /// with its pivot at the bottom-left. The camera's clearing is put back after.
    /// </summary>
    public static (Texture Picture, Sprite Sprite) RenderAlone(Camera camera)
    {
        var (clearFlags, clearColor) = (camera.clearFlags, camera.backgroundColor);
        (camera.clearFlags, camera.backgroundColor) = (CameraClearFlags.SolidColor, Color.clear);
        PixelImage model;
        try { model = Platform.Capture.RenderOffscreen(r => GameLoop.Current!.RenderCamera(camera, r)); }
        finally { (camera.clearFlags, camera.backgroundColor) = (clearFlags, clearColor); }
        var picture = Texture.FromPixels(model.Width, model.Height, model.Pixels, "ModelPreview");
        return (picture, Sprite.Create(picture, new Rect(0, 0, model.Width, model.Height), Vector2.Zero));
    }
}
