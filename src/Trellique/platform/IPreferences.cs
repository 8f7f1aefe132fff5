namespace Trellique.Platform;

/// <summary>
/// The preferences store: integers and texts by key. The game reads and writes it on every access
/// and caches nothing, so an implementation must make each write durable on its own.
/// A key holds one kind of value; reading it as the other kind gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="changes"/> and writes every key they set or delete together, once, when they end: a
    /// change that spends and grants at once reaches the disk whole or not at all. Nested transactions join the
    /// outer one. Other threads wait until it ends.
    /// </summary>
    void Transaction(Action changes);

    /// <summary>Retries a write that could not reach the disk; writes are otherwise immediate.</summary>
    void Save();

    /// <summary>True while the store's last write was refused by the disk: changes live in memory only, until the run ends.</summary>
    bool Unsaved => false;

    /// <summary>Every key with its stored value (an <see cref="int"/> or a <see cref="string"/>), ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();
}
