namespace Trellique.Ui.Ads;

using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// The simulated networks' creatives: the game's own promotions (its themes, its models, the challenge mode)
/// drawn from the generated art, each clearly marked "Ad". Full-screen ads are their own top-most canvas with
/// their own raycaster, so they take every tap whatever the game's screens do; banners draw over the game but
/// take no taps.
/// </summary>
public static class AdCreative
{
    public const int FullScreenSortOrder = 1000, BannerSortOrder = 900;
    public const float PrimaryBannerHeight = 150, AltBannerWidth = 960, AltBannerHeight = 140;

    static readonly Color Veil = new(0.14f, 0.03f, 0.2f, 0.62f);
    static readonly Color Shade = new(0.2f, 0.05f, 0.25f, 0.35f);
    static readonly string[] Backgrounds = ["Sprite/Background/background3", "Sprite/Background/background7", "Sprite/Background/background12", "Sprite/Background/background18"];

    public enum Kind { Themes, Model, Challenge }

    /// <summary>The promotion shown n-th: the kinds take turns, and each turn shows other art.</summary>
    public static (Kind Kind, int Variant) Pick(int n) => ((Kind)(n % 3), n / 3);

    /// <summary>A full-screen ad; a rewarded one has a progress bar and a mark shown once it paid.</summary>
    public static AdOverlay FullScreen(string name, int n, bool rewarded, float seconds)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = FullScreenSortOrder;
        root.AddComponent<GraphicRaycaster>();
        var overlay = root.AddComponent<AdOverlay>();
        overlay.rewarded = rewarded;
        overlay.duration = seconds;

        var (kind, variant) = Pick(n);
        var backdrop = Ui.Fill("Backdrop", root.transform).Picture(Backgrounds[variant % Backgrounds.Length], raycast: true);
        backdrop.preserveAspect = false;
        Ui.Fill("Veil", root.transform).AddComponent<Image>().color = Veil;

        var card = Ui.Node("Card", root.transform, 0, 930, 940, 1360);
        card.Picture("Sprite/UI/panel");
        Shadowed(card, 14);
        switch (kind)
        {
            case Kind.Themes: ThemesArt(card.transform, variant); break;
            case Kind.Model: ModelArt(card.transform, variant); break;
            default: ChallengeArt(card.transform); break;
        }
        var (headline, subline) = Copy(kind, variant);
        Ui.Label("Headline", card.transform, headline, FontStyle.Display, 96, Ui.Plum, 0, 975, 880, 130).Shaded(3);
        var sub = Ui.Label("Subline", card.transform, subline, FontStyle.Bold, 46, Ui.SoftInk, 0, 1088, 820, 120);
        sub.lineSpacing = 1.05f;
        // Clear of a two-line subline, and of the card's lower edge.
        CallToAction(card.transform, overlay, 0, 1262, 560, 140, 60);

        // The sponsor line follows the mark, however long the mark's word is in the player's language.
        var sponsorLeft = -526 + AdMark(root.transform, -526, 80, 1.2f) + 22;
        const float sponsorWidth = 560;
        Ui.Label("Sponsor", root.transform, Line("Ad_Sponsored"), FontStyle.Bold, 38, Color.white, sponsorLeft + sponsorWidth / 2, 80, sponsorWidth, 60)
            .Shaded(2).alignment = TextAnchor.MiddleLeft;
        Ui.Icon("Close", root.transform, "Sprite/UI/close", 460, 80, 112, click => click.AddListener(overlay, nameof(AdOverlay.CloseAd)));

        if (rewarded) ProgressBar(root.transform, overlay);

