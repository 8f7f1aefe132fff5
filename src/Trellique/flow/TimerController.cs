namespace Trellique.Flow;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;

/// <summary>The challenge countdown on screen; the countdown's tick writes the time left into <see cref="timerText"/>.</summary>
public sealed class TimerController : Behaviour
{
    public Text timerText = null!;
    /// <summary>The badge moves to where the open screen leaves room for it: the gameplay screen's top row or the preview's corner.</summary>
    public RectTransform badge = null!;
    public Vector2 gameplaySlot, previewSlot;
    IFlowHost? host;

    // The display is made just before its countdown starts; until the first tick it shows the whole time.
    void Start()
    {
        if (timerText.text.Length == 0) timerText.text = DataManager.Format_Time_Left(DataManager.inst.secCount);
        host = IFlowHost.Find();
        Place();
    }

    void Update() => Place();

    void Place() => badge.anchoredPosition = IsAlive(host) && host is { PreviewShowing: true } ? previewSlot : gameplaySlot;
}
