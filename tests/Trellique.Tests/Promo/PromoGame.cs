namespace Trellique.Tests.Promo;

using System.Diagnostics;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.FeedServer;
using Trellique.Flow;
using Trellique.Services.Promo;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>
/// The booted game pointed at a development feed server on 127.0.0.1 (a free port), as a returning player on
/// 5 March 2026. The feed request is real, so waits for it run frames against the wall clock.
/// </summary>
public sealed class PromoGame : IDisposable
{
    public const string Today = "05/03/2026";

    public PromoGame(FeedMode mode = FeedMode.Sample, Action<GameHarness>? also = null, float requestTimeout = 15)
    {
        Server = PromoFeedServer.Start(mode: mode);
        Game = new GameHarness(g =>
        {
            g.Preferences.SetString("FristTimeOpen", "True");
            g.Settings.With(PromoSettings.PromoFeedHost, Server.Address.GetLeftPart(UriPartial.Authority));
            also?.Invoke(g);
        });
        Game.Loop.MakeCurrent();
        MoreGameAd_Manager.inst.requestTimeout = requestTimeout;
    }

    public PromoFeedServer Server { get; }
    public GameHarness Game { get; }

    public string StoredFeed => Game.Preferences.GetString("JsonDataString");
    public string StoredDate => Game.Preferences.GetString("MoreGameOpenDate");

    /// <summary>Runs frames (at most ~1.7 s of game time a wall second) until <paramref name="done"/> holds; fails after
    /// <see cref="Patience.Limit"/> of wall time, as the loopback feed may be slow to answer on a loaded machine.</summary>
    public void Until(Func<bool> done, string? what = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience.Limit)
                Assert.Fail($"Not reached within {Patience.Limit.TotalSeconds} s: {what ?? "the condition"}. Errors: {string.Join(" | ", Game.Logged.Errors)}");
            Game.Frame();
            // At most about 100 frames a wall second, so a second-long network wait stays inside the 6 s splash.
            Thread.Sleep(10);
        }
    }

    /// <summary>Runs frames for a stretch of wall time, for checks that something does not happen.</summary>
    public void Idle(double seconds = 0.5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Game.Frame();
            Thread.Sleep(5);
        }
    }

    /// <summary>Lets the splash hand over to the home screen, with the start-up download (if any) finished.</summary>
    public void ToHome()
    {
        Game.Wait(7.1);
        Idle(0.2);
    }

    public GameObject? MoreGamesScreen => Game.ScreenRoot.transform.Find("MoreGamesScreen")?.gameObject;

    public Transform Content => Game.ScreenRoot.transform.Find("MoreGamesScreen/List/Content")!;

    public bool ListShown => MoreGamesScreen is { } screen && screen.transform.Find("List/Content")!.gameObject.activeSelf;

    /// <summary>Waits until the list is shown and its items, which start once it shows, have set themselves up.</summary>
    public void WaitForList()
    {
        Until(() => ListShown, what: "the list shown");
        Game.Frame();
    }

    public MoreGameItem_Controller[] Items =>
        [.. Enumerable.Range(0, Content.childCount).Select(i => Content.GetChild(i).gameObject.GetComponent<MoreGameItem_Controller>()!)];

    /// <summary>Opens the more-games screen from the home screen's settings popup.</summary>
    public void OpenMoreGames()
    {
        Game.ClickBound(nameof(UIManager.Open_Setting_Popup));
        Game.Wait(0.5);
        Game.ClickBound(nameof(SettingPopupController.EarnCoinBtnClick));
        Game.Frame();
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