        // It fades in over the game and its card settles from a little smaller, as a full-screen ad opens on a phone.
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0;
        Tween.Value(root, 0f, 1f, 0.25f, a => group.alpha = a);
        card.transform.localScale = new Vector3(0.92f, 0.92f, 1);
        Tween.Scale(card.transform, Vector3.One, 0.35f);
        return overlay;
    }

    /// <summary>
    /// A slim promotional strip: the primary's adaptive banner spans the screen's width, the second network's is a
    /// fixed card; either sits at the top or the bottom edge.
    /// </summary>
    public static GameObject Banner(string name, int n, bool top, bool fullWidth)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = BannerSortOrder;
        var (width, height) = fullWidth ? (RectTransform.ReferenceWidth, PrimaryBannerHeight) : (AltBannerWidth, AltBannerHeight);
        var gap = fullWidth ? 0 : 12;
        var y = top ? height / 2 + gap : RectTransform.ReferenceHeight - height / 2 - gap;
        var strip = Ui.Node("Strip", root.transform, 0, y, width, height);
        strip.Picture(fullWidth ? "Sprite/UI/card" : "Sprite/UI/panel");
        Shadowed(strip, 6);

        var (kind, variant) = Pick(n);
        var artSize = height - 30;
        var artX = -width / 2 + 30 + artSize / 2;
        // A model promotion shows the model it names, dressed; the others a theme's picture.
        if (kind == Kind.Model) ModelPortrait(strip.transform, artX, height / 2, artSize, variant);
        else Ui.Picture("Art", strip.transform, ThemeThumb(n * 5 + 2), artX, height / 2, artSize, artSize).preserveAspect = true;
        var textLeft = -width / 2 + height + 20;
        var textWidth = width - height - 300;
        Ui.Label("Title", strip.transform, "Trellique", FontStyle.Display, 50, Ui.Plum, textLeft + textWidth / 2, height * 0.34f, textWidth, 60)
            .alignment = TextAnchor.MiddleLeft;
        var (headline, _) = Copy(kind, variant);
        Ui.Label("Line", strip.transform, Line("Ad_Banner_Line", headline), FontStyle.Bold, 32, Ui.SoftInk, textLeft + textWidth / 2, height * 0.7f, textWidth, 44)
            .alignment = TextAnchor.MiddleLeft;
        var cta = Ui.Node("CallToAction", strip.transform, width / 2 - 140, height / 2, 220, 96);
        cta.Picture("Sprite/UI/pill_pink");
        Ui.Label("Label", cta.transform, Line("Ad_Play"), FontStyle.Bold, 40, Color.white, 0, 44, 200, 70).Shaded(2);
        AdMark(strip.transform, -width / 2 + 14, 26, 0.6f);
        return root;
    }

    static (string Headline, string Subline) Copy(Kind kind, int variant) => kind switch
    {
        Kind.Themes => (Line("Ad_Themes_Headline"), Line("Ad_Themes_Subline")),
        Kind.Model => (Line("Ad_Model_Headline", DataManager.Get_Localize_String(ModelName(variant), 0)), Line("Ad_Model_Subline")),
        _ => (Line("Ad_Challenge_Headline"), Line("Ad_Challenge_Subline")),
    };

    // The promotions speak the player's language as the game's own screens do.
    internal static string Line(string key, params object[] args) =>
        args.Length == 0 ? DataManager.Get_Localize_String(key, 0)
        : string.Format(CultureInfo.InvariantCulture, DataManager.Get_Localize_String(key, 0), args);

    static void ThemesArt(Transform card, int variant)
    {
        var first = variant * 3 % Math.Max(1, ThemeCount());
        Framed(card, "ThemeLeft", ThemeThumb(first + 1), -256, 530, 350, -8);
        Framed(card, "ThemeRight", ThemeThumb(first + 2), 256, 530, 350, 8);
        Framed(card, "ThemeCentre", ThemeThumb(first), 0, 490, 580, 0);
        var ribbon = Ui.Node("Ribbon", card, 0, 95, 560, 110);
        ribbon.Picture("Sprite/UI/ribbon");
        Ui.Label("Label", ribbon.transform, Line("Ad_New_Themes"), FontStyle.Bold, 44, Color.white, 0, 50, 460, 70).Shaded(2);
    }

    static void ModelArt(Transform card, int variant)
    {
        var stage = Ui.Node("Stage", card, 0, 460, 860, 840);
        stage.Picture("Sprite/UI/card");
        DressedModel(stage.transform, "Model", 0, 430, 800, variant);
        var ribbon = Ui.Node("Ribbon", card, 0, 70, 520, 110);
        ribbon.Picture("Sprite/UI/ribbon");
        Ui.Label("Label", ribbon.transform, Line("Ad_New_Model"), FontStyle.Bold, 44, Color.white, 0, 50, 420, 70).Shaded(2);
    }

    static void ChallengeArt(Transform card)
    {
        var stage = Ui.Node("Stage", card, 0, 460, 860, 840);
        stage.Picture("Sprite/UI/card");
        DressedModel(stage.transform, "Player", -200, 430, 760, 1);
        DressedModel(stage.transform, "Rival", 200, 430, 760, 4);
        var badge = Ui.Node("Versus", stage.transform, 0, 430, 200, 200);
        badge.Picture("Sprite/UI/badge");
        Ui.Label("Label", badge.transform, "VS", FontStyle.Display, 100, Color.white, 0, 96, 200, 150).Shaded(4);
        var timer = Ui.Node("Timer", stage.transform, 0, 760, 300, 100);
        timer.Picture("Sprite/UI/pill_gold");
        Ui.Picture("Icon", timer.transform, "Sprite/UI/timer", -95, 46, 80, 80).preserveAspect = true;
        Ui.Label("Label", timer.transform, "120 s", FontStyle.Bold, 46, Color.white, 35, 46, 180, 70).Shaded(2);
    }

    // The named model from the head down to the hips in front of a backdrop, cut to a square.
    static void ModelPortrait(Transform parent, float x, float y, float size, int variant)
    {
        var frame = Ui.Node("Art", parent, x, y, size, size);
        frame.Picture(Backgrounds[variant % Backgrounds.Length]).preserveAspect = false;
        frame.AddComponent<RectMask>();
        const float headTop = 50, artHeight = 1200;
        var height = size * 1.9f;
        DressedModel(frame.transform, "Model", 0, height / 2 - headTop * height / artHeight + size * 0.05f, height, variant);
    }

    // A model in one of the game's own outfits, stacked as the dress-up model stacks its slots: the figure is
    // drawn at its art size and scaled to the height wanted.
    static void DressedModel(Transform parent, string name, float x, float y, float height, int variant)
    {
        const float artWidth = 640, artHeight = 1200;
        var figure = Ui.Node(name, parent, x, y, artWidth, artHeight);
        var scale = height / artHeight;
        figure.transform.localScale = new Vector3(scale, scale, 1);
        Slot(figure.transform, ModelPicture(variant), artWidth, artHeight, 0, artHeight / 2);
        Slot(figure.transform, Item("Shoe", variant * 5 + 1), 320, 400, 0, 200);
        Slot(figure.transform, Item("Onepiece", variant * 17 + 5, 120), 640, 1040, 0, 537);
        Slot(figure.transform, Item("Hair", variant * 7 + 3), 400, 560, 0, 940);
        Slot(figure.transform, Item("Eye", variant * 3 + 2), 128, 48, 0, 1074);
        Slot(figure.transform, Item("Lips", variant * 4 + 1), 64, 32, 0, 1030);
    }

    static void Slot(Transform figure, string sprite, float width, float height, float x, float y)
    {
        var slot = new GameObject("Slot", figure);
        var t = slot.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0);
        t.pivot = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = new Vector2(x, y);
        t.sizeDelta = new Vector2(width, height);
        slot.Picture(sprite);
    }

    // The head-covering one-pieces sit higher on the figure, so the promotions keep to the ones below them.
    static string Item(string category, int n, int below = int.MaxValue) =>
        $"Sprite/{category}/{category.ToLowerInvariant()}{n % Math.Max(1, Math.Min(below, Resources.Count("Sprite/" + category)))}";

    static void ProgressBar(Transform root, AdOverlay overlay)
    {
        const float width = 860, height = 44;
        var label = Ui.Label("Progress", root, "", FontStyle.Bold, 48, Color.white, 0, 1730, 700, 70).Shaded(3);
        var earned = Ui.Picture("Earned", root, "Sprite/UI/check", 230, 1730, 72, 72);
        earned.preserveAspect = true;
        earned.gameObject.SetActive(false);
        var track = Ui.Node("Track", root, 0, 1810, width, height);
        track.Picture("Sprite/UI/progress_track");
        var fill = new GameObject("Fill", track.transform);
        var t = fill.transform;
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(0, 0.5f);
        t.sizeDelta = new Vector2(height, height);
        fill.Picture("Sprite/UI/progress_fill");
        overlay.progressBar = t;
        overlay.progressWidth = width;
        overlay.progressLabel = label;
        overlay.earnedMark = earned.gameObject;
    }

    static void CallToAction(Transform parent, AdOverlay overlay, float x, float y, float width, float height, float size)
    {
        var go = Ui.Node("CallToAction", parent, x, y, width, height);
        var image = go.Picture("Sprite/UI/pill_pink", raycast: true);
        Ui.Label("Label", go.transform, Line("Ad_Play_Now"), FontStyle.Bold, size, Color.white, 0, height * 0.46f, width - 60, height * 0.8f).Shaded(3);
        go.Clickable(image, click => click.AddListener(overlay, nameof(AdOverlay.ClickThrough)));
    }

    // The little "Ad" tag every creative carries, so no promotion passes for the game's own screen. It grows from its
    // left edge to fit the word in the player's language and gives back its width.
    static float AdMark(Transform parent, float left, float y, float scale)
    {
        var mark = Ui.Node("AdMark", parent, left, y, 100 * scale, 60 * scale);
        mark.Picture("Sprite/UI/badge");
        var label = Ui.Label("Label", mark.transform, Line("Ad_Mark"), FontStyle.Bold, 38 * scale, Color.white, 0, 28 * scale, 400 * scale, 50 * scale);
        var width = MathF.Max(100 * scale, label.preferredWidth + 36 * scale);
        mark.transform.sizeDelta = mark.transform.sizeDelta with { X = width };
        label.transform.sizeDelta = label.transform.sizeDelta with { X = width };
        mark.transform.anchoredPosition = mark.transform.anchoredPosition with { X = left + width / 2 };
        return width;
    }

    static void Framed(Transform card, string name, string sprite, float x, float y, float size, float degrees)
    {
        var frame = Ui.Node(name, card, x, y, size + 28, size + 28);
        frame.Picture("Sprite/UI/card");
        frame.transform.localEulerAngles = new Vector3(0, 0, degrees);
        Shadowed(frame, 8);
        Ui.Picture("Art", frame.transform, sprite, 0, (size + 28) / 2, size, size).preserveAspect = true;
    }

    static void Shadowed(GameObject go, float depth)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = Shade;
        shadow.effectDistance = new Vector2(0, -depth);
    }

    static int ThemeCount() => Resources.Count("Sprite/ThemeThumb");

    static string ThemeThumb(int n) => "Sprite/ThemeThumb/" + n % Math.Max(1, ThemeCount());

    static string[] ModelNames() =>
        [.. Resources.LoadAll<Sprite>("Sprite/_Model").Select(s => s.name).Where(n => n != "undergarments")];

    static string ModelName(int variant) => ModelNames() is { Length: > 0 } names ? names[variant % names.Length] : "our models";

    static string ModelPicture(int variant) => "Sprite/_Model/" + ModelName(variant);
}
