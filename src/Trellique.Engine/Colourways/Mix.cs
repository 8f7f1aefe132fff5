namespace Trellique.Engine;

/// <summary>
/// Moves a pixel where regions meet (a gradient, a sheer print over its ground, an edge) onto a colourway's
/// colours. Such pixels are composited, so each is read back as how much of each colour it holds, with white for
/// any light laid over it (black counts as nothing), and painted again with the same amounts of the new colours.
/// The amounts come from the pixel itself, so a gradient stays as smooth as it was painted.
/// </summary>
sealed class Mix
{
    readonly Solve[] solves;

    /// <param name="from">The colours the pixel may be mixed of, the two the map names first.</param>
    /// <param name="to">Their colours in the colourway.</param>
    /// <param name="share">How much of the second the map found beside the first, which the amounts read must agree with.</param>
    public Mix(Rgb[] from, Rgb[] to, float share)
    {
        var white = new Rgb(255, 255, 255);
        // Every region at once reads a three-colour gradient; the two named and white, a lit two-colour one.
        solves = new[]
        {
            from.Length == 3 ? Solve.Of(from, to, share) : null,
            Solve.Of([from[0], from[1], white], [to[0], to[1], white], share),
            Solve.Of([from[0], from[1]], [to[0], to[1]], share),
        }.OfType<Solve>().ToArray();
    }

    /// <summary>False (pixel untouched) when the pixel is no mix of these colours that can be told apart.</summary>
    /// <param name="step">The pixel's shading step from the shading plane, or −1 (see <see cref="Shade.Apply"/>).</param>
    public bool Apply(Span<byte> rgb, int step)
    {
        foreach (var solve in solves) if (solve.Apply(rgb, step)) return true;
        return false;
    }

    sealed class Solve(float[] inverse, Rgb[] from, Rgb[] to, float share)
    {
        // The map keeps the share in sixteenths: amounts further from it than this read another mix.
        const float ShareAgrees = 2 / 16f;

        // Below this the colours are too close to each other to tell their amounts apart.
        const float Separable = 0.02f;

        // Amounts a composite cannot hold, beyond rounding: the pixel is not a mix of these colours.
        const float Slack = 0.06f;

        // Amounts that add up to this nearly all are a clean composite, painted again as it is.
        const float Composite = 0.1f;

        public static Solve? Of(Rgb[] from, Rgb[] to, float share)
        {
            var inverse = from.Length == 3 ? Invert(from) : LeastSquares(from[0], from[1]);
            return inverse is null ? null : new Solve(inverse, from, to, share);
        }

        public bool Apply(Span<byte> rgb, int step)
        {
            float r = rgb[0] / 255f, g = rgb[1] / 255f, b = rgb[2] / 255f;
            Span<float> amounts = stackalloc float[to.Length];
            var sum = 0f;
            for (var k = 0; k < to.Length; k++)
            {
                amounts[k] = inverse[3 * k] * r + inverse[3 * k + 1] * g + inverse[3 * k + 2] * b;
                if (amounts[k] < -Slack) return false;
                sum += amounts[k];
            }
            if (sum > 1 + Slack || sum <= Slack || amounts[0] + amounts[1] <= Slack
                || MathF.Abs(amounts[1] / (amounts[0] + amounts[1]) - share) > ShareAgrees) return false;
            // A step from the shading plane says the pixel hides its shading: it is shaded from its mix instead.
            if (step < 0 && sum >= 1 - Composite)
            {
                float nr = 0, ng = 0, nb = 0;
                for (var k = 0; k < to.Length; k++) (nr, ng, nb) = (nr + amounts[k] * to[k].R, ng + amounts[k] * to[k].G, nb + amounts[k] * to[k].B);
                (rgb[0], rgb[1], rgb[2]) = (ToByte(nr), ToByte(ng), ToByte(nb));
                return true;
            }
            // A shaded mix: the amounts give the pixel's own mix of the colours, and its shading from that mix is
            // moved as any region pixel's shading is.
            float fr = 0, fg = 0, fb = 0, tr = 0, tg = 0, tb = 0;
            for (var k = 0; k < to.Length; k++)
            {
                var a = amounts[k] / sum;
                (fr, fg, fb) = (fr + a * from[k].R, fg + a * from[k].G, fb + a * from[k].B);
                (tr, tg, tb) = (tr + a * to[k].R, tg + a * to[k].G, tb + a * to[k].B);
            }
            new Shade(new Rgb(ToByte(fr), ToByte(fg), ToByte(fb)), new Rgb(ToByte(tr), ToByte(tg), ToByte(tb))).Apply(rgb, step);
            return true;
        }

        static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);

        /// <summary>Rows of the inverse of the matrix whose columns are the colours, or null when it is near singular.</summary>
        static float[]? Invert(Rgb[] c)
        {
            float a = c[0].R / 255f, b = c[1].R / 255f, cc = c[2].R / 255f, d = c[0].G / 255f, e = c[1].G / 255f, f = c[2].G / 255f;
            float g = c[0].B / 255f, h = c[1].B / 255f, i = c[2].B / 255f;
            float A = e * i - f * h, B = -(d * i - f * g), C = d * h - e * g;
            var det = a * A + b * B + cc * C;
            if (MathF.Abs(det) < Separable) return null;
            float D = -(b * i - cc * h), E = a * i - cc * g, F = -(a * h - b * g), G = b * f - cc * e, H = -(a * f - cc * d), I = a * e - b * d;
            return [A / det, D / det, G / det, B / det, E / det, H / det, C / det, F / det, I / det];
        }

        /// <summary>The least-squares solve of pixel = a·u + b·v as two rows, or null when the colours are near parallel.</summary>
        static float[]? LeastSquares(Rgb c1, Rgb c2)
        {
            float[] u = [c1.R / 255f, c1.G / 255f, c1.B / 255f], v = [c2.R / 255f, c2.G / 255f, c2.B / 255f];
            float uu = u[0] * u[0] + u[1] * u[1] + u[2] * u[2], vv = v[0] * v[0] + v[1] * v[1] + v[2] * v[2];
            float uv = u[0] * v[0] + u[1] * v[1] + u[2] * v[2];
            var det = uu * vv - uv * uv;
            if (det < Separable * Separable) return null;
            var rows = new float[6];
            for (var k = 0; k < 3; k++) (rows[k], rows[3 + k]) = ((vv * u[k] - uv * v[k]) / det, (uu * v[k] - uv * u[k]) / det);
            return rows;
        }
    }
}
