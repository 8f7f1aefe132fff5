using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A region of a texture. <see cref="rect"/> is in texture pixels with the origin at the bottom-left
/// (as sprites are usually cut); <see cref="pivot"/> is normalised; <see cref="border"/> is the
/// nine-slice border in pixels (left, bottom, right, top). <see cref="content"/>, when known, is the part
/// of <see cref="rect"/> that holds every visible pixel (same origin); an image fills only that part.
/// </summary>
public sealed class Sprite
{
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public Vector4 border { get; }
    public Rect? content { get; }
    public string name { get; set; } = "";

    Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border, Rect? content)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; this.border = border; this.content = content;
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default, Rect? content = null) =>
        new(texture, rect, pivot, border, content) { name = texture.name };

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Whole(Texture texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public bool HasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates of the sprite's rect (v = 0 at the top row).</summary>
    public UvRect Uv => UvOf(rect.x, rect.y, rect.xMax, rect.yMax);

    /// <summary>Texture coordinates of a sub-rectangle given in texture pixels, bottom-left origin.</summary>
    internal UvRect UvOf(float x0, float y0, float x1, float y1)
    {
        float w = texture.width, h = texture.height;
        return new UvRect(x0 / w, 1 - y1 / h, x1 / w, 1 - y0 / h);
    }
}
