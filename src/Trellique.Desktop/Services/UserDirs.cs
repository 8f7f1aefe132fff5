namespace Trellique.Desktop.Services;

using System.Text;

/// <summary>
/// The desktop's named folders from <c>user-dirs.dirs</c> (<c>XDG_PICTURES_DIR="$HOME/Bilder"</c>), read as data,
/// never run as shell: each line is a name, "=" and a double-quoted value that starts with "$HOME/" or "/", with
/// backslash escapes; anything else is skipped. The file is bounded and any line may be hostile.
/// </summary>
public static class UserDirs
{
    public const string FileName = "user-dirs.dirs";
    public const int MaxFileBytes = 64 * 1024;
    const int MaxPathLength = 4096;

    /// <summary>The folder <paramref name="name"/> (e.g. "XDG_PICTURES_DIR") names in <paramref name="text"/>, with
    /// "$HOME" replaced by <paramref name="home"/>; the last usable line of that name wins, as in the shell. Null when
    /// no line gives a usable folder.</summary>
    public static string? Find(string text, string name, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var equals = line.IndexOf('=');
            if (equals < 0 || line[..equals] != name) continue;
            if (Resolve(line[(equals + 1)..], home) is { } folder) found = folder;
        }
        return found;
    }

    static string? Resolve(string quoted, string home)
    {
        if (Unquote(quoted) is not { } value) return null;
        string path;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) path = home + value["$HOME".Length..];
        else if (value.StartsWith('/')) path = value;
        else return null;
        // A folder name, not a way up and out of it, nor a name no folder can have.
        if (path.Length > MaxPathLength || path.Any(char.IsControl) || path.Contains('$') || path.Contains('`')) return null;
        if (path.Split('/').Any(part => part == "..")) return null;
        return Path.TrimEndingDirectorySeparator(path) is { Length: > 0 } trimmed ? trimmed : "/";
    }

    // "..." with \" and \\ escapes; null for anything not quoted whole. An escaped "$" or "`" is refused: no folder
    // the desktop names needs one, and a value that would need the shell is not read.
    static string? Unquote(string value)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
        var inner = new StringBuilder();
        for (var i = 1; i < value.Length - 1; i++)
        {
            var c = value[i];
            if (c == '"') return null;
            if (c == '\\')
            {
                if (++i >= value.Length - 1) return null;
                c = value[i];
                if (c is not ('"' or '\\')) return null;
            }
            inner.Append(c);
        }
        return inner.ToString();
    }
}
