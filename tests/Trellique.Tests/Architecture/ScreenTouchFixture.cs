namespace Trellique.Tests.Architecture;

using Trellique.Engine;

public sealed class TouchedScreenHost
{
    public GameObject homeScreen = new("Home");
    public GameObject? gameScreen = new("Game");
}

public sealed class TouchedPanel : Behaviour
{
    public GameObject panel = null!;
}

// The shapes the game writes: a computed argument, a guard, a delay, its own object and one kept in a local (neither seen).
public sealed class TouchingScreen : Behaviour
{
    public TouchedScreenHost host = new();
    public TouchedPanel other = null!;
    GameObject own = null!;

    public void Show(bool hidden) => host.homeScreen.SetActive(!hidden);

    public void Hide()
    {
        if (host.gameScreen != null) Destroy(host.gameScreen, 0.5f);
        other.panel.SetActive(false);
        own.SetActive(false);
        var kept = host.homeScreen;
        kept.SetActive(false);
    }
}
