namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The player's picture on the challenge screens: the signed-in player's own picture from the game services, or
/// the packaged "Sprite/no_user". A picture of the player's own is the screen's to release when it closes.
/// </summary>
public sealed class PlayerPicture
{
    public const string NoUserPath = "Sprite/no_user";
    /// <summary>Pixels a side the picture is decoded for: the largest the screens show it.</summary>
    public const int ListSize = 256;

    Texture? owned;

    public Sprite? Sprite { get; private set; }

    public static PlayerPicture Load()
    {
        var picture = new PlayerPicture();
        if (SignedInImage() is { } image)
        {
            var rgba = image.Layout == PixelLayout.Rgba32 ? image.Pixels : Opaque(image.Pixels);
            picture.owned = Texture.FromPixels(image.Width, image.Height, rgba, "PlayerPicture");
            picture.Sprite = Sprite.Create(picture.owned, new Rect(0, 0, image.Width, image.Height), Vector2.Zero);
        }
        else picture.Sprite = Resources.Load<Sprite>(NoUserPath);
        return picture;
    }

    static PixelImage? SignedInImage()
    {
        try
        {
            var social = Platform.Social;
            return social.LocalUser.authenticated ? social.LoadLocalUserImage(ListSize) : null;
        }
        catch (InvalidOperationException) { return null; } // a run without game services
    }

    static byte[] Opaque(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / 3 * 4];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (rgb[i], rgb[i + 1], rgb[i + 2], 255);
        }
        return rgba;
    }

    public void Release()
    {
        owned?.Release();
        owned = null;
        Sprite = null;
    }
}
