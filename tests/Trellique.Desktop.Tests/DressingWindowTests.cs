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
            game.Do("wait 7.5", "click-bound HomePlayBtnClick");
            var list = game.UntilStill("the theme list", s => Screens(s).Contains("ClothCatagorySelectScreen")
                && Bound(s, "OnSelectClothCatagory").Any()
                    ? string.Join(";", Bound(s, "OnSelectClothCatagory").Select(b => b.GetProperty("rect").ToString())) : null);
            var themes = Bound(list, "OnSelectClothCatagory").ToList();
            Assert.True(themes.Count >= 4, $"{themes.Count} theme cards on screen");
            Assert.Equal(["Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card"],
                themes.Where(b => b.GetProperty("interactable").GetBoolean()).Select(b => b.GetProperty("path").GetString()));
            game.Shot("theme_list.png");

            var info = game.OpenFirstThemeInfo();
            Assert.Equal(["GameScreen", "CatagoryInfoScreen"], Screens(info).Where(s => s is "GameScreen" or "CatagoryInfoScreen"));
            game.Shot("info_popup.png");
            var undressed = game.StartFromThemeInfo();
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
            game.Open("Crown", 1);
            game.Do("wait 0.8");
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

            game.Do("click-bound ClickOpenModelSelectScreenBtn");
            game.Until("the model carousel", s => Screens(s).Contains("ModelSelectScreen"));
            game.Do("wait 0.8");
            game.Shot("model_carousel.png");
            game.Do("key Escape");
            game.Until("the model carousel closed", s => !Screens(s).Contains("ModelSelectScreen"));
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
    JsonElement? last;

    public LiveGame(TestFolder folder, string run, params string[] extraArgs) : this(folder, run, new Dictionary<string, string>(), extraArgs) { }

    /// <param name="environment">Variables set for the game on top of the test's own, e.g. a display of its own.</param>
    public LiveGame(TestFolder folder, string run, IReadOnlyDictionary<string, string> environment, params string[] extraArgs)
        : this(folder, run, new DesktopProcess(folder, environment, Arguments(folder, extraArgs))) { }

    /// <summary>The game of a release package, with the environment it is given on top of the test's.</summary>
    public LiveGame(string executable, IReadOnlyDictionary<string, string> environment, TestFolder folder, string run)
        : this(folder, run, new DesktopProcess(executable, folder, environment, Arguments(folder, []))) { }

    LiveGame(TestFolder folder, string run, DesktopProcess process)
    {
        this.folder = folder;
        this.run = run;
        this.process = process;
        prices = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PriceList()))!;
    }

    static string[] Arguments(TestFolder folder, string[] extraArgs) =>
        ["--script", "-", "--window", "1080x1920", "--settings", folder.PathOf("settings.json"), .. extraArgs];

    // The price list the game itself reads: in the resources beside the executable under test.
    static string PriceList()
    {
        var path = System.IO.Path.Combine(DesktopProcess.GameFolder, "resources", "Data", "StoreData.json");
        return File.Exists(path) ? path : throw new FileNotFoundException("no packaged StoreData.json beside the game's build", path);
    }

    /// <summary>The game's process, whose window real input events are sent to.</summary>
    public int ProcessId => process.Process.Id;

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
        var state = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone();
        last = state;
        return state;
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
            if (waited > Patience.Limit.TotalMilliseconds) Assert.Fail($"no {Path.GetFileName(path)} within {Patience.Seconds} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>Runs the game in short steps until <paramref name="probe"/> gives the same answer (not null) twice in a
    /// row: for what moves in before a tap may find it.</summary>
    public JsonElement UntilStill(string what, Func<JsonElement, string?> probe)
    {
        string? before = null;
        return Until($"{what} standing still", s =>
        {
            var now = probe(s);
            var still = now is not null && now == before;
            before = now;
            return still;
        });
    }

    /// <summary>Runs the game in short steps until its state dump shows <paramref name="reached"/>.</summary>
    public JsonElement Until(string what, Func<JsonElement, bool> reached)
    {
        for (var tries = 0; tries < 150; tries++)
        {
            var state = State();
            if (reached(state)) return state;
            Do("wait 0.2");
        }
        throw new Xunit.Sdk.XunitException($"never reached: {what}");
    }

    static JsonElement Gameplay(JsonElement state) => state.GetProperty("gameplay");

    static bool PurchaseDialogOpen(JsonElement state) => Gameplay(state).GetProperty("purchaseDialog").GetBoolean();

    // A swap on the model holds the pointer off until its clip ends: a tap meanwhile would be lost. Only a tap starts
    // a swap, and the dump after each tap shows it, so the last dump answers without another round trip (at a fast
    // game clock each one costs the challenge's countdown seconds).
    void UntilTapsReach()
    {
        static bool Free(JsonElement s) => !s.GetProperty("model").GetProperty("inputBlocked").GetBoolean();
        if (last is { } seen && Free(seen)) return;
        Until("the model's swap giving the input back", Free);
    }

    // The group's row grows in and the strip changes in game time, which a wait always lets pass.
    public void Open(string category, int group)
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

    void CloseDialog()
    {
        Do("click-bound OnClosePurchasePanelClick");
        Until("the purchase dialog closed", s => !PurchaseDialogOpen(s));
    }

    // A tap puts the item on or opens its dialog within the two frames of the click; the swap on the model and the
    // dialog's growth then take their game time, which a wait always lets pass.
    JsonElement Tap(float x, float y)
    {
        UntilTapsReach();
        Do($"click {x} {y}", "wait 0.7");
        return State();
    }


    /// <summary>Tries the strip's cells from the top until one goes on without a purchase dialog; returns its item.</summary>
    public string WearFreeItem(string category, int group)
    {
        Open(category, group);
        foreach (var (x, y) in VisibleCells())
        {
            var state = Tap(x, y);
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
                var state = Tap(x, y);
                if (!DialogOpen(state, out var video, out var main)) continue;
                if (video || main != "BuyItem") { CloseDialog(); continue; }
                var item = DressingWindowTests.Slot(state, category).GetProperty("picture").GetString()!;
                Shot("purchase_dialog.png");
                var coins = state.GetProperty("coins").GetInt32();
                Do("click-object " + ButtonPath(state, "PurchaseConfirmPanel/Buttons/MainButton"));
                Until("the bought item's dialog closed", s => !PurchaseDialogOpen(s));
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
                var state = Tap(x, y);
                if (!DialogOpen(state, out var video, out _)) continue;
                if (!video) { CloseDialog(); continue; }
                var item = DressingWindowTests.Slot(state, category).GetProperty("picture").GetString()!;
                Do("click-object " + ButtonPath(state, "PurchaseConfirmPanel/Buttons/VideoButton"));
                var showing = Until("the rewarded ad on screen", s => OnScreenAd(s).ValueKind == JsonValueKind.Object);
                Assert.Equal("rewarded", OnScreenAd(showing).GetProperty("format").GetString(), ignoreCase: true);
                Shot("rewarded_ad.png");
                // The ad pays when its bar is full and closes itself a moment later.
                Until("the rewarded ad closed", s => OnScreenAd(s).ValueKind == JsonValueKind.Null);
                Until("the unlocked item's dialog closed", s => !PurchaseDialogOpen(s));
                return item;
            }
        }
        throw new Xunit.Sdk.XunitException("no video item on screen");
    }

    const string FirstThemeCard = "Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card";

    /// <summary>Taps the first theme's card on the theme list and returns the state once its brief stands open.</summary>
    public JsonElement OpenFirstThemeInfo()
    {
        UntilStill("the first theme's card", s => ButtonRect(s, FirstThemeCard));
        Do("click-object " + FirstThemeCard);
        return UntilStill("the theme's brief", s => ButtonRect(s, "Canvas/CatagoryInfoScreen/Content/Start"));
    }

    /// <summary>Starts the level from the open theme brief; returns the state once the brief has gone.</summary>
    public JsonElement StartFromThemeInfo()
    {
        Do("click-object Canvas/CatagoryInfoScreen/Content/Start");
        return Until("the theme's brief closed", s => !DressingWindowTests.Screens(s).Contains("CatagoryInfoScreen"));
    }

    static string? ButtonRect(JsonElement state, string path) => state.GetProperty("buttons").EnumerateArray()
        .Where(b => b.GetProperty("path").GetString() == path && b.GetProperty("interactable").GetBoolean())
        .Select(b => b.GetProperty("rect").ToString()).FirstOrDefault();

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
            Do("click-bound OnBackButtonClick");
            UntilStill("the leave-the-level question", s => Gameplay(s).GetProperty("exitPanel").GetBoolean()
                ? string.Join(";", DressingWindowTests.Bound(s, "GameplayExitYes").Select(b => b.GetProperty("rect").ToString())) : null);
            Do("click-bound GameplayExitYes");
            Until("the theme list", s => DressingWindowTests.Screens(s).Contains("ClothCatagorySelectScreen"));
            OpenFirstThemeInfo();
            StartFromThemeInfo();
        }
        throw new Xunit.Sdk.XunitException("no level began mirrored in 15 starts");
    }

    static JsonElement OnScreenAd(JsonElement state) => state.GetProperty("ads").GetProperty("onScreen");

    static string ButtonPath(JsonElement state, string end) =>
        state.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("path").GetString()!).First(p => p.EndsWith(end));

    public void Dispose() => process.Dispose();
}
