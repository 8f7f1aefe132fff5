[assembly: Trellique.Platform.OperatorSettings(typeof(Trellique.Services.Promo.PromoSettings))]

namespace Trellique.Services.Promo;

using Trellique.Platform;

/// <summary>
/// Operator settings of the settings popup's links and of the cross-promotion feed.
/// <code>
/// key              type  default                               meaning
/// promoFeedHost    text  ""                                    scheme and host of the feed service; empty: no feed requests
/// privacyPolicyUrl text  "https://trellique.example/privacy"   the privacy policy page
/// supportEmail     text  "support@trellique.example"           the address of the contact mail
/// </code>
/// Store pages of promoted games use <see cref="OperatorSettings.AndroidStorePage"/>, as the rate link does.
/// </summary>
public static class PromoSettings
{
    public static readonly Setting<string> PromoFeedHost = new(
        "promoFeedHost", "",
        "Scheme and host of the cross-promotion feed, such as http://127.0.0.1:8787; empty sends no feed requests.");

    public static readonly Setting<string> PrivacyPolicyUrl = new(
        "privacyPolicyUrl", "https://trellique.example/privacy", "The privacy policy page the settings popup opens.");

    public static readonly Setting<string> SupportEmail = new(
        "supportEmail", "support@trellique.example", "The address the settings popup's contact mail goes to.");

    public static IEnumerable<Setting> All => [PromoFeedHost, PrivacyPolicyUrl, SupportEmail];
}
