namespace Trellique.Engine;

/// <summary>The faces of the game. The host falls back per glyph to DejaVu Sans for glyphs a face lacks.</summary>
public enum FontStyle
{
    /// <summary>Rounded sans (Quicksand).</summary>
    Body,
    /// <summary>Quicksand Bold.</summary>
    Bold,
    /// <summary>The script title face (Lobster).</summary>
    Display,
}
