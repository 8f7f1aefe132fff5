using SkiaSharp;

namespace Trellique.Content.Art;

/// <summary>
/// One slot's picture frame. Every picture of the slot has exactly this size, so the game can show
/// it at native pixel size with one fixed anchored position.
///
/// <para>Game side (the model template): the model object's rectangle has the body picture's size;
/// the body image and every slot are its children, stacked in <see cref="ModelCanvas.DrawOrder"/>
/// (the extra slot comes before the body image, so it shows behind it). A slot's rectangle has
/// anchor min = anchor max = (0.5, 0) (the model's bottom-centre), pivot (0.5, 0.5), size
/// (<see cref="Width"/>, <see cref="Height"/>) and anchored position (<see cref="X"/>, <see cref="Y"/>),
/// y up as in the game's rects.</para>
///
/// <para>Art side: painters draw in body pixels (the model picture's own pixels, origin top-left,
/// y down); <see cref="Left"/>/<see cref="Top"/> is where the frame's top-left corner lies in them.</para>
/// </summary>
public sealed record SlotFrame(string Slot, int Width, int Height, int X, int Y)
{
    public int Left => ModelCanvas.Width / 2 + X - Width / 2;
    public int Top => ModelCanvas.Height - Y - Height / 2;

    /// <summary>Maps body pixels into this frame's pixels (apply to a canvas of the frame's size).</summary>
    public SKMatrix BodyToFrame => SKMatrix.CreateTranslation(-Left, -Top);

    /// <summary>The same frame moved to another anchored y (the raised top layer).</summary>
    public SlotFrame AtY(int y) => this with { Y = y };
}

/// <summary>
/// The dress-up model: its canvas, the slot frames and the order the slots are stacked in.
///
/// <para>The model picture "Sprite/_Model/" + name is <see cref="Width"/> × <see cref="Height"/>;
/// the figure stands about eight heads tall (one head = 140 px) in a relaxed front
/// pose, centred on x = 320, feet on y = <see cref="Ground"/> (body pixels, y down). The game shows
/// it about 1.4× on the 1080 × 1920 reference screen. The undergarments picture
/// (<see cref="UndergarmentsPath"/>) has the body's size and frame.</para>
///
/// <para>Mirroring flips the whole model about x = 320 (body pixels), so every slot frame is
/// symmetric about the model's centre line except bag and purse, which simply swap sides.</para>
///
/// <para>Eye, lips and crown/cap keep the slot's size from the template instead of the picture's,
/// so their pictures are drawn at the frame size too and both agree. The background is not in
/// model space: it fills the 1080 × 1920 screen behind the model.</para>
/// </summary>
public static class ModelCanvas
{
    public const int Width = 640;
    public const int Height = 1200;
    public const int CenterX = Width / 2;

    /// <summary>Thumbnails of every category are square pictures of this size.</summary>
    public const int ThumbSize = 256;

    public const int BackgroundWidth = 1080;
    public const int BackgroundHeight = 1920;

    /// <summary>Head and ground lines in body pixels (y down); the rest of the figure is in <see cref="Figure"/>.</summary>
    public const int HeadTop = 50, Chin = 190, HeadHalfWidth = 54, EarY = 128, EarX = 55, Ground = 1178;

    /// <summary>The top layer's anchored y while an ordinary top or one-piece is worn.</summary>
    public const int TopY = 537;
    /// <summary>The top layer's anchored y while a head-covering one-piece (onepiece121-131) is worn.</summary>
    public const int RaisedTopY = 740;
    public const int RaisedFirst = 121, RaisedLast = 131;

