namespace Trellique.Tests.Fakes;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Ui;

/// <summary>
/// What the two fake ad networks share: answers delivered later on the game loop's clock, each format filled or not
/// by the simulated formats' settings, and bare on-screen ads (a top-most canvas taking every tap with a close
/// control bound to <see cref="FakeAdOnScreen.CloseAd"/>, a strip for a banner) named as the host names its own.
/// </summary>
static class FakeAds
{
    const int FullScreenSortOrder = 1000, BannerSortOrder = 900;

    /// <summary>Runs <paramref name="answer"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public static void After(ref FakeAdAnswers? answers, string name, float seconds, Action answer)
    {
        if (answers == null) answers = new GameObject(name).AddComponent<FakeAdAnswers>();
        answers.Add(Time.timeAsDouble + Math.Max(0, seconds), answer);
    }

    public static float Latency(ISettings settings, AdSettings.SimulatedFormat format) => Math.Max(0, settings.Get(format.Latency));

    /// <summary>Null when a load fills, else why it did not.</summary>
    public static string? DrawFailure(ISettings settings, AdSettings.SimulatedFormat format, IRandom random)
    {
        if (settings.Get(format.Fail)) return "forced failure";
        var fill = settings.Get(format.Fill);
        return fill >= 1 || random.Value() < fill ? null : "no fill";
    }

    public static FakeAdOnScreen FullScreen(string name, bool rewarded, float seconds)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = FullScreenSortOrder;
        root.AddComponent<GraphicRaycaster>();
        Ui.Fill("Backdrop", root.transform).AddComponent<Image>().color = new Color(0, 0, 0, 0.8f);
        var ad = root.AddComponent<FakeAdOnScreen>();
        (ad.rewarded, ad.duration) = (rewarded, seconds);
        Ui.Icon("Close", root.transform, "Sprite/UI/close", 460, 80, 112, click => click.AddListener(ad, nameof(FakeAdOnScreen.CloseAd)));
        return ad;
    }

    public static GameObject Banner(string name, bool top, float width, float height)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = BannerSortOrder;
        Ui.Node("Strip", root.transform, 0, top ? height / 2 : RectTransform.ReferenceHeight - height / 2, width, height).Picture("Sprite/UI/card");
        return root;
    }
}

/// <summary>A network's answers waiting for their time.</summary>
public sealed class FakeAdAnswers : Behaviour
{
    readonly List<(double Due, Action Answer)> pending = [];
    // Reused, so that a frame with nothing due allocates nothing (the steady-frame tests count).
    readonly List<Action> due = [];

    public void Add(double at, Action answer) => pending.Add((at, answer));

    void Update()
    {
        // Answers may ask for more; those wait for a later frame.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due > Time.timeAsDouble) continue;
            due.Insert(0, pending[i].Answer);
            pending.RemoveAt(i);
        }
        foreach (var answer in due) answer();
        due.Clear();
    }
}

/// <summary>
/// A full-screen ad: an interstitial closes by itself after its time; a rewarded one pays when its time is up and
/// closes a second later. Closed early, a rewarded ad pays nothing.
/// </summary>
public sealed class FakeAdOnScreen : Behaviour
{
    public bool rewarded;
    public float duration;
    public Action? onEarned;
    public Action<bool>? onClosed;

    float elapsed;
    bool earned, closed;

    public float Progress => Math.Clamp(elapsed / Math.Max(0.01f, duration), 0, 1);

    public string Stage => closed ? "closed" : !rewarded ? "showing" : earned ? "rewarded" : "playing";

    void Update()
    {
        if (closed) return;
        elapsed += Time.deltaTime;
        if (elapsed < duration) return;
        if (rewarded && !earned)
        {
            earned = true;
            onEarned?.Invoke();
        }
        if (!rewarded || elapsed >= duration + 1) Close(watchedToEnd: true);
    }

    public void CloseAd() => Close(watchedToEnd: rewarded ? earned : elapsed >= duration);

    void Close(bool watchedToEnd)
    {
        if (closed) return;
        closed = true;
        Destroy(gameObject);
        onClosed?.Invoke(watchedToEnd);
    }
}
