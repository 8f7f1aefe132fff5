/*
 * Checks text lookup by table and key against a dictionary that plays the package: a path gives
 * its text, or null when the file is absent. The default package lists two locales with a table
 * each, and the Hebrew table lacks one key so that a lookup has to reach the fallback. Failure
 * cases work on a changed copy of the dictionary, so the shared one keeps its content for the
 * other tests.
 */
namespace Trellique.Tests.Localization;

using Trellique.Data.Localization;

/// <summary>Lookups by table and key over a small package of two locales.</summary>
public sealed class LocalizationSystemTests
{
    /// <summary>
    /// Hebrew stands before English, so finding English selected at the start shows that the
    /// fallback member decides, not the list position.
    /// </summary>
    const string Locales = """
        {"fallback": "en", "locales": [
          {"code": "he", "name": "עברית", "rtl": true},
          {"code": "en", "name": "English", "rtl": false}]}
        """;

    static readonly Dictionary<string, string> Package = new()
    {
        ["Data/Localization/Locales"] = Locales,
        ["Data/Localization/he/Localization_Table"] = """{"BUY": "קנה"}""",
        ["Data/Localization/en/Localization_Table"] = """{"BUY": "BUY", "IOS": "iOS : "}""",
    };

    /// <summary>
    /// An unknown path yields null, which is how the system learns that a file is missing.
    /// </summary>
    static LocalizationSystem System(Dictionary<string, string>? package = null) =>
        new(path => (package ?? Package).GetValueOrDefault(path));

    [Theory]
    [InlineData("BUY", "קנה")]                                                         // the selected locale's own entry
    [InlineData("IOS", "iOS : ")]                                                      // missing there: the fallback's
    [InlineData("Nowhere", "No translation found for 'Nowhere' in Localization_Table")] // missing everywhere: visible
    public void A_lookup_falls_back_to_english_and_then_to_a_visible_missing_entry_text(string key, string expected)
    {
        var localization = System();
        localization.SelectedLocale = localization.AvailableLocales[0];
        Assert.Equal(expected, localization.GetLocalizedString("Localization_Table", key));
    }

    [Fact]
    public void The_locales_keep_their_listed_order_and_english_is_selected_until_something_else_is()
    {
        var localization = System();
        // Loading is lazy: construction leaves the operation unfinished and the read of
        // AvailableLocales below completes it, so this check has to come first.
        Assert.False(localization.InitializationOperation.IsDone);

        Assert.Equal(["he", "en"], localization.AvailableLocales.Select(l => l.code));
        Assert.True(localization.InitializationOperation.IsDone);
        Assert.True(localization.AvailableLocales[0].rightToLeft);
        Assert.Equal("en", localization.SelectedLocale.code);
        Assert.Equal("BUY", localization.GetLocalizedString("Localization_Table", "BUY"));
    }

    [Fact]
    public void Selecting_a_locale_that_is_not_listed_is_refused()
    {
        var localization = System();
        Assert.Throws<ArgumentException>(() => localization.SelectedLocale = new Locale("xx", "X", false));
        // Throwing is not enough; the former selection must survive the refused assignment.
        Assert.Equal("en", localization.SelectedLocale.code);
    }

    /// <summary>
    /// In order: no locale list, a fallback that is not among the listed locales, cut-off JSON, no
    /// table, and a table that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("Data/Localization/Locales", null)]
    [InlineData("Data/Localization/Locales", "{\"fallback\": \"fr\", \"locales\": [{\"code\": \"en\", \"name\": \"English\", \"rtl\": false}]}")]
    [InlineData("Data/Localization/Locales", "{\"locales\": [")]
    [InlineData("Data/Localization/en/Localization_Table", null)]
    [InlineData("Data/Localization/en/Localization_Table", "[\"BUY\"]")]
    public void A_missing_or_broken_package_file_fails_the_lookup_naming_the_file(string path, string? text)
    {
        var package = new Dictionary<string, string>(Package);
        if (text is null) package.Remove(path); else package[path] = text;

        // ThrowsAny accepts subclasses too, so the rows may fail with different exception types as
        // long as the message carries the path.
        var error = Assert.ThrowsAny<SystemException>(() => System(package).GetLocalizedString("Localization_Table", "BUY"));
        Assert.Contains(path, error.Message);
    }
}
