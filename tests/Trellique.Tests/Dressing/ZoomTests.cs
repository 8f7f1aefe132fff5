/*
 * Checks that choosing a face category moves the camera close to the model's lips and that leaving
 * it, or hiding the screen, brings the whole model back. Tests start a level, choose categories
 * and read the camera through Camera, which pairs its size with the render mode of the model's
 * canvas, because both change with the zoom. Others check the framing of a mirrored model, the
 * sharpness of the enlarged pictures, the easing and the calls that must start no tween.
 */
namespace Trellique.Tests.Dressing;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using static Trellique.Tests.Dressing.GameScreenLevel;
using Trellique.Tests.Harness;

/// <summary>The camera's zoom on the model's face for eyes, lips and crowns.</summary>
public sealed class ZoomTests
{
    // The camera's sizes, face close-up and whole model.
    const float ZoomedIn = 1.8f, ZoomedOut = 5f;

    /// <summary>
    /// The game's loop is made current before the static Screens are read. At rest the pair is (5,
    /// ScreenSpaceCamera), and zoomed in it is (1.8, WorldSpace).
    /// </summary>
    static (float Size, RenderMode Mode) Camera(Harness.GameHarness game)
    {
        game.Loop.MakeCurrent();
        return (Screens.Camera.orthographicSize, Screens.ModelCanvas.renderMode);
    }

    static float LipsY(Harness.GameHarness game)
    {
        game.Loop.MakeCurrent();
        return Screens.Model.lips.transform.position.Y;
    }

    /// <summary>
    /// Cap is a row of its own because it does not zoom although Crown does, even though both are
    /// worn in the same slot.
    /// </summary>
    [Theory]
    [InlineData("Eye", true)]
    [InlineData("Lips", true)]
    [InlineData("Crown", true)]
    [InlineData("Cap", false)]
    [InlineData("Hair", false)]
    [InlineData("Goggle", false)]
    [InlineData("Shoe", false)]
    public void The_face_categories_zoom_on_the_lips_and_every_other_one_zooms_back_out(string category, bool zoomed)
    {
        using var game = Start();
        Assert.Equal((ZoomedOut, RenderMode.ScreenSpaceCamera), Camera(game));

        game.GoTo(category);
        if (zoomed)
        {
            Assert.Equal((ZoomedIn, RenderMode.WorldSpace), Camera(game));
            var camera = game.CameraPosition();
            // The camera stands 0.2 units to the right of the lips, which puts the face left of
            // the centre: lips at x = 0.5 give a camera at 0.7.
            Assert.Equal(Screens.Model.lips.transform.position.X + 0.2f, camera.X, 4);
            Assert.Equal(LipsY(game), camera.Y, 4);
            Assert.Equal(-10, camera.Z);
        }
        else Assert.Equal((ZoomedOut, RenderMode.ScreenSpaceCamera), Camera(game));

        // Then goes the other way, so each row covers a zoom in and the state outside it: face
        // categories leave for Top, the others move on to Lips.
        game.GoTo(zoomed ? "Top" : "Lips");
        Assert.Equal(zoomed ? ZoomedOut : ZoomedIn, Camera(game).Size);
        if (zoomed)
        {
            Assert.Equal(0, game.CameraPosition().X);
            Assert.Equal(0, game.CameraPosition().Y);
            Assert.Equal(RenderMode.ScreenSpaceCamera, Camera(game).Mode);
        }
    }

    [Fact]
    public void A_mirrored_model_is_framed_as_an_unmirrored_one_with_its_whole_face_clear_of_the_item_strip()
    {
        using var game = Start(mirrored: true);
        game.OpenGroup(1);
        game.Choose("Eye");
        game.Loop.MakeCurrent();
        var lips = Screens.Model.lips.transform.position;
        // Guards the premise: were the lips at the centre or left of it, the test would not show
        // that the camera follows a model standing to the right.
        Assert.True(lips.X > 0.05f, $"the mirrored model stands right of the centre (lips at {lips.X})");
        Assert.Equal(lips.X + 0.2f, game.CameraPosition().X, 4);
        Assert.Equal(LipsY(game), game.CameraPosition().Y, 4);

        // Where the face lands on screen: both eyes (about 200 px either side of the lips, zoomed) clear of the strip.
        var pixelsPerUnit = RectTransform.ReferenceHeight / 2 / ZoomedIn;
        // At 1080 × 1920 a unit is 960 / 1.8, about 533 px, so a camera 0.2 units to the right
        // puts the lips about 107 px left of 540, near 433. With 200 px added for the eye, the
        // face ends near 633, and the strip must begin beyond that.
        var lipsOnScreen = RectTransform.ReferenceWidth / 2 + (lips.X - game.CameraPosition().X) * pixelsPerUnit;
        var strip = GameScreenManager.inst!.dynamicScrollView.transform.GetScreenRect();
        Assert.True(lipsOnScreen + 200 < strip.x, $"lips at {lipsOnScreen} px, strip from {strip.x} px");
    }

