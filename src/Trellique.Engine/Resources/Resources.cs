namespace Trellique.Engine;

/// <summary>Packaged resources of the current loop, by path without extension.</summary>
public static class Resources
{
    static AssetCache Cache => GameLoop.Require().Assets;

    /// <summary>A <see cref="TextAsset"/>, <see cref="Sprite"/>, <see cref="Texture"/> or <see cref="Template"/>; null when missing.</summary>
    public static T? Load<T>(string path) where T : class => Cache.Load<T>(path);

    /// <summary>All sprites of a folder in natural name order; only sprites can be loaded this way.</summary>
    public static T[] LoadAll<T>(string folder) where T : class =>
        typeof(T) == typeof(Sprite) ? (T[])(object)Cache.LoadAllSprites(folder)
        : throw new NotSupportedException($"LoadAll of {typeof(T).Name}");

    public static int Count(string folder) => Cache.CountPictures(folder);

    public static void UnloadUnusedAssets() => Cache.UnloadUnusedAssets();

    public static void RegisterTemplate(string path, Func<Transform?, GameObject> build) => Cache.RegisterTemplate(path, build);
}
