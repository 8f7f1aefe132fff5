namespace Trellique.Platform;

using System.Collections;
using Trellique.Engine;

/// <summary>Picture loads delivered on the main thread, where sprites may be made and shown.</summary>
public static class ImageLoading
{
    /// <summary>
    /// Loads through <see cref="Platform.ImageLoader"/> and calls <paramref name="done"/> on a later frame with a
    /// sprite over the whole picture (pivot at its centre), or with null when the loader has none. Nothing is
    /// called if <paramref name="owner"/> is disabled or destroyed first.
    /// </summary>
    public static Coroutine? LoadImage(this Behaviour owner, ImageLoadRequest request, Action<Sprite?> done) =>
        owner.StartCoroutine(Deliver(Platform.ImageLoader.LoadAsync(request), request, done));

    static IEnumerator Deliver(Task<PixelImage?> loading, ImageLoadRequest request, Action<Sprite?> done)
    {
        yield return new WaitUntil(() => loading.IsCompleted);
        var picture = loading.IsCompletedSuccessfully ? loading.Result : null;
        done(picture is null ? null : Sprite.Whole(ToTexture(picture, Path.GetFileNameWithoutExtension(request.Source))));
    }

    static Texture ToTexture(PixelImage picture, string name)
    {
        var rgba = picture.Layout == PixelLayout.Rgba32 ? picture.Pixels : ToRgba(picture.Pixels);
        return Texture.FromPixels(picture.Width, picture.Height, rgba, name);
    }

    static byte[] ToRgba(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / 3 * 4];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            rgba[j] = rgb[i];
            rgba[j + 1] = rgb[i + 1];
            rgba[j + 2] = rgb[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }
}
