/*
 * Builds a demonstration screen in code: Create stacks a backdrop, texts, a click button, a
 * pulsing badge, a carousel and a long list under one root that fills its parent. The section
 * builders place their parts through Box and Label, which measure from the parent's top-left
 * corner. The sprites come from the nested Art class, which computes their pixels instead of
 * loading them. After that the screen runs on callbacks: clicks reach ShowcaseCounter, page
 * changes rewrite the carousel's indicator, the list fills cells through onBind, and ShowcasePulse
 * restarts its own tween. The click count is also reported to the game loop's state as JSON.
 */
using System.Numerics;
using Trellique.Engine;

namespace Trellique;

/// <summary>
/// The engine showcase shown until the home screen exists: a gradient backdrop, both faces with the
/// rich-text tags, a Hebrew line, a click counter, a pulsing badge, a carousel of cards and a
/// recycling list of 500 cells. Its pictures are painted at run time.
/// </summary>
public static class ShowcaseScreen
{
    public const int ListItems = 500;

    static readonly Color Plum = Color.FromBytes(0x6B, 0x3A, 0x7A);
    static readonly Color Ink = Color.FromBytes(0x4A, 0x3B, 0x52);

    public static GameObject Create(Transform parent)
    {
        var root = new GameObject("Showcase", parent);
        root.transform.Stretch();

        var background = new GameObject("Background", root.transform);
        background.transform.Stretch();
        background.AddComponent<Image>().sprite = Art.Gradient(Color.FromBytes(0xFD, 0xE2, 0xEC), Color.FromBytes(0xE4, 0xDF, 0xFA));

        Label("Title", root.transform, 0, 80, 1080, 190, "Trellique", FontStyle.Display, 150, Plum);
        Label("Tagline", root.transform, 0, 270, 1080, 80,
            "Dress up, <color=#E0609A>style</color> and <size=60>shine</size>", FontStyle.Body, 48, Ink);
        Label("Hebrew", root.transform, 0, 350, 1080, 70, "\u05E9\u05DC\u05D5\u05DD! \u05D9\u05E9 \u05DC\u05DA 500 \u05DE\u05D8\u05D1\u05E2\u05D5\u05EA",
            FontStyle.Bold, 44, Ink);

        var counter = CounterButton(root.transform);
        Badge(root.transform);
        Carousel(root.transform);
        List(root.transform);

        // The callback captures the counter, so it writes the count as it stands when the state is
        // read, not the zero of build time. With no current game loop nothing is registered and
        // the screen still builds.
        GameLoop.Current?.State.Add("showcase", json =>
        {
            json.WriteStartObject();
            json.WriteNumber("clicks", counter.clicks);
            json.WriteEndObject();
        });
        return root;
    }

    static ShowcaseCounter CounterButton(Transform parent)
    {
        var go = Box("CounterButton", parent, 300, 460, 480, 150);
        var image = go.AddComponent<Image>();
        image.sprite = Art.Pill;
        image.type = ImageType.Sliced;
        var label = Label("Label", go.transform, 0, 0, 480, 138, "Clicks: 0", FontStyle.Bold, 56, Color.white);
        var counter = go.AddComponent<ShowcaseCounter>();
        counter.label = label;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // The listener is bound by method name; nameof keeps that string in step if CountClick is
        // renamed. The counter's label is assigned above, because CountClick writes to it without
        // a null check.
        button.onClick.AddListener(counter, nameof(ShowcaseCounter.CountClick));
        return counter;
    }

    static void Badge(Transform parent)
    {
        var go = Box("Badge", parent, 830, 470, 130, 130);
        go.AddComponent<Image>().sprite = Art.Circle;
        Label("Star", go.transform, 0, 0, 130, 124, "\u2605", FontStyle.Body, 76, Color.white);
        go.AddComponent<ShowcasePulse>();
    }

