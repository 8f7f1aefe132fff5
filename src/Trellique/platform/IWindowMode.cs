namespace Trellique.Platform;

/// <summary>The game's window on a desktop: in a frame of its own or filling the screen.</summary>
public interface IWindowMode
{
    /// <summary>True while the window fills its screen; setting it takes effect before the next frame.</summary>
    bool FullScreen { get; set; }
}
