using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// Marks the children of this object as a part of the tree that a host may draw once into a picture of its own and
/// composite as one quad each frame: it is drawn again only when its draws change, while moving, scaling or turning
/// it on screen (a scrolled list, a swaying figure) only moves the picture. Layout, hit tests and a renderer that
/// keeps no layers see the parts as ever; the object's own graphic is drawn as usual, under its children.
/// </summary>
public sealed class KeptLayer : Behaviour
{
    /// <summary>Room around the rect, in its own units, for what reaches past it (shadows, outlines, a crown).</summary>
    public float padding;

    /// <summary>
    /// Children left out of the picture and drawn as usual: those before the first kept child go under it (a
    /// backdrop), the others over it (sparkles in the air).
    /// </summary>
    public List<Transform> outside = [];

    /// <summary>
    /// The kept children cover the whole rect with opaque pixels (a backdrop and its wash): a host may copy the
    /// picture instead of blending it.
    /// </summary>
    public bool opaque;

    /// <summary>
    /// How many frames in a row its draws must stay the same before the picture is used: a figure dressed a tap at a
    /// time is drawn as parts between taps, and becomes a picture once the player stops to look.
    /// </summary>
    public int settleFrames = 1;

    /// <summary>A draw-only transform of the kept children, in this rect's units: the picture is drawn through it.</summary>
    public Matrix3x2 pose = Matrix3x2.Identity;

    [NotCloned] internal readonly LayerPicture picture = new();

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

    /// <summary>Where in the layer its draws fall (see <see cref="FrameRecording.Bounds"/>): the rest of it is clear.</summary>
    public Rect Content { get; private set; }

    /// <summary>Covers its whole rect with opaque pixels (see <see cref="KeptLayer.opaque"/>).</summary>
    public bool Opaque { get; private set; }

    /// <summary>The host renderer's slot (its render target, for instance).</summary>
    public object? RendererData { get; set; }

    /// <summary>Starts this frame's draws of a layer <paramref name="width"/> × <paramref name="height"/> large.</summary>
    internal FrameRecording Begin(float width, float height, bool opaque)
    {
        Opaque = opaque;
        (nextWidth, nextHeight) = (width, height);
        next.BeginFrame(Color.clear);
        return next;
    }

    /// <summary>
    /// Ends this frame's draws: true when they have been the same for <paramref name="settleFrames"/> frames in a
    /// row (the picture has settled and can be shown); when they differ they become the picture and its version moves.
    /// </summary>
    internal bool End(int settleFrames)
    {
        next.EndFrame();
        bool same = nextWidth == Width && nextHeight == Height && next.SameAs(recording);
        if (!same)
        {
            (recording, next) = (next, recording);
            (Width, Height) = (nextWidth, nextHeight);
            Content = recording.Bounds();
            Version++;
            sameFor = 0;
        }
        else if (sameFor < settleFrames) sameFor++;
        next.Reset();
        return same && sameFor >= settleFrames;
    }

    int sameFor;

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
