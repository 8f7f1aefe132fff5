namespace Trellique.Services.Ads;

using Trellique.Engine;

/// <summary>
/// One request to an ad network and the one answer it may have. The first answer counts; a repeat, or an
/// answer after the request was given up as hung, is logged and dropped, so a misbehaving network can never
/// pay a reward twice or flip a flag after the game moved on.
/// </summary>
sealed class AdCall(string what)
{
    bool settled;

    /// <summary>True for the first answer only.</summary>
    public bool Settle()
    {
        if (!settled) return settled = true;
        Log.Warning($"{what}: the ad network answered again; the answer is ignored.");
        return false;
    }

    /// <summary>Runs an ad network call; an exception is logged and reported as false, for the caller to treat as a failure.</summary>
    public static bool Try(string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed in the ad network: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Gives the request up after <paramref name="seconds"/> of game time if nothing answered by then.</summary>
    public System.Collections.IEnumerator GiveUpAfter(float seconds, Action onGivenUp)
    {
        yield return new WaitForSeconds(seconds);
        if (settled) yield break;
        settled = true;
        Log.Warning($"{what}: the ad network did not answer in {seconds:0.#} s; treated as a failure.");
        onGivenUp();
    }
}