    static void Carousel(Transform parent)
    {
        var view = Box("Carousel", parent, 0, 660, 1080, 420);
        var content = new GameObject("Content", view.transform).transform;
        content.Stretch();
        var carousel = view.AddComponent<SnapCarousel>();
        carousel.content = content;
        // Matches the 1080 width of the view, so one page fills it; change the two together.
        carousel.pageWidth = 1080;

        (string Name, Color Fill)[] cards =
        [
            ("Sport Fairy", Color.FromBytes(0xCD, 0xEF, 0xE3)), ("Rock Concert", Color.FromBytes(0xFF, 0xE1, 0xCC)),
            ("Ballet Dream", Color.FromBytes(0xD6, 0xE8, 0xFB)), ("Masquerade", Color.FromBytes(0xE9, 0xDA, 0xF7)),
        ];
        // The starting text is a literal, since onPageSettled only rewrites it later. Keep the 4
        // equal to the number of cards.
        var indicator = Label("Page", view.transform, 0, 372, 1080, 48, "1 / 4", FontStyle.Bold, 34, Ink);
        for (int i = 0; i < cards.Length; i++)
        {
            var page = new GameObject("Page" + i, content);
            page.transform.Stretch();
            var card = Box("Card", page.transform, 200, 10, 680, 350);
            var image = card.AddComponent<Image>();
            image.sprite = Art.Card;
            image.type = ImageType.Sliced;
            // The pages share one near-white Card sprite, so the theme colour is set on this
            // page's Image and leaves the sprite itself unchanged.
            image.color = cards[i].Fill;
            Label("Name", card.transform, 0, 110, 680, 110, cards[i].Name, FontStyle.Display, 76, Plum);
            Label("Hint", card.transform, 0, 220, 680, 60, "swipe for the next theme", FontStyle.Body, 34, Ink);
        }
        // The page index counts from zero, so index 2 of four cards reads "3 / 4".
        carousel.onPageSettled.AddListener(page => indicator.text = $"{page + 1} / {cards.Length}");
    }

    static void List(Transform parent)
    {
        var view = Box("List", parent, 90, 1110, 900, 760);
        var list = view.AddComponent<RecyclingListView>();
        list.cellSize = 110;
        list.spacing = 14;
        list.padding = 10;
        list.cellTemplate = new Template("ShowcaseCell", cellParent =>
        {
            var cell = new GameObject("Cell", cellParent);
            // The anchors span the parent's top edge, so a width delta of 0 means the full width
            // of the parent, while 110 is the cell's own height. That height must agree with
            // list.cellSize above.
            cell.transform.anchorMin = new Vector2(0, 1);
            cell.transform.anchorMax = new Vector2(1, 1);
            cell.transform.sizeDelta = new Vector2(0, 110);
            var image = cell.AddComponent<Image>();
            image.sprite = Art.Card;
            image.type = ImageType.Sliced;
            Label("Text", cell.transform, 40, 0, 820, 104, "", FontStyle.Body, 42, Ink).alignment = TextAnchor.MiddleLeft;
            return cell;
        });
        // Cells are reused, so the text must depend on the index alone and be rewritten at each
        // bind. The score is made up but repeatable: 37 * index % 90 + 10 lies in 10 to 99, giving
        // 1.0 to 9.9. Index 0 gives 1.0, index 1 gives 4.7, and index 3 gives 111 % 90 + 10 = 31,
        // so 3.1.
        list.onBind = (cell, index) =>
            cell.GetComponentInChildren<Text>()!.text = $"Look <color=#E0609A>#{index + 1}</color>  ·  {(index * 37 % 90 + 10) / 10f:0.0}<size=30>/10</size>";
        // Set last, when the sizes, the template and the binder are already in place for building
        // cells.
        list.ItemCount = ListItems;
    }

    /// <summary>An object placed by its top-left corner in its parent, in reference pixels with y down.</summary>
    static GameObject Box(string name, Transform parent, float x, float y, float width, float height)
    {
        // Anchors and pivot all sit at the top-left corner, and y is negated because the engine's
        // y points up: Box at 300, 460 gets the anchored position (300, -460).
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.anchorMin = t.anchorMax = new Vector2(0, 1);
        t.pivot = new Vector2(0, 1);
        t.anchoredPosition = new Vector2(x, -y);
        t.sizeDelta = new Vector2(width, height);
        return go;
    }