    public static readonly SlotFrame Body = new("body", Width, Height, 0, Height / 2);
    public static readonly SlotFrame Undergarments = new("undergarments", Width, Height, 0, Height / 2);
    /// <summary>Behind the body: wings, parasols, balloons, capes seen around the figure.</summary>
    public static readonly SlotFrame Extra = new("extra", Width, Height, 0, Height / 2);
    public static readonly SlotFrame Shoe = new("shoe", 320, 400, 0, 200);
    public static readonly SlotFrame Bottom = new("bottom", 560, 800, 0, 420);
    /// <summary>Tops and one-pieces share the top layer; its y is <see cref="TopY"/> or <see cref="RaisedTopY"/>.</summary>
    public static readonly SlotFrame Top = new("top", 640, 1040, 0, TopY);
    public static readonly SlotFrame RaisedTop = Top.AtY(RaisedTopY);
    public static readonly SlotFrame Necklace = new("necklace", 200, 176, 0, 950);
    public static readonly SlotFrame Bag = new("bag", 280, 640, -120, 760);
    /// <summary>Front hair and the locks that fall over the shoulders; drawn above the top.</summary>
    public static readonly SlotFrame Hair = new("hair", 400, 560, 0, 940);
    public static readonly SlotFrame Eye = new("eye", 128, 48, 0, 1074);
    public static readonly SlotFrame Lips = new("lips", 64, 32, 0, 1030);
    public static readonly SlotFrame Mask = new("mask", 176, 128, 0, 1066);
    public static readonly SlotFrame Goggle = new("goggle", 176, 80, 0, 1074);
    public static readonly SlotFrame Earring = new("earring", 176, 96, 0, 1036);
    /// <summary>Crowns and caps share this slot.</summary>
    public static readonly SlotFrame Crown = new("crown", 280, 200, 0, 1170);
    public static readonly SlotFrame Purse = new("purse", 176, 208, 170, 520);
    /// <summary>The model's head drawn again at <see cref="FaceScale"/>, over the body picture's, for the face zoom.</summary>
    public static readonly SlotFrame Head = new("head", 160, 200, 0, 1060);

    /// <summary>
    /// The pictures the face zoom magnifies (the head, eyes, lips and the closed-eye overlay) have this many
    /// pixels per body pixel, so the zoomed face is drawn below its own pixel size. Their slots keep the frame size.
    /// A power of two, so the picture's pixels fall on whole fractions of the screen's at every zoom step.
    /// </summary>
    public const int FaceScale = 4;
    /// <summary>Crowns and caps, larger and plainer than the face's features, at half the face's resolution.</summary>
    public const int HeadwearScale = 2;

    /// <summary>Back to front, after the background: the order the model template stacks its slots.</summary>
    public static readonly IReadOnlyList<SlotFrame> DrawOrder =
    [
        Extra, Body, Head, Undergarments, Shoe, Bottom, Top, Necklace, Bag, Hair,
        Eye, Lips, Mask, Goggle, Earring, Crown, Purse,
    ];

    /// <summary>The slot a category's items are shown in (the game's slot map).</summary>
    public static SlotFrame SlotOf(string category) => category switch
    {
        "Top" or "Onepiece" => Top,
        "Bottom" => Bottom,
        "Hair" => Hair,
        "Eye" => Eye,
        "Lips" => Lips,
        "Goggle" => Goggle,
        "Purse" => Purse,
        "Shoe" => Shoe,
        "Crown" or "Cap" => Crown,
        "Bag" => Bag,
        "Extra" => Extra,
        "Mask" => Mask,
        "Necklace" => Necklace,
        "Earring" => Earring,
        _ => throw new ArgumentException($"no model slot for category \"{category}\"", nameof(category)),
    };

    /// <summary>The frame an item's picture is drawn for: raised for the head-covering one-pieces.</summary>
    public static SlotFrame FrameOf(string category, int number) =>
        category == "Onepiece" && IsRaised(number) ? RaisedTop : SlotOf(category);

    public static bool IsRaised(int onepieceNumber) => onepieceNumber is >= RaisedFirst and <= RaisedLast;

    public static string ModelPath(string modelName) => "Sprite/_Model/" + modelName;
    /// <summary>A model's own face pictures, "Sprite/_Model/" + name + "/" + part: head, eye, lips, blink. Her start
    /// eyes and lips keep the start pictures' names ("eye", "lips"), so they still read as no choice made.</summary>
    public static string FacePath(string modelName, string part) => ModelPath(modelName) + "/" + part;
    public const string UndergarmentsPath = "Sprite/_Model/undergarments";
    public static string ItemPath(string category, string itemName) => $"Sprite/{category}/{itemName}";
    public static string ThumbPath(string category, string itemName) => $"Sprite/{category}/Thumb/{itemName}";
}
