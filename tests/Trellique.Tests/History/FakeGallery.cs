namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>A gallery that answers the permission request as told and keeps what it is given.</summary>
public sealed class FakeGallery : IGallery
{
    public GalleryPermission Permission { get; set; } = GalleryPermission.Granted;

    /// <summary>When set, every save fails, as a full or read-only disk would make it.</summary>
    public bool Broken { get; set; }

    public List<(string Album, string FileName, byte[] Bytes)> Saved { get; } = [];

    public GalleryPermission RequestPermission() => Permission;

    public string? SaveImage(byte[] bytes, string album, string fileName)
    {
        if (Broken) return null;
        Saved.Add((album, fileName, bytes));
        return "/gallery/" + album + "/" + fileName;
    }
}
