/*
 * Tests the content of simulated ads by building them at the home screen and reading the Text and
 * Image components beneath them. The number n selects the promotion, and AdCreative.Pick tells
 * which kind it is. One test matches a model banner's wording to its pictures; the other collects
 * all texts in English and compares them with those of each other locale.
 */
namespace Trellique.Tests.Ads;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui.Ads;

/// <summary>What the simulated banners picture and say: a model promotion shows the model it names, dressed.</summary>
public sealed class AdCreativeTests
{
    [Fact]
    public void A_banner_that_names_a_model_shows_that_model_dressed_and_the_others_a_theme_picture()
    {
        using var game = AdGame.AtHome();
        for (var n = 0; n < 9; n++)
        {
            var banner = AdCreative.Banner("Test banner " + n, n, top: true, fullWidth: true);
            var line = banner.GetComponentsInChildren<Text>().Single(t => t.name == "Line").text;
            // An image without a sprite gives an empty name, so the prefix checks below never meet
            // null.
            var shown = banner.GetComponentsInChildren<Image>().Select(i => i.sprite?.name ?? "").ToList();
            if (AdCreative.Pick(n).Kind == AdCreative.Kind.Model)
            {
                // Cuts the name out of the English wording: in "Meet Ana · new" the range runs
                // from 5 to 8 and gives "Ana". That name must also be the name of a sprite shown.
                var model = line["Meet ".Length..line.IndexOf(" · ", StringComparison.Ordinal)];
                Assert.Contains(model, shown);
                Assert.Contains(shown, s => s.StartsWith("onepiece", StringComparison.Ordinal));
                Assert.Contains(shown, s => s.StartsWith("hair", StringComparison.Ordinal));
            }
            else
            {
                Assert.DoesNotContain(shown, s => s.StartsWith("onepiece", StringComparison.Ordinal));
                Assert.Single(banner.GetComponentsInChildren<Image>(), i => i.name == "Art");
            }
            EngineObject.Destroy(banner);
        }
    }

    [Fact]
    public void Every_promotion_speaks_the_players_language()
    {
        using var game = AdGame.AtHome();
        // Builds the ads afresh at each call, so the texts are those of the locale selected at
        // that moment.
        string[] Lines()
        {
            var lines = new List<string>();
            for (var n = 0; n < 3; n++)
            {
                var banner = AdCreative.Banner("Test banner " + n, n, top: true, fullWidth: true);
                var card = AdCreative.FullScreen("Test card " + n, n, rewarded: true, seconds: 5);
                game.Wait(5.5); // the reward line shows once it has paid, a moment before the card closes
                lines.AddRange(banner.GetComponentsInChildren<Text>().Concat(card.GetComponentsInChildren<Text>()).Select(t => t.text));
                EngineObject.Destroy(banner);
                EngineObject.Destroy(card.gameObject);
            }
            return [.. lines];
        }
        // Read before any locale is selected, so it relies on the game starting in English; the
        // two checks below would fail otherwise.
        var english = Lines();
        Assert.Contains("PLAY NOW", english);
        Assert.Contains("Reward earned!", english);

        // The name of the game, the versus badge and the clock read alike everywhere.
        string[] shared = ["Trellique", "VS", "120 s", ""];
        foreach (var locale in DataManager.localization.AvailableLocales.Where(l => l.code != "en"))
        {
            DataManager.localization.SelectedLocale = locale;
            // Intersect keeps the texts that are the same in both languages. Once the shared ones
            // are taken out, whatever is left, such as a "PLAY NOW" in another locale, was not
            // translated.
            Assert.Empty(Lines().Intersect(english).Except(shared));
        }
    }
}
