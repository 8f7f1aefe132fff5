namespace Trellique.Engine;

/// <summary>
/// A picture: either encoded PNG/JPEG bytes that the host's renderer decodes when it first draws it,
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

    /// <summary>Encoded PNG or JPEG bytes, or null for a raw texture.</summary>
    public byte[]? Encoded { get; private set; }

    /// <summary>
    /// True for a packaged picture: the content build chose its mip levels, <see cref="EncodedMips"/> or none.
    /// False for pictures made or read at run time, whose levels the host builds by their size.
    /// </summary>
    public bool MipsBuilt { get; private set; }

    /// <summary>The build's mip levels, one down to 1 × 1 stacked top to bottom in one encoded picture, or null.</summary>
    public byte[]? EncodedMips { get; private set; }

    /// <summary>RGBA32 pixels of a raw texture, or null for an encoded one.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped whenever the pixels change, so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The host renderer's cache slot (its GPU texture, for instance).</summary>
    public object? RendererData { get; set; }

    Texture() { }

    /// <summary>Null when the bytes are neither a PNG nor a JPEG with a readable size.</summary>
    public static Texture? FromEncoded(byte[] bytes, string name = "")
    {
        if (!ImageHeader.TryReadSize(bytes, out int w, out int h)) return null;
        return new Texture { Encoded = bytes, width = w, height = h, name = name, opaque = ImageHeader.IsOpaque(bytes) };
    }

    /// <summary>
    /// A packaged picture with the mip levels its build wrote (null: drawn without any). A recoloured one is
    /// recoloured by the host as it decodes it, and its levels are built from the recoloured pixels.
    /// </summary>
    public static Texture? FromBuilt(byte[] bytes, byte[]? mips, string name = "", Recolouring? recolour = null)
    {
        var texture = FromEncoded(bytes, name);
        if (texture is null) return null;
        if (recolour is null) (texture.MipsBuilt, texture.EncodedMips) = (true, mips);
        else texture.Recolour = recolour;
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
        (MipsBuilt, EncodedMips, Recolour) = (false, null, null);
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
