/*
 * Checks which URLs XdgUrlOpener hands to the desktop and how. The two theories call
 * TryCreateStartInfo, which builds the process description or gives a reason for refusing, so no
 * browser is started. The last test goes through Open and reads the outcome from the captured log.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.example/store/apps/details?id=com.trellique.game")]
    [InlineData("http://example.org/privacy")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    [InlineData("mailto:support@example.org?subject=Trellique%20Linux%20Support%20V1.0&body=")]
    [InlineData("https://example.org/a b?q=1;rm -rf ~&x=$(id)|`id`'\"")]
    public void Http_https_and_mailto_are_opened_with_the_url_as_the_single_argument(string url)
    {
        Assert.True(XdgUrlOpener.TryCreateStartInfo(url, "xdg-open", out var start, out var reason), reason);

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // ProcessStartInfo takes either Arguments or ArgumentList, not both, so the string form
        // must stay empty for the list to be used.
        Assert.Equal("", start.Arguments);
        Assert.Equal([url], start.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("smb://server/share")]
    [InlineData("example.org/page")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://")]
    [InlineData("https://example.org/\nrm -rf ~")]
    public void Other_schemes_relative_paths_and_control_characters_are_refused(string url)
    {
        Assert.False(XdgUrlOpener.TryCreateStartInfo(url, "xdg-open", out _, out var reason));
        // Whichever rule refuses the URL, the caller must get some text to log.
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void A_refused_url_and_a_missing_opener_are_logged_warnings_not_crashes()
    {
        using var log = new LogCapture();
        // No program exists at this path, so the https URL passes the URL check and fails only
        // when the process is started.
        var opener = new XdgUrlOpener("/nonexistent/trellique-opener");

        opener.Open("file:///etc/passwd");
        opener.Open("https://example.org/");

        // Assert.Collection also fixes the count and order: one warning for the refused URL, then
        // one naming the missing program.
        Assert.Collection(log.Warnings,
            w => Assert.Contains("file:///etc/passwd", w),
            w => Assert.Contains("/nonexistent/trellique-opener", w));
    }
}