    /// <summary>At 1080 × 1920 a reference pixel is a screen pixel: the face's pictures are enlarged by their screen size over their own.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_zoomed_face_is_drawn_at_most_one_and_a_half_times_its_pictures_own_pixels(bool mirrored)
    {
        using var game = Start(mirrored: mirrored);
        game.OpenGroup(1);
        game.Choose("Eye");
        Assert.Equal(ZoomedIn, Camera(game).Size);
        var model = Screens.Model;
        foreach (var slot in new[] { model.head, model.eye, model.lips, model.closedEyes })
        {
            var onScreen = slot.transform.GetScreenRect();
            var picture = slot.sprite!.rect;
            // The larger of the two ratios counts, so a picture stretched along one axis only is
            // caught too: 300 px on screen from 200 px of picture is 1.5 and just passes.
            var enlargement = MathF.Max(onScreen.width / picture.width, onScreen.height / picture.height);
            Assert.True(enlargement <= 1.5f, $"{slot.name} is drawn at {enlargement:0.00} times its own pixels");
        }
        // The body picture alone would be far coarser: the face pictures are what keeps it sharp.
        var body = model.body.transform.GetScreenRect().width / model.body.sprite!.rect.width;
        Assert.True(body > 2.5f, $"the body picture is enlarged only {body:0.00} times");
    }

    [Fact]
    public void The_zoom_eases_out_along_a_sine_over_0_2_seconds()
    {
        using var game = Start();
        game.OpenGroup(1);
        // Picks the category through its bound click so that the frames counted next fall inside
        // the zoom.
        game.ClickBound("SelectCatagory(Lips)");
        for (var i = 0; i < 6; i++) game.Frame();

        // Expects the tween to be halfway, 0.1 of its 0.2 seconds, after the six frames: sin(π/4)
        // is about 0.707, so the size is 5 - 3.2 × 0.707, about 2.74, where a linear zoom would be
        // at 3.4.
        var expected = ZoomedOut + (ZoomedIn - ZoomedOut) * MathF.Sin(0.5f * MathF.PI / 2);
        Assert.Equal(expected, Camera(game).Size, 3);
        // Carries the time just past the 0.2 seconds, so the size must have landed exactly on its
        // end value.
        game.Wait(0.11);
        Assert.Equal(ZoomedIn, Camera(game).Size);
    }

    [Fact]
    public void Zooming_in_while_zoomed_and_out_while_at_rest_start_nothing()
    {
        using var game = Start();
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        // Called with the camera already at its full view; the absence of a tween shows that the
        // call is ignored and not replayed towards the same size.
        ui.Model_Zoom_Out();
        Assert.False(Tween.IsTweening(Screens.Camera.gameObject));

        game.OpenGroup(1);
        game.Choose("Eye");
        game.Loop.MakeCurrent();
        ui.Model_Zoom_In();
        Assert.False(Tween.IsTweening(Screens.Camera.gameObject));
        Assert.Equal(ZoomedIn, Camera(game).Size);
    }

    [Fact]
    public void Hiding_the_screen_zooms_out_and_showing_it_on_a_face_category_zooms_in_again_unless_told_not_to()
    {
        using var game = Start();
        game.OpenGroup(1);
        game.Choose("Lips");
        var screen = game.Gameplay();

        screen.gameObject.SetActive(false);
        game.Wait(Settle);
        Assert.Equal((ZoomedOut, RenderMode.ScreenSpaceCamera), Camera(game));

        // Lips is still the chosen category, so showing the screen has to zoom in without a new
        // choice.
        screen.gameObject.SetActive(true);
        game.Wait(Settle);
        Assert.Equal(ZoomedIn, Camera(game).Size);

        screen.gameObject.SetActive(false);
        game.Wait(Settle);
        // Set while the screen is hidden, because showing it is what reads the flag; with false
        // the camera stays on the whole model although Lips is still chosen.
        screen.isAgainZoomModel = false;
        screen.gameObject.SetActive(true);
        game.Wait(Settle);
        Assert.Equal(ZoomedOut, Camera(game).Size);
    }
}
