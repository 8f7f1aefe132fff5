using System.Text.Json;
using Trellique.Desktop.Imaging;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A level played in the real window, one command at a time through standard input so that each step can read
/// the state dump before choosing the next: home, the theme list, theme 0 and its brief, the five pieces of a
/// look, an item bought with coins and one unlocked by a rewarded ad, then a restart on the same data.
/// Set TRELLIQUE_SHOTS to a folder to keep the screenshots taken on the way.
/// </summary>
public sealed class DressingWindowTests
{
    [Fact]
    public void A_level_is_dressed_bought_into_and_remembered_after_a_restart()
    {
        using var folder = new TestFolder();
        // No interstitials, so no ad covers a screen the script taps on; a short rewarded ad.
        File.WriteAllText(folder.PathOf("settings.json"),
            """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0, "rewardedAdSeconds": 2 }""");
        string bought, watched, mirrored;
        using (var game = new LiveGame(folder, "run1"))
        {
            game.Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1");
            var list = game.State();
            Assert.Contains("ClothCatagorySelectScreen", Screens(list));
            var themes = Bound(list, "OnSelectClothCatagory").ToList();
            Assert.True(themes.Count >= 4, $"{themes.Count} theme cards on screen");
            Assert.Equal(["Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card"],
                themes.Where(b => b.GetProperty("interactable").GetBoolean()).Select(b => b.GetProperty("path").GetString()));
            game.Shot("theme_list.png");

            game.Do("click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3");
            var info = game.State();
            Assert.Equal(["GameScreen", "CatagoryInfoScreen"], Screens(info).Where(s => s is "GameScreen" or "CatagoryInfoScreen"));
            game.Shot("info_popup.png");
            game.Do("click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
            var undressed = game.State();
            Assert.DoesNotContain("CatagoryInfoScreen", Screens(undressed));
            Assert.False(Slot(undressed, "Top").GetProperty("visible").GetBoolean());
            Assert.False(Slot(undressed, "Bottom").GetProperty("visible").GetBoolean());
            Assert.Equal(["shoe", "eye", "lips"], new[] { "Shoe", "Eye", "Lips" }.Select(s => Slot(undressed, s).GetProperty("picture").GetString()));
            AssertLook(undressed, complete: false);

            // The look is complete from the bottom on; each step's dump shows every piece worn so far.
            var pieces = new List<(string Category, string Item)>();
            foreach (var (category, group) in new[] { ("Top", 0), ("Bottom", 0), ("Shoe", 0), ("Eye", 1), ("Lips", 1) })
            {
                pieces.Add((category, game.WearFreeItem(category, group)));
                var step = game.State();
                foreach (var (worn, item) in pieces)
                {
                    Assert.Equal(item, Slot(step, worn).GetProperty("picture").GetString());
                    Assert.True(Slot(step, worn).GetProperty("visible").GetBoolean(), $"{worn} slot hidden after {category}");
                }
                AssertLook(step, complete: category != "Top");
                if (category == "Eye") game.Shot("zoomed_face.png");
            }

            game.Do("click-bound On_Main_Catagory_Select(0)", "wait 0.6");
            game.Shot("gameplay_clothes.png");
            game.Do("click-bound On_Main_Catagory_Select(1)", "wait 0.6");
            game.Shot("gameplay_makeup.png");
            game.Do("click-bound SelectCatagory(Crown)", "wait 0.8");
            game.Shot("subcategory_panel.png");

            (bought, var before) = game.BuyLockedItem();
            var afterBuy = game.State();
            Assert.Equal(before - game.PriceOf(bought), afterBuy.GetProperty("coins").GetInt32());
            Assert.Equal(bought, Slot(afterBuy, Category(bought)).GetProperty("picture").GetString());
            Assert.Contains(bought, Unlocked(afterBuy));

            watched = game.UnlockVideoItem();
            var afterAd = game.State();
            Assert.Contains(watched, Unlocked(afterAd));
            Assert.Equal(watched, Slot(afterAd, Category(watched)).GetProperty("picture").GetString());
            Assert.Equal(0, afterAd.GetProperty("log").GetProperty("errors").GetInt32());

            game.Do("click-bound ClickOpenModelSelectScreenBtn", "wait 0.8");
            Assert.Contains("ModelSelectScreen", Screens(game.State()));
            game.Shot("model_carousel.png");
            game.Do("key Escape", "wait 0.4");
            mirrored = game.ShotMirroredModel();
            game.Quit();
        }

        using (var game = new LiveGame(folder, "run2"))
        {
            game.Do("wait 7.5");
            var restarted = game.State();
            Assert.Contains(bought, Unlocked(restarted));
            Assert.Contains(watched, Unlocked(restarted));
            Assert.Equal(0, restarted.GetProperty("log").GetProperty("errors").GetInt32());
            game.Quit();
        }

        // The mirrored model is the first model drawn with a negative x scale; its skin must be on screen.
        var skin = SkinPixels(mirrored);
        Assert.True(skin > 500, $"the mirrored model is not drawn: {skin} skin-coloured samples in {mirrored}");
    }

    // The undergarments cover the model exactly while the look is incomplete, and the preview control is offered once it is complete.
    static void AssertLook(JsonElement state, bool complete)
    {
        var model = state.GetProperty("model");
        Assert.Equal(complete, model.GetProperty("complete").GetBoolean());
        Assert.Equal(!complete, model.GetProperty("undergarments").GetBoolean());
        Assert.Equal(complete, Bound(state, "ClickOpenPreviewBtn").Any(b => b.GetProperty("interactable").GetBoolean()));
    }

    static readonly SkiaImageCodec Codec = new();

    // Samples of the default model's skin tone in the middle of the screen, where she stands.
    static int SkinPixels(string screenshot)
    {
        var image = Codec.Decode(File.ReadAllBytes(screenshot))!;
        var count = 0;
        for (var y = image.Height * 300 / 1920; y < image.Height * 1700 / 1920; y += 4)
            for (var x = image.Width * 300 / 1080; x < image.Width * 780 / 1080; x += 4)
            {
                var i = (y * image.Width + x) * image.BytesPerPixel;
                if (Math.Abs(image.Pixels[i] - 246) < 14 && Math.Abs(image.Pixels[i + 1] - 210) < 14 && Math.Abs(image.Pixels[i + 2] - 188) < 14) count++;
            }
        return count;
    }

    internal static IEnumerable<string> Screens(JsonElement state) =>
        state.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()!);

