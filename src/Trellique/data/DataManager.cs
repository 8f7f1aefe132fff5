namespace Trellique.Data;

using Trellique.Engine;
using Trellique.Platform;
using Trellique.Data.Localization;

/// <summary>
/// The one game-state object: the persistent counters (read from and written to the preferences store on
/// every access), the run-time flags every screen shares, the themes and the item-category vocabulary,
/// and the start-up that loads, migrates and cleans the stored data.
/// </summary>
public sealed partial class DataManager : Behaviour
{
    public static DataManager inst = null!;

    /// <summary>
    /// Adds the game-data object to the main scene, at its root unless a parent is given; its creation steps run
    /// at once, its first-frame steps on the next frame.
    /// </summary>
    public static DataManager CreateIn(Transform? parent = null, bool testMode = false)
    {
        var go = new GameObject(nameof(DataManager), parent);
        go.SetActive(false);
        var manager = go.AddComponent<DataManager>();
        manager.testMode = testMode;
        go.SetActive(true);
        return manager;
    }

    public bool testMode;
    public float scoreMultiplay = 60;
    public IDressUpModel? clothHandler;
    public List<ClothCatagoryDetails> clothCatagoryDetails = [];

    public List<int> clothCatagoryDetailsIndexForMultiPlayer =
    [
        3, 11, 12, 5, 1, 4, 6, 13, 16, 18, 0, 15, 19, 7, 23, 17, 2, 10, 22, 33, 31, 36, 41, 8, 20, 9, 28, 32, 34, 21, 46,
        25, 43, 44, 27, 38, 14, 26, 24, 45, 29, 39, 40, 30, 37, 42, 35, 51, 48, 47, 50, 49, 57, 55, 56, 52, 54, 53, 61,
        58, 60, 59,
    ];

    public int secCount, totalSec, remainingSecForSubmitOpponentLook;
    public bool timerRunning;
    public string timerStartTime = "";

    /// <summary>Worker-thread results that must be applied on the main thread.</summary>
    public readonly MainThreadQueue mainThread = new();

    // Run-time values every screen shares.
    public static bool isModelFliped;
    public static bool isSinglePlayer = true;
    public static bool playerAlreadyTakeExtraTime;
    public static CurrentScreen currentScreen = CurrentScreen.splash;

    static IScreenController? screenController;

    /// <summary>The scene's screen controller, looked up until one exists so that creation order does not matter.</summary>
    public static IScreenController? uIManager
    {
        get
        {
            if (screenController is EngineObject o && IsAlive(o)) return screenController;
            return screenController = GameLoop.Current is null ? null : FindFirstObjectByType<IScreenController>();
        }
    }

    void Awake()
    {
        inst = this;
        ResetSharedFields();
        clothCatagoryDetails = ThemeData.Load(LoadResourceTextfile(ThemeData.Path));
        if (!testMode) SetUpData();
        _ = uIManager; // found now when the screen controller already exists, else at its first use
        if (!Platform.Preferences.HasKey(ScoreKey) && Platform.Preferences.HasKey(CoinsKey)) Start_Old_Score_Import();
        DeleteLegacyJsonFolder();
    }

    void Start()
    {
        StartCoroutine(Initilization_Localization());
        clothHandler = FindFirstObjectByType<IDressUpModel>();
        var prefs = Platform.Preferences;
        if (!prefs.HasKey(FristTimeOpenKey))
        {
            // The first-run gift and its marker land together, so a kill between them neither loses nor repeats it.
            prefs.Transaction(() =>
            {
                prefs.SetString(FristTimeOpenKey, "True");
                // UIManager.GiveCoins is exactly this addition; the setter refreshes the labels.
                coins = SaturatingAdd(coins, 500);
                Add_Item_Catagory_Keys();
                Save_UnlockedItemData();
            });
        }
        else if (!prefs.HasKey(UnlockedItemDataKey))
        {
            Save_Old_Unlocked_ItemData();
        }
        if (prefs.HasKey("PlayerProfilePictureNumber"))
        {
            prefs.DeleteKey("PlayerProfilePictureNumber");
            prefs.DeleteKey("PlayerProfileName");
        }
        Load_UnlockedItemData();
        Load_UserNames();
    }

    void Update() => mainThread.Drain();

    static void DeleteLegacyJsonFolder()
    {
        var folder = Platform.Files.PersistentDataPath + "/.JsonData";
        if (Platform.Files.DirectoryExists(folder)) Platform.Files.DeleteDirectory(folder);
    }

    // Shared fields start over with each game-data object, so a second boot in one process starts clean.
    static void ResetSharedFields()
    {
        screenController = null;
        storeData = new();
        unlocked_Item_List_CatagoryWise = new();
        isModelFliped = false;
        isSinglePlayer = true;
        playerAlreadyTakeExtraTime = false;
        currentScreen = CurrentScreen.splash;
        current_Catagory_Review_Data = new();
        current_Catagory_Review_Notes = new();
        modelReviewFromTen = new();
        modelReviewItems = new();
        modelReviewColourways = new();
        myModelReview = 0;
        catagoryTopList = [];
        catagoryOnepieceList = [];
        catagoryBottomList = [];
        user_Name = [];
        profile_Picture_Array = null;
        selectedUser_Name = "Simona41";
        selectedUser_ProfileSprite = null;
        localization = new LocalizationSystem(path => Resources.Load<TextAsset>(path)?.text);
        shareGameMessage = InitialShareMessage();
    }
}
