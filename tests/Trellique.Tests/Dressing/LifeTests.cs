using System.Numerics;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Ui;
using Trellique.Tests.Finish;
using Trellique.Tests.Harness;
using static Trellique.Tests.Dressing.GameScreenLevel;

namespace Trellique.Tests.Dressing;

/// <summary>The model's breathing while it is dressed, the sparkles of a garment landing, and the camera flash of a capture.</summary>
public sealed class LifeTests
{
    const int SparkleCount = 9;

    static ClothHandler Model(GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.Model;
    }

    // The figure's pose (its kept picture's, which the sway moves) and every slot drawn exactly where its layout puts it.
    static bool AtRest(ClothHandler model)
    {
        if (!model.GetComponent<KeptLayer>()!.pose.IsIdentity) return false;
        for (var i = 0; i < model.transform.childCount; i++)
            if (!model.transform.GetChild(i).drawTransform.IsIdentity) return false;
        return true;
    }

    [Fact]
    public void The_model_breathes_while_dressed_and_stands_exactly_at_rest_in_the_face_zoom_and_the_preview()
    {
        using var game = Start();
        var model = Model(game);
        game.Wait(1);
        Assert.False(AtRest(model));
        // The figure moves as one picture; the scene behind it is left out of it and stays put.
        var figure = model.GetComponent<KeptLayer>()!;
        Assert.Contains(model.background.transform, figure.outside);
        Assert.True(model.top.transform.drawTransform.IsIdentity && model.hair.transform.drawTransform.IsIdentity);
        Assert.True(model.background.transform.drawTransform.IsIdentity);

        game.GoTo("Lips");
        Assert.True(AtRest(model));
        game.Wait(1);
        Assert.True(AtRest(model));

        game.GoTo("Top");
        game.Wait(1);
        Assert.False(AtRest(model));

        Looks.DressAll(model);
        game.OpenPreview();
        Assert.True(AtRest(model));
        Assert.False(game.State().GetProperty("model").GetProperty("breathing").GetBoolean());
    }

    [Fact]
    public void A_garment_lands_with_sparkles_that_are_gone_within_a_second_and_none_outlive_the_screen()
    {
        using var game = Start();
        var model = Model(game);
        game.Choose("Top");
        game.List("top0", "top1");
        var cell = game.CellShowing("top1").transform.GetScreenRect();
        game.Click(cell.x + cell.width / 2, cell.y + cell.height / 2);
        game.Wait(0.1);
        Assert.Equal(SparkleCount, model.sparkle.AliveCount);
        game.Wait(1);
        Assert.Equal(0, model.sparkle.AliveCount);

        // Make-up lands with sparkles in the face zoom too, where the model holds still.
        game.GoTo("Lips");
        game.List("lips0", "lips2");
        cell = game.CellShowing("lips2").transform.GetScreenRect();
        game.Click(cell.x + cell.width / 2, cell.y + cell.height / 2);
        game.Wait(0.1);
        Assert.Equal(SparkleCount, model.sparkle.AliveCount);
        Assert.True(AtRest(model));

        // The gameplay screen gives way to the preview while they fly.
        game.Loop.MakeCurrent();
        UIManager.Inst!.ClickOpenPreview();
        game.Frame();
        Assert.Equal(0, model.sparkle.AliveCount);
        Assert.True(AtRest(model));
    }

    [Fact]
    public void Both_captures_see_the_model_at_rest_and_the_flash_covers_the_frames_they_strip_bare()
    {
        using var game = Looks.Dressed(Looks.Table());
        var model = Model(game);
        game.Wait(1);
        Assert.False(AtRest(model));
        model.sparkle.Burst(20, Vector2.Zero);
        var flash = Screens.Flash!;
        var seen = new List<(bool AtRest, int Sparkles, bool Flash)>();
        game.Capture.Taking = () => seen.Add((AtRest(model), model.sparkle.AliveCount, flash.gameObject.activeInHierarchy));

        game.OpenPreview();
        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(0.8);
        var flashed = new List<bool>();
        for (var frame = 0; frame < 40; frame++)
        {
            game.Frame();
            flashed.Add(flash.gameObject.activeInHierarchy);
        }

        // The screen is read before the flash; the model alone is drawn by the camera while the flash hides the bare
        // backdrop on screen, from an overlay the camera never draws.
        Assert.Equal([(true, 0, false), (true, 0, true)], seen);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, flash.GetComponentInParent<Canvas>()!.renderMode);
        var first = flashed.IndexOf(true);
        Assert.True(first >= 0, "the flash never showed");
        var frames = (int)((CameraFlash.HoldSeconds + CameraFlash.FadeSeconds) * 60);
        Assert.InRange(flashed.Count(f => f), frames - 2, frames + 2);
        Assert.False(flashed[^1]);
        Assert.Contains("take_screenshot", game.Audio.Played.Select(v => v.Clip.Id));
    }
}
