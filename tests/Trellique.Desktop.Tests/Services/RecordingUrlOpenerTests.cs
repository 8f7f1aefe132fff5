/*
 * Feeds five URLs to one RecordingUrlOpener and checks that the https, mailto and http ones end up
 * in its file in call order, while the other two leave only warnings. LogCapture reads the static
 * log shared by the service tests, which is why the class joins their collection.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
public sealed class RecordingUrlOpenerTests
{
    [Fact]
    public void Links_a_desktop_would_open_are_recorded_one_a_line_and_the_rest_refused_as_the_real_opener_refuses_them()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var file = folder.Combine("urls.txt");
        var opener = new RecordingUrlOpener(file);

        foreach (var url in new[]
        {
            "https://play.google.com/store/apps/details?id=com.example.a",
            "javascript:alert(1)",
            "mailto:help@studio.example?subject=Trellique%20Linux&body=",
            "file:///etc/passwd",
            "http://127.0.0.1:8787/privacy",
        })
            opener.Open(url);

        Assert.Equal(
            ["https://play.google.com/store/apps/details?id=com.example.a", "mailto:help@studio.example?subject=Trellique%20Linux&body=", "http://127.0.0.1:8787/privacy"],
            File.ReadAllLines(file));
        // The javascript and file URLs give the two refusals, so three recorded lines and two
        // warnings account for the five inputs.
        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("Not opening")));
    }
}
