using SkiaSharp;

namespace Trellique.Desktop.Rendering;

/// <summary>The faces the game draws with.</summary>
public enum FaceKind { Body, BodyBold, Display }

/// <summary>
/// Finds the font files: first the copies in the output folder's Fonts/, then the system's.
/// A missing face falls back to another installed one (and, failing all, to the system default face),
/// each time with a warning. DejaVu Sans supplies the glyphs the chosen faces lack (Hebrew, symbols).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/quicksand", "/usr/share/fonts/opentype/lobster",
        "/usr/share/fonts/truetype/lobster", "/usr/share/fonts/truetype/dejavu",
    ];

    static readonly Dictionary<FaceKind, string[]> Wanted = new()
    {
        [FaceKind.Body] = ["Quicksand-Regular.ttf", "Quicksand-Medium.ttf"],
        [FaceKind.BodyBold] = ["Quicksand-Bold.ttf", "Quicksand-Medium.ttf"],
        [FaceKind.Display] = ["lobster.otf", "Lobster-Regular.ttf", "Lobster.otf"],
    };

    static readonly string[] FallbackFiles = ["DejaVuSans.ttf"];

    readonly Dictionary<FaceKind, SKTypeface> faces = [];

    public SKTypeface Fallback { get; }

    /// <summary>The bundled copies first, then the system's font folders.</summary>
    public static string[] SearchFolders(string bundledFolder) => [bundledFolder, .. SystemFolders];

    public FontLibrary(string[] folders, Action<string> warn)
    {
        Fallback = Load(FallbackFiles, folders) ?? SKTypeface.Default;
        foreach (var (kind, files) in Wanted)
        {
            var face = Load(files, folders);
            if (face is null)
            {
                face = FirstOther(folders) ?? Fallback;
                warn($"Font for {kind} not found ({files[0]}); using {face.FamilyName} instead");
            }
            faces[kind] = face;
        }
        if (Fallback == SKTypeface.Default) warn("DejaVu Sans not found; symbols and Hebrew may be missing");
    }

    public SKTypeface this[FaceKind kind] => faces[kind];

    /// <summary>The face that draws <paramref name="codepoint"/> for <paramref name="kind"/>: its own, else the fallback.</summary>
    public SKTypeface FaceFor(FaceKind kind, int codepoint)
    {
        var face = faces[kind];
        if (face.ContainsGlyph(codepoint) || !Fallback.ContainsGlyph(codepoint)) return face;
        return Fallback;
    }

    static SKTypeface? Load(string[] files, string[] folders)
    {
        foreach (var folder in folders)
            foreach (var file in files)
            {
                var path = Path.Combine(folder, file);
                if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
            }
        return null;
    }

    SKTypeface? FirstOther(string[] folders) =>
        faces.Values.FirstOrDefault() ?? Load([.. Wanted.Values.SelectMany(f => f)], folders);

    public void Dispose()
    {
        foreach (var face in faces.Values.Distinct()) if (face != SKTypeface.Default && face != Fallback) face.Dispose();
        if (Fallback != SKTypeface.Default) Fallback.Dispose();
    }
}
