namespace Trellique.Engine;

/// <summary>
/// A picture: either encoded PNG, JPEG or WebP bytes that the host's renderer decodes when it first draws it,
/// or raw RGBA32 pixels (rows top to bottom) made at run time. The engine itself never decodes.
/// </summary>
public sealed class Texture
{
    /// <summary>Called by <see cref="Release"/>; the host frees its GPU copy here.</summary>
    public static Action<Texture>? ReleaseHook;

    public string name { get; set; } = "";
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Known to have no transparent pixel (a JPEG, or a PNG without alpha); raw textures never claim it.</summary>
    public bool opaque { get; private set; }

    /// <summary>Encoded PNG, JPEG or WebP bytes, or null for a raw texture.</summary>
    public byte[]? Encoded { get; private set; }

    /// <summary>
    /// True for a packaged picture: the content build chose whether it is drawn with mip levels (<see cref="Mipmapped"/>).
    /// False for pictures made or read at run time, whose levels the host builds by their size.
    /// </summary>
    public bool MipsChosen { get; private set; }

    /// <summary>The build chose mip levels for this packaged picture; the host makes them from the decoded picture.</summary>
    public bool Mipmapped { get; private set; }

    /// <summary>RGBA32 pixels of a raw texture, or null for an encoded one.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped whenever the pixels change, so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The host renderer's cache slot (its GPU texture, for instance).</summary>
    public object? RendererData { get; set; }

    Texture() { }

    /// <summary>Null when the bytes are not a PNG, JPEG or WebP picture with a readable size.</summary>
    public static Texture? FromEncoded(byte[] bytes, string name = "")
    {
        if (!ImageHeader.TryReadSize(bytes, out int w, out int h)) return null;
        return new Texture { Encoded = bytes, width = w, height = h, name = name, opaque = ImageHeader.IsOpaque(bytes) };
    }

    /// <summary>
    /// A packaged picture, drawn with mip levels when its build chose them. A recoloured one is recoloured by the
    /// host as it decodes it, and its levels are made from the recoloured pixels.
    /// </summary>
    public static Texture? FromBuilt(byte[] bytes, bool mipmapped, string name = "", Recolouring? recolour = null)
    {
        var texture = FromEncoded(bytes, name);
        if (texture is not null) (texture.MipsChosen, texture.Mipmapped, texture.Recolour) = (true, mipmapped, recolour);
        return texture;
    }

    /// <summary>The colourway the host paints the decoded pixels in before it makes the GPU copy, or null.</summary>
    public Recolouring? Recolour { get; private set; }

    public static Texture FromPixels(int width, int height, byte[]? rgba = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        return new Texture { Pixels = rgba, width = width, height = height, name = name };
    }

    /// <summary>Replaces the pixels (and possibly the size) of a texture with RGBA32 data.</summary>
    public void SetPixels(int newWidth, int newHeight, byte[] rgba)
    {
        if (rgba.Length != newWidth * newHeight * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        width = newWidth; height = newHeight; Pixels = rgba; Encoded = null; opaque = false;
        (MipsChosen, Mipmapped, Recolour) = (false, false, null);
        Version++;
    }

    /// <summary>Marks the pixels as changed after writing into <see cref="Pixels"/> directly.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the host's copy at once; drawing the texture again makes a new one.</summary>
    public void Release()
    {
        if (RendererData is null) return;
        ReleaseHook?.Invoke(this);
        RendererData = null;
    }
}
