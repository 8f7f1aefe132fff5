using System.Numerics;
using System.Text.Json;

namespace Trellique.Engine;

/// <summary>A packaged text file.</summary>
public sealed class TextAsset(string name, string text, byte[] bytes)
{
    public string name { get; } = name;
    public string text { get; } = text;
    public byte[] bytes { get; } = bytes;
    public override string ToString() => text;
}

/// <summary>
/// Loads packaged resources by path without extension and keeps them until
/// <see cref="UnloadUnusedAssets"/>. Templates are C# functions registered under their paths.
/// </summary>
public sealed class AssetCache(IResourceStore store)
{
    static readonly string[] PictureExtensions = [".png", ".webp", ".jpg", ".jpeg"];
    /// <summary>The pictures the content build wants drawn with mip levels: resource paths, one a line.</summary>
    public const string MipmappedList = "mipmapped.txt";
    static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".bytes"];

    readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    HashSet<string>? mipmapped;

    public IResourceStore Store { get; } = store;

    public void RegisterTemplate(string path, Func<Transform?, GameObject> build) =>
        templates[path] = new Template(System.IO.Path.GetFileName(path), build);

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template)) return templates.GetValueOrDefault(path) as T;
        string key = typeof(T).Name + ":" + path;
        if (!cache.TryGetValue(key, out var value))
        {
            value = LoadUncached(typeof(T), path);
            cache[key] = value;
        }
        return value as T;
    }

    object? LoadUncached(Type type, string path)
    {
        if (type == typeof(TextAsset))
        {
            foreach (var ext in TextExtensions)
                if (Store.Exists(path + ext))
                {
                    var bytes = Store.ReadBytes(path + ext);
                    return new TextAsset(System.IO.Path.GetFileName(path), DecodeText(bytes), bytes);
                }
            return null;
        }
        if (type == typeof(Texture)) return LoadTexture(path);
        if (type == typeof(Sprite))
        {
            // The sprite shares the cached texture, so the host decodes the picture once.
            var texture = Load<Texture>(path);
            return texture is null ? null : MakeSprite(texture, Recolouring.SplitPath(path).Picture);
        }
        throw new NotSupportedException($"resources of type {type.Name} cannot be loaded");
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>A picture, or a colourway of one ("path@3", <see cref="Recolouring"/>) recoloured when it is decoded.</summary>
    Texture? LoadTexture(string resourcePath)
    {
        var (path, colourway) = Recolouring.SplitPath(resourcePath);
        foreach (var ext in PictureExtensions)
        {
            if (!Store.Exists(path + ext)) continue;
            string file = path + ext;
            var recolour = colourway > 1 ? Recolouring.Read(Store, path, colourway) : null;
            var texture = Texture.FromBuilt(Store.ReadBytes(file), Mipmapped(path), System.IO.Path.GetFileName(path), recolour);
            if (texture is null) Log.Warning($"Resources: {file} is not a readable picture");
            return texture;
        }
        return null;
    }

    bool Mipmapped(string path)
    {
        mipmapped ??= Store.Exists(MipmappedList)
            ? DecodeText(Store.ReadBytes(MipmappedList)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .ToHashSet(StringComparer.Ordinal)
            : [];
        return mipmapped.Contains(path);
    }

    /// <summary>
    /// The whole picture, with the border and pivot of a "name.meta.json" beside it when there is one; a picture
    /// stored cropped to its content has its frame's size and its offset there (top-left origin), and the sprite
    /// is the size of the frame with the picture placed in it.
    /// </summary>
    Sprite MakeSprite(Texture texture, string path)
    {
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        var frame = new Rect(0, 0, texture.width, texture.height);
        Rect? content = null;
        string meta = path + ".meta.json";
        if (Store.Exists(meta))
        {
            try
            {
                using var doc = JsonDocument.Parse(Store.ReadBytes(meta));
                if (doc.RootElement.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (doc.RootElement.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                    pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                if (doc.RootElement.TryGetProperty("frame", out var f) && f.GetArrayLength() == 2
                    && doc.RootElement.TryGetProperty("offset", out var o) && o.GetArrayLength() == 2
                    && Placed(texture, f[0].GetInt32(), f[1].GetInt32(), o[0].GetInt32(), o[1].GetInt32()) is { } placed)
                    (frame, content) = (new Rect(0, 0, f[0].GetInt32(), f[1].GetInt32()), placed);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
            {
                Log.Warning($"Resources: {meta} is unreadable: {ex.Message}");
            }
        }
        var sprite = Sprite.Create(texture, frame, pivot, border, content, content);
        sprite.name = texture.name;
        return sprite;
    }

    /// <summary>Where a cropped picture lies in its frame, in the sprite's bottom-left space; null (the picture is
    /// its own frame) when it does not fit the frame at that offset.</summary>
    static Rect? Placed(Texture texture, int frameWidth, int frameHeight, int left, int top)
    {
        if (frameWidth <= 0 || frameHeight <= 0 || left < 0 || top < 0 || left > frameWidth - texture.width || top > frameHeight - texture.height) return null;
        return new Rect(left, frameHeight - top - texture.height, texture.width, texture.height);
    }

    /// <summary>All sprites directly in a folder, in natural name order (top2 before top10).</summary>
    public Sprite[] LoadAllSprites(string folder)
    {
        var names = PictureNames(folder);
        var sprites = new List<Sprite>(names.Count);
        foreach (var n in names)
            if (Load<Sprite>(folder.TrimEnd('/') + "/" + n) is { } s) sprites.Add(s);
        return [.. sprites];
    }

    /// <summary>The number of pictures directly in a folder.</summary>
    public int CountPictures(string folder) => PictureNames(folder).Count;

    List<string> PictureNames(string folder)
    {
        var names = new List<string>();
        foreach (var file in Store.List(folder))
            foreach (var ext in PictureExtensions)
                if (file.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) { names.Add(file[..^ext.Length]); break; }
        names.Sort(NaturalOrder.Compare);
        return names;
    }

    /// <summary>
    /// Forgets the cached resources that no image in the scene shows (inactive ones included) and
    /// frees the host's copies of their textures; what is on show stays cached.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        var used = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        if (GameLoop.Current is { } loop)
            foreach (var root in loop.Roots)
                foreach (var image in root.gameObject.GetComponentsInChildren<Image>(includeInactive: true))
                    if (image.sprite is { } s) used.Add(s.texture);
        foreach (var key in cache.Keys.ToArray())
        {
            var texture = cache[key] switch { Sprite s => s.texture, Texture t => t, _ => null };
            if (texture is not null && used.Contains(texture)) continue;
            texture?.Release();
            cache.Remove(key);
        }
    }
}

/// <summary>Compares names with runs of digits as numbers: "top2" &lt; "top10".</summary>
public static class NaturalOrder
{
    public static int Compare(string? a, string? b)
    {
        if (a is null || b is null) return string.CompareOrdinal(a, b);
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                var da = a.AsSpan(si, i - si).TrimStart('0');
                var db = b.AsSpan(sj, j - sj).TrimStart('0');
                if (da.Length != db.Length) return da.Length - db.Length;
                int c = da.SequenceCompareTo(db);
                if (c != 0) return c;
                continue;
            }
            int d = char.ToLowerInvariant(a[i]).CompareTo(char.ToLowerInvariant(b[j]));
            if (d != 0) return d;
            i++; j++;
        }
        return (a.Length - i) - (b.Length - j);
    }
}
