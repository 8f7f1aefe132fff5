namespace Trellique.Tests.History;

using SkiaSharp;
using Trellique.Flow;
using Trellique.History;
using Trellique.Platform;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>JPEG looks written into a game's history folder, as the result screen files them, by the harness's own codec.</summary>
static class HistoryFolder
{
    public static string Path(GameHarness game) => System.IO.Path.Combine(game.Files.PersistentDataPath, HistoryFiles.FolderName);

    /// <summary>A small portrait JPEG of one colour, with a lighter band so a decoded picture can be told apart.</summary>
    public static byte[] Jpeg(SKColor color, int width = 270, int height = 480)
    {
        var pixels = new byte[width * height * 3];
        for (var i = 0; i < width * height; i++)
        {
            var band = i / width < height / 4 ? 60 : 0;
            pixels[i * 3] = (byte)Math.Min(255, color.Red + band);
            pixels[i * 3 + 1] = (byte)Math.Min(255, color.Green + band);
            pixels[i * 3 + 2] = (byte)Math.Min(255, color.Blue + band);
        }
        return HarnessPlatform.ImageCodec().EncodeJpeg(new PixelImage(width, height, PixelLayout.Rgb24, pixels), 75);
    }

    /// <summary>Writes the files in order, each created a little after the one before, and returns their paths.</summary>
    public static List<string> Write(GameHarness game, params (string Name, byte[] Bytes)[] files)
    {
        var folder = Path(game);
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = System.IO.Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
            Thread.Sleep(15); // distinct creation times: the list sorts by them
        }
        return paths;
    }

    /// <summary><paramref name="count"/> looks named "Look1_…" (oldest) to "LookN_…" (newest).</summary>
    public static List<string> WriteLooks(GameHarness game, int count)
    {
        var jpeg = Jpeg(new SKColor(220, 120, 180));
        return Write(game, [.. Enumerable.Range(1, count).Select(i => ($"Look{i}_75_Simona Sane_05 Mar, 2024 03~{i:00} PM.jpg", jpeg))]);
    }

    /// <summary>Opens the history from the home screen and lets the first page build (one entry a frame).</summary>
    public static HistoryScreenManager Open(GameHarness game)
    {
        game.Loop.MakeCurrent();
        UIManager.Inst!.OpenHistoryBtnClick();
        game.Wait(0.5);
        return HistoryScreenManager.inst!;
    }

    public static List<HistoryItemManager> Entries(HistoryScreenManager screen)
    {
        var entries = new List<HistoryItemManager>();
        for (var i = 0; i < screen.scrollViewContent.childCount; i++)
            if (screen.scrollViewContent.GetChild(i).gameObject.GetComponent<HistoryItemManager>() is { } entry && entry != null)
                entries.Add(entry);
        return entries;
    }

    public static List<string> Themes(HistoryScreenManager screen) => [.. Entries(screen).Select(e => e.catagoryNameText.text)];

    /// <summary>The cards whose pictures are still on their way, as the state dump tells.</summary>
    public static int Loading(GameHarness game) => game.State().GetProperty("history").GetProperty("loading").GetInt32();

    public static bool PicturesSettled(HistoryScreenManager screen, GameHarness game, int expectedLoaded) =>
        game.WaitUntil(() => Entries(screen).Count(e => e.iconImage.sprite?.texture.Pixels is not null) >= expectedLoaded);
}
