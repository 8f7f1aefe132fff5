namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;

/// <summary>The challenge countdown on screen; the countdown's tick writes the time left into <see cref="timerText"/>.</summary>
public sealed class TimerController : Behaviour
{
    public Text timerText = null!;

    // The display is made just before its countdown starts; until the first tick it shows the whole time.
    void Start()
    {
        if (timerText.text.Length == 0) timerText.text = DataManager.Format_Time_Left(DataManager.inst.secCount);
    }
}
