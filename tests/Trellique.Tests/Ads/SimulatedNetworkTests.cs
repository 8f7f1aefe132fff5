/*
 * Tests the simulated ad networks: how often a load fails, when answers arrive, and what a
 * listener is told. The first test draws failures directly from a SimulatedFormat; the others boot
 * a game and call its AltAdNetwork, whose answers come as the game clock is moved on. Recorder
 * writes each callback into one list, so a test can check both the answers and their order.
 */
namespace Trellique.Tests.Ads;

using Trellique.Dressing;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Tests.Fakes;
using Trellique.Ui.Ads;

/// <summary>The simulated networks answer as SDKs do: later, on the game clock, filled or not by their settings.</summary>
public sealed class SimulatedNetworkTests
{
    /// <summary>
    /// The expected count is 400 × (1 - fill), so a fill of 0.5 gives 200, while a forced failure
    /// gives 400 whatever the fill.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0)]
    [InlineData(0f, false, 400)]
    [InlineData(1f, true, 400)]
    [InlineData(0.5f, false, 200)]
    public void Fill_and_forced_failure_decide_how_many_loads_fail(float fill, bool fail, int failures)
    {
        var settings = new FakeSettings().With(AdSettings.PrimaryRewarded.Fill, fill).With(AdSettings.PrimaryRewarded.Fail, fail);
        // The fixed seed makes the draws the same on each run.
        var format = new SimulatedFormat(settings, AdSettings.PrimaryRewarded, SystemRandom.Seeded(7));

        var failed = Enumerable.Range(0, 400).Count(_ => format.DrawFailure() is not null);

        // For a fill of 0.5 the standard deviation is 10 failures, the root of 400 × 0.5 × 0.5, so
        // the margin of 40 is four of them.
        Assert.InRange(failed, failures - 40, failures + 40);
    }

    [Fact]
    public void A_load_answers_after_its_latency_and_a_placement_shows_once_per_load()
    {
        using var game = AdGame.AtHome(g => g.Format(AdSettings.AltInterstitial, latency: 1));
        var listener = new Recorder();

        game.AltAdNetwork.Load("Interstitial_Test", listener);
        // 0.9 s falls short of the latency of 1 s, and the further 0.2 s passes it.
        game.Wait(0.9);
        Assert.Empty(listener.Calls);
        game.Wait(0.2);
        Assert.Equal(["loaded Interstitial_Test"], listener.Calls);

        game.AltAdNetwork.Show("Interstitial_Test", listener);
        game.ClickBound("CloseAd");
        // The first show used up the only load, so this one must end in NotReady, without a second
        // start.
        game.AltAdNetwork.Show("Interstitial_Test", listener);
        game.Frame();

        Assert.Equal(["loaded Interstitial_Test", "start Interstitial_Test", "complete Interstitial_Test Skipped", "failure Interstitial_Test NotReady"],
            listener.Calls);
    }

    [Fact]
    public void Before_its_initialisation_the_second_network_fails_every_load()
    {
        // Set before the launch, because initialisation runs as the game starts.
        using var game = AdGame.Launch(also: g => g.Settings.With(AdSettings.AltInitFail, true));
        var listener = new Recorder();
        game.Wait(1);

        game.AltAdNetwork.Load("Rewarded_Test", listener);
        game.Wait(1);

        // The refusal reaches the listener as a failed load, not as an exception from Load.
        Assert.Equal(["load failed Rewarded_Test Initialization"], listener.Calls);
        Assert.Contains(game.Logged.Errors, e => e.StartsWith("Second ad network initialization failed: InternalError - "));
    }

    [Fact]
    public void A_listener_that_throws_does_not_swallow_the_answers_due_with_it()
    {
        using var game = AdGame.AtHome();
        var listener = new Recorder();
        // Both loads have the same latency and the throwing listener is asked first, so its
        // exception comes up while the answer for Interstitial_B is due. The exception must end in
        // the log and not stop that answer.
        game.AltAdNetwork.Load("Interstitial_A", new Throwing());
        game.AltAdNetwork.Load("Interstitial_B", listener);
        game.Wait(1);

        Assert.Equal(["loaded Interstitial_B"], listener.Calls);
        Assert.Contains(game.Logged.Errors, e => e.Contains("an ad callback failed"));
    }

    /// <summary>
    /// Throws from both callbacks, so the test holds whichever way the load is answered.
    /// </summary>
    sealed class Throwing : IAltLoadListener
    {
        public void OnAdLoaded(string placementId) => throw new InvalidOperationException("listener bug");
        public void OnAdFailedToLoad(string placementId, AltLoadError error, string message) => throw new InvalidOperationException("listener bug");
    }

    /// <summary>
    /// Load and show callbacks share one list, which keeps their order relative to each other.
    /// Messages are left out of the entries, so the tests do not depend on their wording.
    /// </summary>
    sealed class Recorder : IAltLoadListener, IAltShowListener
    {
        public List<string> Calls { get; } = [];

        public void OnAdLoaded(string placementId) => Calls.Add("loaded " + placementId);
        public void OnAdFailedToLoad(string placementId, AltLoadError error, string message) => Calls.Add($"load failed {placementId} {error}");
        public void OnShowFailure(string placementId, AltShowError error, string message) => Calls.Add($"failure {placementId} {error}");
        public void OnShowStart(string placementId) => Calls.Add("start " + placementId);
        public void OnShowClick(string placementId) => Calls.Add("click " + placementId);
        public void OnShowComplete(string placementId, AltShowCompletionState state) => Calls.Add($"complete {placementId} {state}");
    }
}
