/*
 * Checks how a JSON text becomes typed operator settings: defaults for absent members, a warning
 * for unknown ones, and InvalidDataException with a reason for unusable input. The tests go
 * through the list OperatorSettings.All, whose items are untyped, and use the Read helper at the
 * end to reach the typed Get. Tests that expect warnings, or none, open a LogCapture before
 * parsing so that it sees what the parser logs.
 */
namespace Trellique.Tests.Platform;

using Trellique.Platform;
using Trellique.Tests.Support;

public sealed class SettingsTests
{
    [Fact]
    public void Without_a_file_every_setting_has_its_documented_default()
    {
        foreach (var setting in OperatorSettings.All)
            Assert.Equal(setting.DefaultValue, Read(JsonSettings.Defaults, setting));
        Assert.Equal("com.trellique.game", JsonSettings.Defaults.Get(OperatorSettings.ApplicationId));
        Assert.False(JsonSettings.Defaults.Get(OperatorSettings.Offline));
    }

    [Fact]
    public void Members_of_the_file_override_their_defaults_and_the_rest_keep_theirs()
    {
        // Standard JSON allows neither the comment nor the trailing comma; both are here because
        // the settings file is expected to accept them.
        var settings = JsonSettings.Parse("""
            // a run that pretends to be offline
            { "offline": true, }
            """);

        Assert.True(settings.Get(OperatorSettings.Offline));
        Assert.Equal(OperatorSettings.ApplicationId.Default, settings.Get(OperatorSettings.ApplicationId));
    }

    [Fact]
    public void An_unknown_member_is_logged_and_ignored()
    {
        using var log = new LogCapture();

        var settings = JsonSettings.Parse("""{ "ofline": true, "applicationId": "org.example.dressup" }""");

        Assert.False(settings.Get(OperatorSettings.Offline));
        Assert.Equal("org.example.dressup", settings.Get(OperatorSettings.ApplicationId));
        // The quotes are part of the search, so the warning has to name the misspelled member
        // exactly as written.
        Assert.Contains(log.Warnings, w => w.Contains("\"ofline\""));
    }

    // The services declare their settings beside themselves; the file must know every one of them, once.
    [Theory]
    [InlineData("""{ "leaderboardId": "board-7" }""", "leaderboardId", "board-7")]
    [InlineData("""{ "promoFeedHost": "http://127.0.0.1:9" }""", "promoFeedHost", "http://127.0.0.1:9")]
    [InlineData("""{ "primaryRewardedFill": 0.25 }""", "primaryRewardedFill", 0.25f)]
    [InlineData("""{ "iosStorePage": "https://example.org/app" }""", "iosStorePage", "https://example.org/app")]
    public void The_file_knows_the_settings_each_service_declares(string json, string key, object expected)
    {
        using var log = new LogCapture();

        var settings = JsonSettings.Parse(json);

        // Single fails for a key that is undeclared and also for one declared twice. The values
        // are compared as objects, so the type has to match too, which is why the fill above is
        // written 0.25f.
        Assert.Equal(expected, Read(settings, Assert.Single(OperatorSettings.All, s => s.Key == key)));
        Assert.Empty(log.Warnings);
        Assert.Equal(OperatorSettings.All.Count, OperatorSettings.All.Select(s => s.Key).Distinct().Count());
    }

    [Theory]
    [InlineData("""{ "offline": "yes" }""", "\"offline\" must be true or false")]
    [InlineData("""{ "applicationId": 12 }""", "\"applicationId\" must be a text")]
    [InlineData("""[ "offline" ]""", "one JSON object")]
    [InlineData("""{ "offline": tru""", "not valid JSON")]
    [InlineData("""{ "applicationId": "\ud800" }""", "\"applicationId\" must be a text")]
    [InlineData("""{ "\udfff": 1 }""", "not valid Unicode")]
    [InlineData("""{ "rewardedAdSeconds": 1e400 }""", "\"rewardedAdSeconds\" must be a number")]
    public void A_file_that_cannot_be_used_is_refused_with_the_reason(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonSettings.Parse(json));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Loading_names_the_file_in_its_errors()
    {
        using var folder = new TempFolder();
        var missing = folder.Combine("nope.json");
        var broken = folder.Combine("broken.json");
        // Valid JSON with a wrong type, so the failure comes from checking the member, and its
        // message must still carry the path.
        File.WriteAllText(broken, "{ \"offline\": 1 }");

        Assert.Contains(missing, Assert.Throws<InvalidDataException>(() => JsonSettings.Load(missing)).Message);
        Assert.Contains(broken, Assert.Throws<InvalidDataException>(() => JsonSettings.Load(broken)).Message);
    }

    /// <summary>
    /// Picks the typed Get by the setting's runtime type. A setting of a new value type needs an
    /// arm here, or the tests that go through the whole list stop with NotSupportedException.
    /// </summary>
    static object Read(ISettings settings, Setting setting) => setting switch
    {
        Setting<string> s => settings.Get(s),
        Setting<bool> b => settings.Get(b),
        Setting<int> i => settings.Get(i),
        Setting<float> f => settings.Get(f),
        _ => throw new NotSupportedException(setting.ValueType.Name),
    };
}
