using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A region of a texture. <see cref="rect"/> is in texture pixels with the origin at the bottom-left
/// (as sprites are usually cut); <see cref="pivot"/> is normalised; <see cref="border"/> is the
/// nine-slice border in pixels (left, bottom, right, top). <see cref="content"/>, when known, is the part
/// of <see cref="rect"/> that holds every visible pixel (same origin); an image fills only that part.
/// <see cref="textureRect"/> is where the texture's pixels lie in that space: the whole texture at the origin,
/// unless the picture was stored cropped to its content, when the sprite keeps the size of the uncropped one.
/// </summary>
public sealed class Sprite
{
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public Vector4 border { get; }
    public Rect? content { get; }
    public Rect textureRect { get; }
    public string name { get; set; } = "";

    Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border, Rect? content, Rect textureRect)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; this.border = border; this.content = content;
        this.textureRect = textureRect;
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default, Rect? content = null, Rect? textureRect = null) =>
        new(texture, rect, pivot, border, content, textureRect ?? new Rect(0, 0, texture.width, texture.height)) { name = texture.name };

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Whole(Texture texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public bool HasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates of the sprite's rect (v = 0 at the top row).</summary>
    public UvRect Uv => UvOf(rect.x, rect.y, rect.xMax, rect.yMax);

    /// <summary>Texture coordinates of a sub-rectangle given in the sprite's pixels, bottom-left origin.</summary>
    internal UvRect UvOf(float x0, float y0, float x1, float y1)
    {
        var t = textureRect;
        return new UvRect((x0 - t.x) / t.width, 1 - (y1 - t.y) / t.height, (x1 - t.x) / t.width, 1 - (y0 - t.y) / t.height);
    }
}
