namespace Trellique.Engine;

/// <summary>Vertical metrics of a face at a pixel size, in pixels.</summary>
public readonly record struct FontMetrics(float ascent, float descent, float lineHeight);

/// <summary>Glyph measurements the host supplies; the engine lays text out with them.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one codepoint, with the same per-glyph fallback the renderer uses.</summary>
    float Advance(FontStyle face, float pixelSize, int codepoint);

    FontMetrics Metrics(FontStyle face, float pixelSize);
}

/// <summary>Deterministic measurements for headless runs: advances are fixed fractions of the size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Advance(FontStyle face, float pixelSize, int codepoint)
    {
        float em = codepoint switch
        {
            ' ' => 0.3f,
            >= '0' and <= '9' => 0.55f,
            'i' or 'l' or 'j' or 'I' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.25f,
            'm' or 'w' or 'M' or 'W' => 0.8f,
            >= 'A' and <= 'Z' => 0.65f,
            _ => 0.5f,
        };
        if (face == FontStyle.Bold) em *= 1.05f;
        return em * pixelSize;
    }

    public FontMetrics Metrics(FontStyle face, float pixelSize) =>
        new(pixelSize * 0.8f, pixelSize * 0.2f, pixelSize * 1.2f);
}
