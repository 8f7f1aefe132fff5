namespace Trellique.Platform;

using Trellique.Engine;

/// <summary>
/// Pictures of what is drawn. Both captures are the size of the screen: on the desktop, the reference
/// area of the window at the window's own resolution (the letterbox bars are not part of it).
/// </summary>
public interface ICapture
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>
    /// The finished frame as RGB24. Valid only at the end of a frame (a sequence waiting for the end of the
    /// frame), when everything of the frame has been drawn and nothing has been presented yet. The pixels are the
    /// capture's own buffer, overwritten by the next read: copy them to keep them.
    /// </summary>
    PixelImage ReadScreen();

    /// <summary>
    /// Renders once into an off-screen target of screen size cleared to transparent black, with
    /// <paramref name="draw"/> sending the camera's objects to the renderer it is given, and returns RGBA32
    /// (not premultiplied). The target is released before this returns.
    /// </summary>
    PixelImage RenderOffscreen(Action<IRenderer> draw);
}
