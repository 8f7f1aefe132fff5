namespace Trellique.Engine;

/// <summary>Something drawn in a rect: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Multiplied into the colour by a button's press or disabled tint.</summary>
    [NotCloned] internal Color stateTint = Color.white;

    /// <summary>Set while an outline or shadow copy is drawn.</summary>
    [NotCloned] internal Color? effectOverride;

    internal Color DrawColor(float alpha)
    {
        var c = effectOverride ?? color * stateTint;
        return c.WithAlpha(c.a * alpha);
    }

    internal abstract void Draw(in DrawContext ctx);
}

/// <summary>Extra draws under a graphic: <see cref="Outline"/> and <see cref="Shadow"/>.</summary>
public abstract class Effect : Behaviour
{
    [NotCloned] internal Effect? next;
    public Color effectColor = new(0, 0, 0, 0.5f);
    /// <summary>In the graphic's units, y up: (1, -1) puts a shadow right and below.</summary>
    public System.Numerics.Vector2 effectDistance = new(1, -1);
    public bool useGraphicAlpha = true;
}

/// <summary>One copy of the graphic offset by the distance, drawn below it.</summary>
public sealed class Shadow : Effect { }

/// <summary>Four copies of the graphic offset diagonally by the distance, drawn below it.</summary>
public sealed class Outline : Effect { }
