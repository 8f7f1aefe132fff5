using System.Numerics;

namespace Trellique.Engine;

/// <summary>An axis-aligned rectangle. In reference space the origin is top-left and y grows down.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;
}

/// <summary>Texture coordinates from 0 to 1, v = 0 at the top row of the picture.</summary>
public readonly record struct UvRect(float u0, float v0, float u1, float v1)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);
}

/// <summary>Four corners in reference pixels, clockwise on screen from the top-left.</summary>
public readonly record struct Quad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
{
    public Rect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomRight.X, bottomLeft.X));
            float x1 = MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomRight.X, bottomLeft.X));
            float y0 = MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomRight.Y, bottomLeft.Y));
            float y1 = MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomRight.Y, bottomLeft.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
