using SkiaSharp;

namespace Trellique.Desktop.Rendering;

/// <summary>The faces the game draws with.</summary>
public enum FaceKind { Body, BodyBold, Display }

/// <summary>
/// Finds the font files: first the copies in the output folder's Fonts/, then the system's.
/// A missing face falls back to another installed one (and, failing all, to the system default face),
/// each time with a warning. Hebrew letters come from faces in the same spirit as the Latin ones (a rounded
/// body, and for titles its heavy cousin: a thin Hebrew script does not read on the gradients); DejaVu Sans
/// supplies whatever glyphs those lack (symbols, and Hebrew too when the Hebrew faces are not installed).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    static readonly string[] SystemFolders =
    [
        "/usr/share/fonts/truetype/quicksand", "/usr/share/fonts/opentype/lobster",
        "/usr/share/fonts/truetype/lobster", "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/truetype/ldco",
    ];

    static readonly Dictionary<FaceKind, string[]> Wanted = new()
    {
        [FaceKind.Body] = ["Quicksand-Regular.ttf", "Quicksand-Medium.ttf"],
        [FaceKind.BodyBold] = ["Quicksand-Bold.ttf", "Quicksand-Medium.ttf"],
        [FaceKind.Display] = ["lobster.otf", "Lobster-Regular.ttf", "Lobster.otf"],
    };

    // Louis Davis & Co. faces: Mixer is round and even like Quicksand, Daniel its heavy cousin. Titles take
    // Daniel too: the brush script of the same family is too thin to read over the scenes and gradients.
    static readonly Dictionary<FaceKind, string[]> WantedHebrew = new()
    {
        [FaceKind.Body] = ["Mixer.ttf", "Mixer.otf"],
        [FaceKind.BodyBold] = ["Daniel.ttf", "Daniel.otf"],
        [FaceKind.Display] = ["Daniel.ttf", "Daniel.otf"],
    };

    static readonly string[] FallbackFiles = ["DejaVuSans.ttf"];

    readonly Dictionary<FaceKind, SKTypeface> faces = [];
    readonly Dictionary<FaceKind, SKTypeface> hebrewFaces = [];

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
            if (Load(WantedHebrew[kind], folders) is { } hebrew) hebrewFaces[kind] = hebrew;
            else warn($"Hebrew font for {kind} not found ({WantedHebrew[kind][0]}); Hebrew uses the fallback face");
        }
        if (Fallback == SKTypeface.Default) warn("DejaVu Sans not found; symbols and Hebrew may be missing");
    }

    public SKTypeface this[FaceKind kind] => faces[kind];

    /// <summary>
    /// The face that draws <paramref name="codepoint"/> for <paramref name="kind"/>: its own, else its Hebrew
    /// companion for a Hebrew letter, else the fallback.
    /// </summary>
    public SKTypeface FaceFor(FaceKind kind, int codepoint)
    {
        var face = faces[kind];
        if (face.ContainsGlyph(codepoint)) return face;
        if (IsHebrew(codepoint) && hebrewFaces.TryGetValue(kind, out var hebrew) && hebrew.ContainsGlyph(codepoint)) return hebrew;
        return Fallback.ContainsGlyph(codepoint) ? Fallback : face;
    }

    static bool IsHebrew(int codepoint) => codepoint is >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F;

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
        foreach (var face in faces.Values.Concat(hebrewFaces.Values).Distinct()) if (face != SKTypeface.Default && face != Fallback) face.Dispose();
        if (Fallback != SKTypeface.Default) Fallback.Dispose();
    }
}
