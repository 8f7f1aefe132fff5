namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The splash's three loading dots: each hops, swells and brightens in turn, a wave running left to right every
/// <see cref="Period"/> seconds, so the splash visibly works while it waits.
/// </summary>
public sealed class LoadingDots : Behaviour
{
    public const float Period = 1.2f, Hop = 12;
    public List<Image> dots = [];
    float clock;

    void Update()
    {
        clock = (clock + Time.deltaTime) % Period;
        for (var i = 0; i < dots.Count; i++)
        {
            // A raised cosine pulse, one third of a period apart from dot to dot.
            var phase = (clock / Period - i / (float)dots.Count + 1) % 1;
            var lift = phase < 0.5f ? (1 - MathF.Cos(phase * 4 * MathF.PI)) / 2 : 0;
            dots[i].transform.localScale = new Vector3(1 + 0.45f * lift, 1 + 0.45f * lift, 1);
            dots[i].transform.drawTransform = Matrix3x2.CreateTranslation(0, Hop * lift);
            dots[i].color = dots[i].color.WithAlpha(0.55f + 0.45f * lift);
        }
    }
}
