/*
 * Checks how stored promo feed text becomes a list of games, and which icon names and addresses
 * taken from a feed are accepted. The parsing tests launch a game, put the text into the static
 * MoreGameAd_Manager.saved_MoreGamesAd_Data and then call ProcessJson, which returns the list, or
 * null for a refused feed, and leaves the base address in url. The icon tests call PromoIcon
 * directly and need no game.
 */
namespace Trellique.Tests.Promo;

using Trellique.Services.Promo;
using Trellique.Tests.Flow;

public sealed class FeedParseTests
{
    /// <summary>
    /// Longest icon name that PromoIcon.Unsafe accepts: 120 characters pass and 121 are refused.
    /// The bound is restated here, so a change to it there has to be made here too.
    /// </summary>
    const int MaxNameLength = 120;

    /// <summary>
    /// Replaces the word GAME in the feeds below. The replacement is case-sensitive, so the row
    /// with "not a game" keeps its text.
    /// </summary>
    const string Game = """{"nm":"Velvet Runway","ds":"Style it","ic":"velvet.png","id":"com.example.velvet"}""";

    /// <summary>
    /// A count of -1 stands for a null result, which keeps a refused feed apart from a valid empty
    /// list, 0. Key order and unknown keys do not matter. One bad entry refuses the whole feed,
    /// even beside a good one: a missing field, a list or a boolean where text belongs, or half of
    /// a surrogate pair, which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("""{"url":"http://h/","list":[GAME,GAME]}""", 2)]
    [InlineData("""{"url":"http://h/","list":[]}""", 0)]
    [InlineData("""{"list":[GAME],"url":"http://h/","extra":{"a":1}}""", 1)]
    [InlineData("""{"url":"http://h/","list":[{"nm":"A","ds":"B","ic":"c.png","id":"d","rank":3}]}""", 1)]
    [InlineData("", -1)]
    [InlineData("<html>busy</html>", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME""", -1)]
    [InlineData("""[GAME]""", -1)]
    [InlineData("""{"list":[GAME]}""", -1)]
    [InlineData("""{"url":"http://h/"}""", -1)]
    [InlineData("""{"url":"http://h/","list":{"0":GAME}}""", -1)]
    [InlineData("""{"url":null,"list":[GAME]}""", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME,{"nm":"A","ds":"B","ic":"c.png"}]}""", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME,{"nm":"A","ds":["B"],"ic":"c.png","id":"d"}]}""", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME,{"nm":true,"ds":"B","ic":"c.png","id":"d"}]}""", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME,"not a game"]}""", -1)]
    [InlineData("""{"url":"http://h/","list":[GAME,{"nm":"\ud800","ds":"B","ic":"c.png","id":"d"}]}""", -1)]
    [InlineData("""{"url":"http://h/\udc00","list":[GAME]}""", -1)]
    public void A_feed_parses_whole_or_not_at_all(string feed, int games)
    {
        using var game = Launch.Game();
        MoreGameAd_Manager.saved_MoreGamesAd_Data = feed.Replace("GAME", Game);

        var list = MoreGameAd_Manager.ProcessJson();

        Assert.Equal(games, list?.Count ?? -1);
    }

    /// <summary>
    /// The id comes as the bare number 12345 and must end up as the text "12345". Mind the argument
    /// order of Ad_Games_Detail: the id stands before the icon, while the feed here gives the icon
    /// first.
    /// </summary>
    [Fact]
    public void Values_are_taken_as_text_and_a_number_as_its_decimal_text()
    {
        using var game = Launch.Game();
        MoreGameAd_Manager.saved_MoreGamesAd_Data =
            """{"url":"https://cdn.example/icons/","list":[{"nm":"Tiny Tailor","ds":"Sew","ic":"7","id":12345}]}""";

        var list = MoreGameAd_Manager.ProcessJson();

        Assert.Equal([new Ad_Games_Detail("Tiny Tailor", "Sew", "12345", "7")], list);
        Assert.Equal("https://cdn.example/icons/", MoreGameAd_Manager.url);
    }

    /// <summary>
    /// A null refusal means the name is accepted; otherwise it is a fragment the reason must
    /// contain. "../../escape.png" also has separators but must be reported for its "..", while
    /// "C:evil.png" has none and is caught as an absolute path.
    /// </summary>
    [Theory]
    [InlineData("velvet.png", null)]
    [InlineData("icon 2 (large).png", null)]
    [InlineData("", "empty")]
    [InlineData("..", "\"..\"")]
    [InlineData("../../escape.png", "\"..\"")]
    [InlineData("a/b.png", "separator")]
    [InlineData("a\\b.png", "separator")]
    [InlineData("/etc/passwd", "separator")]
    [InlineData("C:evil.png", "absolute")]
    [InlineData("bad\nname.png", "control")]
    public void An_icon_path_is_a_cache_file_name_only_when_it_is_one_plain_name(string icon, string? refusal)
    {
        var reason = PromoIcon.Unsafe(icon);

        if (refusal is null) Assert.Null(reason);
        else Assert.Contains(refusal, reason);
    }

    [Fact]
    public void An_icon_path_longer_than_the_bound_is_refused()
    {
        Assert.Null(PromoIcon.Unsafe(new string('a', MaxNameLength)));
        Assert.Contains("longer", PromoIcon.Unsafe(new string('a', MaxNameLength + 1)));
    }

    /// <summary>
    /// A null address means no request may be made. The scheme decides for most rows; in the last
    /// one the base is fine and the icon name is what refuses it.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/icons/", "a.png", "https://cdn.example/icons/a.png")]
    [InlineData("http://127.0.0.1:8787/icons/", "a.png", "http://127.0.0.1:8787/icons/a.png")]
    [InlineData("javascript:alert(1)//", "a.png", null)]
    [InlineData("file:///etc/", "passwd", null)]
    [InlineData("ftp://cdn.example/", "a.png", null)]
    [InlineData("", "a.png", null)]
    [InlineData("https://cdn.example/icons/", "../a.png", null)]
    public void An_icon_address_is_used_only_when_it_is_http_or_https(string baseUrl, string icon, string? address)
    {
        Assert.Equal(address, PromoIcon.Address(baseUrl, icon)?.AbsoluteUri);
    }
}
