namespace Trellique.History;

using Trellique.Data;
using Trellique.Platform;

/// <summary>
/// A submission reaches the disk as one commit: the score raise, the look's coins and its history entry are kept
/// together or not at all. The submit tap writes the raise, the next theme's unlock and the look's record
/// (<see cref="SubmittedLook"/>) in one preferences write; the result screen pays the coins and marks the record paid in another; filing the picture and
/// the recipe ends the record. A start that finds a record finishes what it still owes.
/// </summary>
public static class LookCommit
{
    static IPreferences Prefs => Platform.Preferences;

    /// <summary>The look submitted and not yet filed, or null (also for a record that does not read).</summary>
    public static SubmittedLook? Pending => Prefs.HasKey(SubmittedLook.Key) ? SubmittedLook.Parse(Prefs.GetString(SubmittedLook.Key)) : null;

    public static bool HasRecord => Prefs.HasKey(SubmittedLook.Key);

    /// <summary>The score raise of a submission, with the look's record when there is one to file.</summary>
    public static void Begin(int gain, SubmittedLook? look) => Prefs.Transaction(() =>
    {
        DataManager.totalScore = DataManager.SaturatingAdd(DataManager.totalScore, gain);
        DataManager.inst.MoveOnAfterPlayed();
        if (look is not null) Prefs.SetString(SubmittedLook.Key, look.ToJson());
        else Prefs.DeleteKey(SubmittedLook.Key);
    });

    /// <summary>Runs <paramref name="pay"/> (the coins' addition) and marks the pending look paid, in one write.</summary>
    public static void Pay(Action pay) => Prefs.Transaction(() =>
    {
        pay();
        if (Pending is { RewardPaid: false } look) Prefs.SetString(SubmittedLook.Key, (look with { RewardPaid = true }).ToJson());
    });

    /// <summary>The look is filed: nothing more is owed for it.</summary>
    public static void End() => Prefs.DeleteKey(SubmittedLook.Key);
}