    internal static IEnumerable<JsonElement> Bound(JsonElement state, string listener) =>
        state.GetProperty("buttons").EnumerateArray()
            .Where(b => b.GetProperty("listeners").EnumerateArray().Any(l => l.GetString() == listener));

    // A one-piece is worn in the top's slot.
    internal static JsonElement Slot(JsonElement state, string category) =>
        state.GetProperty("model").GetProperty("slots").GetProperty(category == "Onepiece" ? "Top" : category);

    static IEnumerable<string> Unlocked(JsonElement state)
    {
        var record = state.GetProperty("preferences").GetProperty("UnlockedItemData").GetString()!;
        using var document = JsonDocument.Parse(record);
        return [.. document.RootElement.EnumerateObject().SelectMany(c => c.Value.EnumerateArray().Select(i => i.GetString()!))];
    }

    /// <summary>"top12" is a Top, "onepiece3" a Onepiece: the name's letters are the category in lower case.</summary>
    internal static string Category(string item)
    {
        var letters = new string([.. item.TakeWhile(char.IsLetter)]);
        return char.ToUpperInvariant(letters[0]) + letters[1..];
    }
}

/// <summary>The game in a 1080 × 1920 window, fed one script line at a time on standard input.</summary>
sealed class LiveGame : IDisposable
{
    // Where locked items are looked for, with the bar group each category is in.
    static readonly (string Category, int Group)[] Categories =
        [("Top", 0), ("Bottom", 0), ("Shoe", 0), ("Purse", 0), ("Necklace", 0), ("Hair", 1), ("Onepiece", 0)];

