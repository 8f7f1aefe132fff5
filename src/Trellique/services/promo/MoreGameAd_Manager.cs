namespace Trellique.Services.Promo;

using System.Collections;
using System.Globalization;
using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;

/// <summary>
/// The cross-promotion feed: downloaded at most once per local calendar day, kept as received under
/// "JsonDataString", and parsed into <see cref="Ad_Games_Detail"/> records when the more-games screen asks.
/// </summary>
public sealed class MoreGameAd_Manager : Behaviour
{
    public const string ServicePath = "/dUvu/AdService/getGameAd.php";
    const string FeedKey = "JsonDataString";
    static readonly string moreGameOpenKey = "MoreGameOpenDate";

    public static MoreGameAd_Manager inst = null!;

    /// <summary>Base address of the icons, from the feed's "url"; empty until the first <see cref="ProcessJson"/>.</summary>
    public static string url = "";

    /// <summary>How long a download may take, answer included, before it counts as failed.</summary>
    public float requestTimeout = 15;

    readonly List<(FeedRequest Request, Behaviour Runner)> inFlight = [];
    bool missingHostLogged;

    public static MoreGameAd_Manager CreateIn(Transform? parent = null) =>
        new GameObject(nameof(MoreGameAd_Manager), parent).AddComponent<MoreGameAd_Manager>();

    public static string saved_MoreGamesAd_Data
    {
        get => Platform.Preferences.GetString(FeedKey);
        set => Platform.Preferences.SetString(FeedKey, value);
    }

    /// <summary>True unless the feed was downloaded today (local date); a clock set back counts as another day.</summary>
    public static bool Is_Download_New_Data() => Today() != Platform.Preferences.GetString(moreGameOpenKey);

    // Slashes whatever the culture: in a culture such as de-DE a "/" in a format is the date separator.
    static string Today() => Platform.Time.Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    void Awake() => inst = this;

    void Start()
    {
        if (Is_Download_New_Data()) StartCoroutine(WaitForRequest());
    }

    /// <summary>Downloads the feed once, on this object's own sequence.</summary>
    public IEnumerator WaitForRequest() => WaitForRequest(this);

    /// <summary>Downloads the feed once, awaited by a sequence of <paramref name="runner"/>; the request is
    /// abandoned when the runner goes away.</summary>
    public IEnumerator WaitForRequest(Behaviour runner)
    {
        if (ServiceURL() is not { } serviceUrl) yield break;
        var request = FeedRequest.Post(serviceUrl, [new("appId", Platform.Application.Identifier)], TimeSpan.FromSeconds(requestTimeout));
        inFlight.Add((request, runner));
        yield return new WaitUntil(() => request.IsDone);
        inFlight.RemoveAll(r => r.Request == request);
        var response = request.Response;
        request.Dispose();

        if (!response.Succeeded)
        {
            if (IAdPresenter.Find() is { SplashShowing: false }) DataManager.uIManager?.Open_NoInternet_Popup();
            Log.Error(response.Error);
            yield break;
        }
        saved_MoreGamesAd_Data = response.Text!;
        Platform.Preferences.SetString(moreGameOpenKey, Today());
    }

    // A sequence stops without a word when its object goes, so its request is let go here.
    void Update()
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var (request, runner) = inFlight[i];
            if (IsAlive(runner) && runner.gameObject.activeInHierarchy) continue;
            request.Dispose();
            inFlight.RemoveAt(i);
        }
    }

    void OnDestroy()
    {
        foreach (var (request, _) in inFlight) request.Dispose();
        inFlight.Clear();
    }

    Uri? ServiceURL()
    {
        var host = Platform.Settings.Get(PromoSettings.PromoFeedHost).Trim().TrimEnd('/');
        if (host.Length == 0)
        {
            if (!missingHostLogged) Log.Info("No cross-promotion feed host is set (promoFeedHost); the feed is not downloaded.");
            missingHostLogged = true;
            return null;
        }
        if (Uri.TryCreate(host + ServicePath, UriKind.Absolute, out var service) && service.Scheme is "http" or "https")
            return service;
        if (!missingHostLogged) Log.Error($"The feed host \"{host}\" (promoFeedHost) is not an http or https address; the feed is not downloaded.");
        missingHostLogged = true;
        return null;
    }

    /// <summary>
    /// The games of the stored feed, in order, and <see cref="url"/> from it; null when the text is not JSON, lacks
    /// "url" or "list", or a game lacks one of its four keys. A number stands for its decimal text; any other
    /// kind of value where a text belongs fails the parse too, so no partial list comes out.
    /// </summary>
    public static List<Ad_Games_Detail>? ProcessJson()
    {
        try
        {
            using var document = JsonDocument.Parse(saved_MoreGamesAd_Data);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the feed is not a JSON object");
            if (!root.TryGetProperty("url", out var baseUrl) || Text(baseUrl) is not { } baseText) return Fail("the feed has no \"url\" text");
            if (!root.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array) return Fail("the feed has no \"list\" array");

            var games = new List<Ad_Games_Detail>(list.GetArrayLength());
            foreach (var game in list.EnumerateArray())
            {
                if (game.ValueKind != JsonValueKind.Object) return Fail("a game of the feed is not an object");
                if (Member(game, "nm") is not { } name || Member(game, "ds") is not { } description
                    || Member(game, "id") is not { } id || Member(game, "ic") is not { } icon)
                    return Fail("a game of the feed lacks one of \"nm\", \"ds\", \"id\" and \"ic\" as a text");
                games.Add(new Ad_Games_Detail(name, description, id, icon));
            }
            url = baseText;
            return games;
        }
        catch (JsonException e)
        {
            return Fail("the feed is not JSON: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // A text of the feed that is not valid Unicode, such as a lone surrogate.
            return Fail("the feed holds text that is not valid Unicode: " + e.Message);
        }
    }

    static string? Member(JsonElement game, string key) => game.TryGetProperty(key, out var value) ? Text(value) : null;

    static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };

    static List<Ad_Games_Detail>? Fail(string reason)
    {
        Log.Warning("The cross-promotion feed cannot be read: " + reason);
        return null;
    }
}
