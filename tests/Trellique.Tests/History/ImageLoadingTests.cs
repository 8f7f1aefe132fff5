/*
 * Checks LoadImage inside a launched game: its callback runs on the main thread in a later frame,
 * is dropped when the owner was destroyed first, and still comes, with null, when the file does
 * not exist. Each test makes the game's loop current, creates owner objects, asks for a picture
 * and pumps frames until the callback has set a local variable.
 */
namespace Trellique.Tests.History;

using SkiaSharp;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.History;
using Trellique.Platform;
using Trellique.Tests.Flow;
using Trellique.Ui;

public sealed class ImageLoadingTests
{
    sealed class Owner : Behaviour;

    [Fact]
    public void A_picture_arrives_on_the_main_thread_in_a_frame_and_not_at_all_for_an_owner_gone_first()
    {
        using var game = Launch.AtHome();
        var path = Path.Combine(game.Files.PersistentDataPath, "look.jpg");
        File.WriteAllBytes(path, HistoryFolder.Jpeg(SKColors.Teal, 1080, 1920));
        var request = new ImageLoadRequest(path, HistoryFiles.FolderName, ImageCacheMode.NoCache) { DecodeWidth = 200, DecodeHeight = 350 };
        game.Loop.MakeCurrent();
        var kept = new GameObject("Kept", game.ScreenRoot.transform).AddComponent<Owner>();
        var gone = new GameObject("Gone", game.ScreenRoot.transform).AddComponent<Owner>();
        var mainThread = Environment.CurrentManagedThreadId;
        (Sprite? Picture, int Thread, int Frame)? delivered = null;
        var goneCalled = false;

        kept.LoadImage(request, s => delivered = (s, Environment.CurrentManagedThreadId, game.Loop.frameCount));
        gone.LoadImage(request, _ => goneCalled = true);
        var asked = game.Loop.frameCount;
        // Destroyed before another frame is pumped, so this owner's callback is still outstanding
        // when the owner goes.
        EngineObject.Destroy(gone.gameObject);

        Assert.True(game.WaitUntil(() => delivered is not null));
        // Leaves time for a late callback to the destroyed owner, which would otherwise escape the
        // goneCalled check.
        game.Wait(0.2);
        var (picture, thread, frame) = delivered!.Value;
        Assert.Equal(mainThread, thread);
        Assert.True(frame > asked);
        // A quarter of 1080 x 1920, which still covers the asked 200 x 350; an eighth, 135 x 240,
        // would not.
        Assert.Equal((270, 480), (picture!.texture.width, picture.texture.height));
        Assert.False(goneCalled);
    }

    [Fact]
    public void A_load_with_no_picture_completes_with_none()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var owner = new GameObject("Owner", game.ScreenRoot.transform).AddComponent<Owner>();
        var answered = false;
        // Starts from a loaded sprite, so that the null at the end has to come from the callback.
        Sprite? picture = Resources.Load<Sprite>(UiArt.Camera);

        owner.LoadImage(new ImageLoadRequest("/no/such/look.jpg", HistoryFiles.FolderName), s => (answered, picture) = (true, s));

        Assert.True(game.WaitUntil(() => answered));
        Assert.Null(picture);
    }
}