    readonly TestFolder folder;
    readonly DesktopProcess process;
    readonly string run;
    readonly Dictionary<string, int> prices;
    int dumps;

    public LiveGame(TestFolder folder, string run, params string[] extraArgs)
    {
        this.folder = folder;
        this.run = run;
        process = new DesktopProcess(folder, ["--script", "-", "--window", "1080x1920", "--settings", folder.PathOf("settings.json"), .. extraArgs]);
        prices = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PriceList()))!;
    }

    // The price list the game itself reads: in the resources beside the executable under test.
    static string PriceList()
    {
        var path = System.IO.Path.Combine(DesktopProcess.GameFolder, "resources", "Data", "StoreData.json");
        return File.Exists(path) ? path : throw new FileNotFoundException("no packaged StoreData.json beside the game's build", path);
    }

    public int PriceOf(string item) => prices.TryGetValue(item, out var coins) ? coins : prices[item + "_"];

    public void Do(params string[] lines)
    {
        foreach (var line in lines) process.Process.StandardInput.WriteLine(line);
        process.Process.StandardInput.Flush();
    }

    public JsonElement State()
    {
        var path = folder.PathOf($"{run}-state{++dumps}.json");
        Do($"state {path}");
        WaitFor(path);
        return JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone();
    }

    public void Shot(string name)
    {
        var path = folder.PathOf(name);
        Do($"screenshot {path}");
        WaitFor(path);
        if (Environment.GetEnvironmentVariable("TRELLIQUE_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }
    }

    public void Quit()
    {
        Do("quit");
        var (exit, errors) = process.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    /// <summary>Ends the game as a crash or the system would: SIGKILL, nothing of it runs after.</summary>
    public void Kill()
    {
        process.Process.Kill();
        process.Process.WaitForExit();
    }

    void WaitFor(string path)
    {
        for (var waited = 0; !File.Exists(path); waited += 50)
        {
            if (process.Process.HasExited) Assert.Fail($"the game ended before writing {Path.GetFileName(path)}: {process.Finish().Errors}");
            if (waited > 60_000) Assert.Fail($"no {Path.GetFileName(path)} within 60 s");
            Thread.Sleep(50);
        }
    }

    void Open(string category, int group)
    {
        Do($"click-bound On_Main_Catagory_Select({group})", "wait 0.6", $"click-bound SelectCatagory({category})", "wait 0.8");
    }

    // The strip's cells once they stand still: a strip still sliding in would send the taps to the wrong cells.
    List<(float X, float Y)> VisibleCells()
    {
        var cells = CellsNow();
        for (var tries = 0; tries < 20; tries++)
        {
            Do("wait 0.1");
            var again = CellsNow();
            if (again.SequenceEqual(cells)) return cells;
            cells = again;
        }
        return cells;
    }

    List<(float X, float Y)> CellsNow()
    {
        var cells = new List<(float X, float Y)>();
        foreach (var b in DressingWindowTests.Bound(State(), "ApplySelectedItemToModel"))
        {
            var r = b.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var (x, y) = (r[0] + r[2] / 2, r[1] + r[3] / 2);
            if (b.GetProperty("interactable").GetBoolean() && y is > 300 and < 1800) cells.Add((x, y));
        }
        return [.. cells.OrderBy(c => c.Y)];
    }

    static bool DialogOpen(JsonElement state, out bool video, out string main)
    {
        var mainButton = state.GetProperty("buttons").EnumerateArray().FirstOrDefault(b => b.GetProperty("path").GetString()!.EndsWith("PurchaseConfirmPanel/Buttons/MainButton"));
        video = state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("path").GetString()!.EndsWith("PurchaseConfirmPanel/Buttons/VideoButton"));
        main = mainButton.ValueKind == JsonValueKind.Undefined ? "" : string.Join(",", mainButton.GetProperty("listeners").EnumerateArray().Select(l => l.GetString()));
        return mainButton.ValueKind != JsonValueKind.Undefined;
    }

    void CloseDialog() => Do("click-bound OnClosePurchasePanelClick", "wait 0.8");

    /// <summary>Tries the strip's cells from the top until one goes on without a purchase dialog; returns its item.</summary>
    public string WearFreeItem(string category, int group)
    {
        Open(category, group);
        foreach (var (x, y) in VisibleCells())
        {
            Do($"click {x} {y}", "wait 0.7");
            var state = State();
            if (DialogOpen(state, out _, out _)) { CloseDialog(); continue; }
            if (DressingWindowTests.Slot(state, category).GetProperty("picture").GetString() is { } worn && worn != category.ToLowerInvariant())
                return worn;
        }
        throw new Xunit.Sdk.XunitException($"no free {category} item on screen");
    }

    /// <summary>Finds a coin-only item the coins cover, buys it from its dialog; returns it and the coins before.</summary>
    public (string Item, int CoinsBefore) BuyLockedItem()
    {
        foreach (var (category, group) in Categories)
        {
            Open(category, group);
            foreach (var (x, y) in VisibleCells())
            {
                Do($"click {x} {y}", "wait 0.7");
                var state = State();
                if (!DialogOpen(state, out var video, out var main)) continue;
                if (video || main != "BuyItem") { CloseDialog(); continue; }
                var item = DressingWindowTests.Slot(state, category).GetProperty("picture").GetString()!;
                Shot("purchase_dialog.png");
                var coins = state.GetProperty("coins").GetInt32();
                Do("click-object " + ButtonPath(state, "PurchaseConfirmPanel/Buttons/MainButton"), "wait 1");
                return (item, coins);
            }
        }
        throw new Xunit.Sdk.XunitException("no coin item the coins cover on screen");
    }

    /// <summary>Finds an item an advertisement unlocks and watches the ad to its end; returns the item.</summary>
    public string UnlockVideoItem()
    {
        foreach (var (category, group) in Categories)
        {
            Open(category, group);
            foreach (var (x, y) in VisibleCells())
            {
                Do($"click {x} {y}", "wait 0.7");
                var state = State();
                if (!DialogOpen(state, out var video, out _)) continue;
                if (!video) { CloseDialog(); continue; }
                var item = DressingWindowTests.Slot(state, category).GetProperty("picture").GetString()!;
                Do("click-object " + ButtonPath(state, "PurchaseConfirmPanel/Buttons/VideoButton"), "wait 1.5");
                var showing = State().GetProperty("ads").GetProperty("onScreen");
                Assert.Equal("rewarded", showing.GetProperty("format").GetString(), ignoreCase: true);
                Shot("rewarded_ad.png");
                // The ad pays when its bar is full and closes itself a moment later.
                Do("wait 3.5");
                Assert.Equal(JsonValueKind.Null, State().GetProperty("ads").GetProperty("onScreen").ValueKind);
                Do("wait 0.5");
                return item;
            }
        }
        throw new Xunit.Sdk.XunitException("no video item on screen");
    }

    /// <summary>Starts theme 0 again until a level begins mirrored (one in three); returns its screenshot.</summary>
    public string ShotMirroredModel()
    {
        for (var attempt = 0; attempt < 15; attempt++)
        {
            if (State().GetProperty("model").GetProperty("mirrored").GetBoolean())
            {
                Shot("mirrored_model.png");
                return folder.PathOf("mirrored_model.png");
            }
            Do("click-bound OnBackButtonClick", "wait 0.4", "click-bound GameplayExitYes", "wait 1.2",
                "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3",
                "click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
        }
        throw new Xunit.Sdk.XunitException("no level began mirrored in 15 starts");
    }

    static string ButtonPath(JsonElement state, string end) =>
        state.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("path").GetString()!).First(p => p.EndsWith(end));

    public void Dispose() => process.Dispose();
}