    static Text Label(string name, Transform parent, float x, float y, float width, float height,
        string text, FontStyle font, float size, Color color)
    {
        var label = Box(name, parent, x, y, width, height).AddComponent<Text>();
        label.text = text;
        label.font = font;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>Pastel pictures with rounded corners and a soft shadow, painted once with signed distances.</summary>
    static class Art
    {
        /// <summary>
        /// Margin in pixels kept free on each side of a shape for its shadow; it also sets how far
        /// the shadow's edge is blurred.
        /// </summary>
        const int Shadow = 14;

        public static readonly Sprite Pill = Rounded(200, 150, 62, Color.FromBytes(0xF7, 0x9B, 0xC0), Color.FromBytes(0xE2, 0x62, 0x98));
        public static readonly Sprite Card = Rounded(140, 140, 36, Color.white, Color.FromBytes(0xF6, 0xF1, 0xF8));
        /// <summary>
        /// The radius 65 - 14 = 51 equals half the body's size, so the rounded square closes into a
        /// circle. It is not sliced, as it has no straight middle to stretch.
        /// </summary>
        public static readonly Sprite Circle = Rounded(130, 130, 65 - Shadow, Color.FromBytes(0xFF, 0xC8, 0x6B), Color.FromBytes(0xF5, 0x9E, 0x3C), sliced: false);

        public static Sprite Gradient(Color top, Color bottom)
        {
            const int width = 8, height = 256;
            var pixels = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                // Dividing by height - 1 makes the first row exactly the top colour and the last
                // row, 255, exactly the bottom one.
                var c = Color.Lerp(top, bottom, y / (height - 1f));
                for (int x = 0; x < width; x++) Put(pixels, (y * width + x) * 4, c);
            }
            return Sprite.Whole(Texture.FromPixels(width, height, pixels, "ShowcaseGradient"));
        }

        static Sprite Rounded(int width, int height, float radius, Color top, Color bottom, bool sliced = true)
        {
            var pixels = new byte[width * height * 4];
            var half = new Vector2(width / 2f - Shadow, height / 2f - Shadow);
            // The body is raised 3 pixels towards the first row, leaving more room below for the
            // shadow, which is shifted 7 pixels down. A 140-pixel card has its body from 11 to
            // 123.
            var centre = new Vector2(width / 2f, height / 2f - 3);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float body = Distance(p - centre, half, radius);
                    float shade = Distance(p - centre - new Vector2(0, 7), half, radius);
                    // Turns distance into a one-pixel soft edge: 1 at half a pixel inside, 0.5 on
                    // the outline, 0 at half a pixel outside.
                    float cover = Math.Clamp(0.5f - body, 0, 1);
                    // The shadow fades over 16.8 pixels centred on its outline: 0.22 from 8.4
                    // pixels inside, 0.11 on the outline, 0 from 8.4 pixels outside.
                    float shadow = 0.22f * Math.Clamp(1 - (shade + Shadow * 0.6f) / (Shadow * 1.2f), 0, 1);
                    var fill = Color.Lerp(top, bottom, y / (height - 1f));
                    // The body is laid over the shadow, which shows only where the body does not
                    // cover: cover 0.5 and shadow 0.1 give 0.55. The colour below is divided by
                    // this alpha to store it unmultiplied, hence the separate case for zero.
                    float alpha = cover + shadow * (1 - cover);
                    var c = alpha <= 0 ? Color.clear
                        : new Color((fill.r * cover + 0.35f * shadow * (1 - cover)) / alpha, (fill.g * cover + 0.2f * shadow * (1 - cover)) / alpha,
                            (fill.b * cover + 0.4f * shadow * (1 - cover)) / alpha, alpha);
                    Put(pixels, (y * width + x) * 4, c);
                }
            var texture = Texture.FromPixels(width, height, pixels, "ShowcaseRounded");
            // The border takes in the margin, the corner and 2 spare pixels, so stretching leaves
            // the corners alone. For the card that is 36 + 14 + 2 = 52, with 36 pixels left
            // between the borders.
            float edge = radius + Shadow + 2;
            return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f),
                sliced ? new Vector4(edge, edge, edge, edge) : Vector4.Zero);
        }

        /// <summary>
        /// Signed distance from p, measured from the centre, to a rounded rectangle's outline:
        /// negative inside, zero on it, positive outside. With half 56 and radius 36, the point
        /// (56, 0) gives q = (36, -20) and 36 + 0 - 36 = 0; the centre gives 0 - 20 - 36 = -56.
        /// </summary>
        static float Distance(Vector2 p, Vector2 half, float radius)
        {
            var q = Vector2.Abs(p) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }

        /// <summary>
        /// Writes four bytes in red, green, blue, alpha order from byte offset i, so callers
        /// multiply the pixel index by 4. Clamping prevents a wrapped byte, and adding 0.5 makes
        /// the truncating cast round to nearest.
        /// </summary>
        static void Put(byte[] pixels, int i, Color c)
        {
            pixels[i] = (byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f);
            pixels[i + 1] = (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f);
            pixels[i + 2] = (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f);
            pixels[i + 3] = (byte)(Math.Clamp(c.a, 0, 1) * 255 + 0.5f);
        }
    }
}

/// <summary>The showcase's click counter; its button label shows the count.</summary>
public sealed class ShowcaseCounter : Behaviour
{
    public Text label = null!;
    public int clicks;

    public void CountClick()
    {
        clicks++;
        label.text = $"Clicks: {clicks}";
    }
}

/// <summary>Breathes in and out for ever: a scale tween that turns round when it completes.</summary>
public sealed class ShowcasePulse : Behaviour
{
    /// <summary>
    /// Direction of the current tween. It starts false and Pulse flips it first, so the first move
    /// is the growth to 1.18.
    /// </summary>
    bool growing;

    void Start() => Pulse();

    void Pulse()
    {
        growing = !growing;
        float scale = growing ? 1.18f : 1f;
        // Completion calls Pulse again, so each 0.7-second move starts the opposite one and a full
        // breath takes about 1.4 seconds.
        Tween.Scale(transform, new Vector3(scale, scale, 1), 0.7f).SetEase(Ease.SineOut).OnComplete(Pulse);
    }
}
