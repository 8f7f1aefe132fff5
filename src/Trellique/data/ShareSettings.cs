/*
 * Holds two store addresses as shared settings, each built once from a key, an address and a
 * description.
 */
namespace Trellique;

/// <summary>The store pages the share message links to.</summary>
public static class ShareSettings
{
    /// <summary>
    /// The trailing slash matters, because "details?id=" is appended directly.
    /// </summary>
    public static readonly Setting<string> AndroidStorePage = new(
        "androidStorePage", "https://play.google.com/store/apps/",
        "Android store page prefix; the game's application id is appended after \"details?id=\".");

    public static readonly Setting<string> IosStorePage = new(
        "iosStorePage", "https://apps.apple.com/app/trellique/id0000000000",
        "The iOS store page of the game.");
}
