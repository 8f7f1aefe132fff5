using Trellique.Engine;

namespace Trellique;

/// <summary>The challenge countdown on screen; the countdown's tick writes the time left into <see cref="timerText"/>.</summary>
public sealed class TimerController : Behaviour
{
    public Text timerText = null!;
}
