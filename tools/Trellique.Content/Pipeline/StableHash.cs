using System.Text;

namespace Trellique.Content.Pipeline;

/// <summary>
/// FNV-1a over UTF-8: the same number for the same name in every process, unlike
/// string.GetHashCode. Seed every Random from this so runs are byte-identical.
/// </summary>
public static class StableHash
{
    public static uint Of(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text)) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    public static Random Random(string name) => new((int)(Of(name) & 0x7fffffff));
}
