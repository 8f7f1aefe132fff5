namespace Trellique.Ui.Ads;

using Trellique.Engine;

/// <summary>
/// Delivers a simulated network's answers later on the game loop's clock, as a real SDK delivers its callbacks
/// on the main thread: no threads and no wall clock, so a manual clock steps them.
/// </summary>
public sealed class AdScheduler : Behaviour
{
    readonly List<(double Due, Action Answer)> pending = [];
    // Reused every frame, so a frame with nothing due allocates nothing.
    readonly List<Action> due = [];

    /// <summary>A scheduler on a new root object of the current loop.</summary>
    public static AdScheduler Create(string name) => new GameObject(name).AddComponent<AdScheduler>();

    public void After(float seconds, Action answer) => pending.Add((Time.timeAsDouble + Math.Max(0, seconds), answer));

    void Update()
    {
        var now = Time.timeAsDouble;
        // Answers may schedule more answers; those wait for a later frame.
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now) due.Add(pending[i].Answer);
            else pending[kept++] = pending[i];
        }
        if (due.Count == 0) return;
        pending.RemoveRange(kept, pending.Count - kept);
        try
        {
            foreach (var answer in due)
            {
                // One failing callback must not swallow the answers due with it.
                try
                {
                    answer();
                }
                catch (Exception e)
                {
                    Log.Error($"{gameObject.name}: an ad callback failed: {e}");
                }
            }
        }
        finally { due.Clear(); }
    }
}
