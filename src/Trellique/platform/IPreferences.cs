namespace Trellique;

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

    /// <summary>Retries a write that could not reach the disk; writes are otherwise immediate.</summary>
    void Save();

    /// <summary>Every key with its stored value (an <see cref="int"/> or a <see cref="string"/>), ordered by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();
}
