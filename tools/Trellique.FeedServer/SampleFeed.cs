using System.Text.Json;

namespace Trellique.FeedServer;

/// <summary>The games the development feed promotes, and the feed texts of every <see cref="FeedMode"/>.</summary>
public static class SampleFeed
{
    public sealed record Game(string Name, string Description, string Id, string Icon);

    public static readonly IReadOnlyList<Game> Games =
    [
        new("Velvet Runway", "Walk the runway in looks you style yourself.", "com.example.velvetrunway", "velvet.png"),
        new("Petal Patisserie", "Bake pastel cakes for a city of sweet tooths.", "com.example.petalpatisserie", "petal.png"),
        new("Starlit Salon", "Cut, curl and colour for glamorous clients.", "com.example.starlitsalon", "starlit.png"),
        new("Moonbeam Manor", "Decorate a dreamy mansion room by room.", "com.example.moonbeammanor", "moonbeam.png"),
        new("Tiny Tailor", "Sew tiny outfits for a village of pets.", "com.example.tinytailor", "tailor.png"),
        new("Glow Garden", "Grow glowing flowers and design your garden.", "com.example.glowgarden", "glow.png"),
    ];

    /// <summary>A feed of <paramref name="games"/> whose icons lie under <paramref name="iconBase"/>.</summary>
    public static string Json(string iconBase, IEnumerable<Game> games) => JsonSerializer.Serialize(new
    {
        url = iconBase,
        list = games.Select(g => new { nm = g.Name, ds = g.Description, ic = g.Icon, id = g.Id }),
    });

    /// <summary>The feed text a mode answers with, for the server at <paramref name="server"/> (its icons under "/icons/").</summary>
    public static string For(FeedMode mode, Uri server)
    {
        var icons = new Uri(server, "/icons/").AbsoluteUri;
        return mode switch
        {
            FeedMode.Empty => Json(icons, []),
            FeedMode.PathTraversal => Json(icons,
            [
                Games[0] with { Icon = "../../../escaped.png" },
                Games[1] with { Icon = "/tmp/absolute.png" },
                Games[2] with { Icon = "sub/dir.png" },
                Games[3] with { Icon = "..\\windows.png" },
                Games[4],
            ]),
            FeedMode.JavascriptUrl => Json("javascript:alert(1)//", Games),
            FeedMode.FileUrl => Json("file:///etc/", Games),
            _ => Json(icons, Games),
        };
    }
}
