namespace Trellique.Platform;

/// <summary>The three answers of a gallery permission request.</summary>
public enum GalleryPermission
{
    Denied,
    Granted,

    /// <summary>The player put the question off; nothing is saved and nothing is said.</summary>
    AskAgainLater,
}

/// <summary>The device gallery: the player's own picture albums, outside the game's folders.</summary>
public interface IGallery
{
    /// <summary>Asks for permission to read and write the gallery.</summary>
    GalleryPermission RequestPermission();

    /// <summary>
    /// Saves encoded picture bytes in the album <paramref name="album"/> under <paramref name="fileName"/> (a bare
    /// name, no folders). Returns the full path of the saved picture, or null when it could not be written; a
    /// picture already in the album is never replaced.
    /// </summary>
    string? SaveImage(byte[] bytes, string album, string fileName);
}
