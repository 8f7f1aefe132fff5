namespace Trellique.Desktop.Rendering;

using System.Collections.Concurrent;
using Raylib_cs;
using Trellique.Desktop.Imaging;
using Trellique.Platform;
using EngineTexture = Trellique.Engine.Texture;

/// <summary>
/// GPU copies of the engine's textures, kept in each texture's renderer slot: uploaded on first draw
/// (encoded pictures decoded here), uploaded again when the texture's version moves, freed on release.
/// Mip levels with trilinear filtering keep large art smooth when drawn small: a packaged picture gets them when
/// its build chose them, made beside its decoding (see <see cref="MipLevels"/>); a picture made at run time gets
/// them on the GPU when it is large.
/// </summary>
public sealed class TextureCache(IImageCodec codec, Action<string> warn) : IDisposable
{
    sealed class GpuTexture(Texture2D texture, int version)
    {
        public Texture2D Texture = texture;
        public int Version = version;
    }

    sealed record Decoded(PixelImage Picture, byte[]? Mips);

    // Pictures made at run time up to this size are UI pieces drawn near their size, as the build decides for its own.
    const int LargestWithoutMips = 256;
    static readonly object Undecodable = new();
    readonly HashSet<EngineTexture> live = [];
    // Pictures decoded ahead of their first draw, on the start-up worker or in the background.
    readonly ConcurrentDictionary<EngineTexture, Decoded?> decoded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture to draw, or null when the picture cannot be decoded.</summary>
    public Texture2D? Resolve(EngineTexture texture)
    {
        if (ReferenceEquals(texture.RendererData, Undecodable)) return null;
        if (texture.RendererData is GpuTexture gpu && gpu.Version == texture.Version) return gpu.Texture;
        return Upload(texture, texture.RendererData as GpuTexture);
    }

    /// <summary>Decodes an encoded picture ahead of its first draw, without touching the GPU; any thread.</summary>
    public void Prepare(EngineTexture texture)
    {
        if (texture.Encoded is not null && texture.RendererData is null && !decoded.ContainsKey(texture))
            decoded.TryAdd(texture, Decode(texture));
    }

    // Every encoded picture is decoded here, on whichever thread comes first. A colourway is painted into the
    // decoded pixels before any GPU copy is made, and the levels are made from what it became.
    Decoded? Decode(EngineTexture texture)
    {
        if (codec.Decode(texture.Encoded!) is not { } picture) return null;
        texture.Recolour?.Apply(picture.Pixels, picture.Width, picture.Height);
        return new Decoded(picture, texture.Mipmapped ? MipLevels.Build(picture.Pixels, picture.Width, picture.Height) : null);
    }

    /// <summary>
    /// Uploads one picture decoded ahead (by <see cref="Prepare"/>) that no frame has drawn yet: pictures hidden
    /// at start-up (the home screen under the splash) reach the GPU a frame at a time, not all in the frame
    /// that first shows them. False when none is waiting.
    /// </summary>
    public bool UploadOnePrepared()
    {
        foreach (var texture in decoded.Keys)
        {
            if (texture.RendererData is null) { Resolve(texture); return true; }
            decoded.TryRemove(texture, out var stale);
            return true;
        }
        return false;
    }

    /// <summary>Frees a texture's GPU copy at once (the engine's release hook).</summary>
    public void Free(EngineTexture texture)
    {
        decoded.TryRemove(texture, out var unused); // decoded ahead and released before its first draw
        if (texture.RendererData is not GpuTexture gpu) return;
        Rlgl.DrawRenderBatchActive(); // queued quads may still use it
        Raylib.UnloadTexture(gpu.Texture);
        texture.RendererData = null;
        live.Remove(texture);
        freedSinceTrim = true;
    }

    bool freedSinceTrim;

    /// <summary>After a frame that freed textures, gives the driver's freed memory back to the system.</summary>
    public void EndFrame()
    {
        if (!freedSinceTrim) return;
        freedSinceTrim = false;
        NativeHeap.ReturnFreePages();
    }

    Texture2D? Upload(EngineTexture texture, GpuTexture? previous)
    {
        byte[]? rgba = texture.Pixels;
        int width = texture.width, height = texture.height;
        byte[]? mips = null;
        if (rgba is null && texture.Encoded is not null)
        {
            if (!this.decoded.TryRemove(texture, out var decoded)) decoded = Decode(texture);
            if (decoded is null)
            {
                warn($"Texture Is Null: \"{texture.name}\" could not be decoded");
                texture.RendererData = Undecodable;
                return null;
            }
            (rgba, width, height, mips) = (decoded.Picture.Pixels, decoded.Picture.Width, decoded.Picture.Height, decoded.Mips);
        }
        if (rgba is null) return null;

        Rlgl.DrawRenderBatchActive();
        if (previous is not null) Raylib.UnloadTexture(previous.Texture);
        var gpu = MipLevels.Upload(rgba, width, height, mips ?? []);
        if (gpu.Id == 0)
        {
            warn($"Texture Is Null: \"{texture.name}\" could not be uploaded");
            texture.RendererData = Undecodable;
            return null;
        }
        if (!texture.MipsChosen && Math.Max(width, height) > LargestWithoutMips) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        texture.RendererData = new GpuTexture(gpu, texture.Version);
        live.Add(texture);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var texture in live.ToArray()) Free(texture);
    }
}
