namespace Trellique.Engine;

/// <summary>Frame time of the current loop.</summary>
public static class Time
{
    public static float deltaTime => GameLoop.Require().deltaTime;
    public static float unscaledDeltaTime => GameLoop.Require().deltaTime;
    public static float time => (float)GameLoop.Require().time;
    public static double timeAsDouble => GameLoop.Require().time;
    public static int frameCount => GameLoop.Require().frameCount;

    /// <summary>Game time since the last frame finished: <see cref="deltaTime"/>, or more when the host ran several
    /// updates in this drawn frame. What waiting for the end of the frame may cost.</summary>
    public static double sinceFinishedFrame => GameLoop.Require().time - GameLoop.Require().finishedFrameTime;
}

/// <summary>Application-wide settings the host reads.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for.</summary>
    public static int targetFrameRate = 200;

    /// <summary>Multi-touch switch; the desktop has a single pointer either way.</summary>
    public static bool multiTouchEnabled;

    /// <summary>Set by the host; called by <see cref="Quit"/>.</summary>
    public static Action? QuitHandler;

    public static void Quit() => QuitHandler?.Invoke();
}
