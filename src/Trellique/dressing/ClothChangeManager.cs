namespace Trellique.Dressing;

using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// Changes one slot's picture. Eye, lips and background change at once; every other slot plays its
/// "Play" clip, which calls <see cref="ChangeCloth"/> at its start and <see cref="UnBlock_Raycast"/> at its end.
/// </summary>
public sealed class ClothChangeManager : Behaviour
{
    public const string PlayTrigger = "Play";

    public Image img = null!;
    public string spritePath = "";
    public ClothHandler clothHandler = null!;
    /// <summary>Where in the slot's rect (normalised) a garment lands with its sparkles, and their reach (a share of the rect's smaller side).</summary>
    public System.Numerics.Vector2 landing = new(0.5f, 0.5f);
    public float reach = 0.35f;

    // The picture last put on in a colourway other than its item's own, and which one; any other picture the slot
    // is given (a reset, a clear, an item tapped) is worn in its own colour.
    Sprite? colouredPicture;
    int colouredAs = 1, nextColourway = 1;

    /// <summary>The colourway of the picture the slot shows: 1, its item's own colour, unless another was put on with it.</summary>
    public int Colourway => colouredPicture is not null && img.sprite == colouredPicture ? colouredAs : 1;

    /// <summary>True from the moment this swap switched the pointer input off until it gave it back.</summary>
    public bool IsBlockingInput { get; private set; }

    void Awake() => img = GetComponent<Image>()!;

    void Start()
    {
        if (clothHandler == null) clothHandler = FindFirstObjectByType<ClothHandler>()!;
    }

    /// <summary>
    /// The swap the gameplay screen starts (its <c>ChangeImageAndUpdateSize</c>): the slot of <paramref name="img"/>
    /// is to show the item picture at <paramref name="spritePath"/> in <paramref name="colourway"/>.
    /// </summary>
    public static void ChangeImageAndUpdateSize(Image img, string spritePath, int colourway = 1)
    {
        var manager = img.GetComponent<ClothChangeManager>()!;
        manager.img = img;
        (manager.spritePath, manager.nextColourway) = InColourway(spritePath, colourway);
        if (img.name is DataManager.eyeCatagoryName or DataManager.lipsCatagoryName or DataManager.backgroundCatagoryName)
        {
            manager.ChangeCloth();
            return;
        }
        img.GetComponent<Animator>()!.SetTrigger(PlayTrigger);
    }

    /// <summary>The slot of <paramref name="img"/> shows the item picture at <paramref name="spritePath"/> in
    /// <paramref name="colourway"/> now, without its clip.</summary>
    public static void ChangeAtOnce(Image img, string spritePath, int colourway = 1)
    {
        Put(img, spritePath, colourway);
        if (img.sprite is { } picture && !KeepsTemplateSize(picture.name)) img.SetNativeSize();
    }

    /// <summary>Only the picture: the slot of <paramref name="img"/> shows the item picture at <paramref name="spritePath"/>
    /// in <paramref name="colourway"/>, its size left as it is.</summary>
    public static void Put(Image img, string spritePath, int colourway = 1)
    {
        var (path, worn) = InColourway(spritePath, colourway);
        img.sprite = Resources.Load<Sprite>(path);
        img.GetComponent<ClothChangeManager>()?.Remember(worn);
    }

    // The picture of the item in the colourway, and the colourway it shows: its own colour (1) for a colourway the
    // item does not come in, so a slot never reads as worn in a colourway it does not show.
    static (string Path, int Colourway) InColourway(string spritePath, int colourway)
    {
        var path = DataManager.ColourwayPicturePath(spritePath, colourway);
        return (path, path == spritePath ? 1 : colourway);
    }

    void Remember(int colourway) => (colouredPicture, colouredAs) = colourway > 1 ? (img.sprite, colourway) : (null, 1);

    public void ChangeCloth()
    {
        if (clothHandler == null) clothHandler = FindFirstObjectByType<ClothHandler>()!;
        img.sprite = Resources.Load<Sprite>(spritePath);
        Remember(nextColourway);
        if (IsTopOrBottom) clothHandler.undergarments.SetActive(true);
        clothHandler.Update_Top_Size();

        if (!img.gameObject.activeSelf || img.sprite is not { } picture) return;
        if (!KeepsTemplateSize(picture.name))
        {
            BlockInput();
            img.SetNativeSize();
        }
        clothHandler.Sparkle(img);
    }

    public void UnBlock_Raycast()
    {
        if (IsTopOrBottom)
        {
            if (clothHandler == null) clothHandler = FindFirstObjectByType<ClothHandler>()!;
            clothHandler.undergarments.SetActive(!clothHandler.IsLookComplete());
        }
        ReleaseInput();
    }

    bool IsTopOrBottom => img.name is DataManager.topCatagoryName or DataManager.bottomCatagoryName;

    static bool KeepsTemplateSize(string pictureName) =>
        pictureName.Length >= 3 && pictureName[..3] is "eye" or "lip" or "cro" or "cap" or "bac";

    // Only a swap whose clip is running can end it, so only such a swap may take the input away;
    // a slot without a clip (or a direct call) would otherwise leave the game deaf for good.
    void BlockInput()
    {
        var animator = GetComponent<Animator>();
        if (animator is null || !animator.IsPlaying(ModelTemplate.SwapClipName) || IsBlockingInput) return;
        IsBlockingInput = true;
        IGameplayHost.Find()?.BlockInputForSwap(this);
    }

    void ReleaseInput()
    {
        IsBlockingInput = false;
        IGameplayHost.Find()?.UnblockInputAfterSwap(this);
    }

    // A slot hidden or destroyed in the middle of its clip never reaches the end event: give the input back now.
    void OnDisable()
    {
        if (IsBlockingInput) ReleaseInput();
    }

    void OnDestroy()
    {
        if (IsBlockingInput) ReleaseInput();
    }
}
