using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Marks a part of the tree (this object and everything under it) that a host may draw once into a picture of its
/// own and composite as one quad each frame: it is drawn again only when its draws change, while moving, scaling or
/// turning it on screen (a scrolled list, a swaying figure, a camera's zoom) only moves the picture. Layout, hit
/// tests and a renderer that keeps no layers see the parts as ever.
/// </summary>
public sealed class KeptLayer : Behaviour
{
    /// <summary>Room around the rect, in its own units, for what reaches past it (shadows, outlines).</summary>
    public float padding;

    internal readonly LayerPicture picture = new();

    void OnDestroy() => picture.Release();
}

/// <summary>
/// A kept layer's draws, in its own space: reference pixels from the top-left of its padded rect, y down, cleared
/// to transparent. <see cref="Version"/> moves whenever they change, so the host knows to draw its picture again.
/// </summary>
public sealed class LayerPicture
{
    /// <summary>Called by <see cref="Release"/>; the host frees its picture here.</summary>
    public static Action<LayerPicture>? ReleaseHook;

    FrameRecording recording = new(), next = new();
    float nextWidth, nextHeight;

    /// <summary>What the picture shows; replay it into a target <see cref="Width"/> × <see cref="Height"/> reference pixels large.</summary>
    public FrameRecording Recording => recording;

    public float Width { get; private set; }
    public float Height { get; private set; }

    public int Version { get; private set; }

    /// <summary>The host renderer's slot (its render target, for instance).</summary>
    public object? RendererData { get; set; }

    /// <summary>Starts this frame's draws of a layer <paramref name="width"/> × <paramref name="height"/> large.</summary>
    internal FrameRecording Begin(float width, float height)
    {
        (nextWidth, nextHeight) = (width, height);
        next.BeginFrame(Color.clear);
        return next;
    }

    /// <summary>Ends this frame's draws: they become the picture when they differ from it. False when it shows nothing.</summary>
    internal bool End()
    {
        next.EndFrame();
        if (nextWidth != Width || nextHeight != Height || !next.SameAs(recording))
        {
            (recording, next) = (next, recording);
            (Width, Height) = (nextWidth, nextHeight);
            Version++;
        }
        next.Reset();
        return recording.Count > 0;
    }

    /// <summary>Maps the layer owner's local space (y up) into the layer's (y down, from the padded rect's top-left).</summary>
    internal static Matrix3x2 FromLocal(in Rect padded) => new(1, 0, 0, -1, -padded.x, padded.yMax);

    /// <summary>Frees the host's picture at once; drawing the layer again makes a new one.</summary>
    public void Release()
    {
        recording.Reset();
        next.Reset();
        if (RendererData is null) return;
        ReleaseHook?.Invoke(this);
        RendererData = null;
    }
}
