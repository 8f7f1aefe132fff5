namespace Trellique.Platform;

/// <summary>The system's share sheet: hands a picture with a message, or a message alone, to the player's other apps.</summary>
public interface IShareSheet
{
    /// <summary>Shares the picture at <paramref name="filePath"/> (a full path) with <paramref name="text"/>.</summary>
    void ShareFile(string filePath, string text);

    void ShareText(string text);
}
