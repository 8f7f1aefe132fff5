namespace Trellique.Dressing;

using Trellique.Engine;

/// <summary>
/// While she is being dressed the model closes her eyes for a moment every few seconds. The closed eyes are her own
/// picture in the model's tree, above the eye slot, so they move and mirror with her; a capture never catches them,
/// and a player who asked for less movement never sees them.
/// </summary>
public sealed class ModelBlink : Behaviour
{
    public const float ShortestWait = 2.5f, LongestWait = 5f, ClosedSeconds = 0.15f;
    const int Seed = 16;

    public Image closedEyes = null!;
    /// <summary>Set while a capture reads the frame: the eyes stay open.</summary>
    public bool holdOpen;

    // Its own sequence, so blinking never shifts the game's other random draws.
    readonly Random random = new(Seed);
    float wait = LongestWait, closedFor;

    public bool IsClosed => closedEyes.gameObject.activeSelf;

    void OnEnable()
    {
        wait = NextWait();
        Open();
    }

    void OnDisable() => Open();

    void Update()
    {
        if (holdOpen || Motion.reduced || !IsDressing())
        {
            Open();
            return;
        }
        var dt = Time.deltaTime;
        if (closedFor > 0)
        {
            closedFor -= dt;
            if (closedFor <= 0) Open();
            return;
        }
        wait -= dt;
        if (wait > 0 || closedEyes.sprite is null) return;
        wait = NextWait();
        closedFor = ClosedSeconds;
        closedEyes.gameObject.SetActive(true);
    }

    /// <summary>Opens the eyes at once (a capture is about to read the frame).</summary>
    public void Open()
    {
        closedFor = 0;
        if (closedEyes.gameObject.activeSelf) closedEyes.gameObject.SetActive(false);
    }

    float NextWait() => ShortestWait + (float)random.NextDouble() * (LongestWait - ShortestWait);

    // The live model on a visible gameplay screen; a copy (the challenge result's) or the preview keeps its eyes open.
    bool IsDressing() =>
        GameScreenManager.inst is { } screen && IsAlive(screen) && screen.gameObject.activeInHierarchy
        && GetComponent<ClothHandler>() is { } model && model.eye.gameObject.activeInHierarchy;
}
