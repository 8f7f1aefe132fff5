/*
 * Checks how Letterbox.Fit places the 1080 by 1920 reference area in a window, and how its two
 * mapping methods convert points between window and reference coordinates.
 */
using System.Numerics;
using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 1000x960 they are 0.926 and 0.5, so the area is 540
    /// wide and (1000 - 540) / 2 = 230 is left on each side. For 1920x1080 the margin of 656.25
    /// becomes 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]       // exact portrait: no bars
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]    // too wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]    // too tall: bars top and bottom
    [InlineData(1920, 1080, 0.5625f, 656, 0)] // landscape monitor in full screen
    public void The_reference_area_is_scaled_to_fit_and_centred(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y), (box.OffsetX, box.OffsetY));
        var view = box.Viewport;
        Assert.True(view.X + view.Width <= width && view.Y + view.Height <= height);
    }

    /// <summary>
    /// These sizes all give a scale of 0.5, which a float holds exactly, so the points can be
    /// compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 960)]
    [InlineData(540, 1200)]
    public void Window_and_reference_points_map_both_ways(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(new Vector2(0, 0), box.ToReference(new Vector2(box.OffsetX, box.OffsetY)));
        Assert.Equal(new Vector2(540, 960), box.ToReference(new Vector2(width / 2f, height / 2f)));
        var corner = box.ToWindow(new Vector2(1080, 1920));
        Assert.Equal(new Vector2(1080, 1920), box.ToReference(corner));
    }
}
