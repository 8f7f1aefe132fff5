namespace Trellique.Platform;

using System.Diagnostics.CodeAnalysis;
using System.Reflection;

/// <summary>
/// The operator settings the application itself has, and the catalogue of every operator setting of the game: the
/// services declare theirs beside themselves (see <see cref="OperatorSettingsAttribute"/>). A run
/// without <c>--settings FILE</c> uses the defaults; the file is one JSON object whose members override them by key.
/// <code>
/// key             type    default               meaning
/// applicationId   text    "com.trellique.game"  identifier reported to outside services
/// offline         bool    false                 the game behaves as if the network were unreachable
/// androidStorePage text   "https://play.google.com/store/apps/"  Android store page prefix of the share message
/// iosStorePage    text    "https://apps.apple.com/app/trellique/id0000000000"  iOS store page (replace the id)
/// </code>
/// </summary>
public static class OperatorSettings
{
    public static readonly Setting<string> ApplicationId = new(
        "applicationId", "com.trellique.game", "Identifier reported to outside services, as a phone's package name.");

    public static readonly Setting<bool> Offline = new(
        "offline", false, "Makes the game behave as if the network were unreachable.");

    public static readonly Setting<string> AndroidStorePage = new(
        "androidStorePage", "https://play.google.com/store/apps/",
        "Android store page prefix; the game's application id is appended after \"details?id=\".");

    public static readonly Setting<string> IosStorePage = new(
        "iosStorePage", "https://apps.apple.com/app/trellique/id0000000000",
        "The iOS store page of the game.");

    static readonly Setting[] Own = [ApplicationId, Offline, AndroidStorePage, IosStorePage];

    /// <summary>The application's own settings, then each declared group's.</summary>
    public static IReadOnlyList<Setting> All { get; } =
        [.. Own, .. typeof(OperatorSettings).Assembly.GetCustomAttributes<OperatorSettingsAttribute>().SelectMany(a => Declared(a.Group))];

    static IEnumerable<Setting> Declared([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type group) =>
        group.GetProperty(OperatorSettingsAttribute.ListName, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as IEnumerable<Setting>
            ?? throw new InvalidOperationException($"{group} is declared as operator settings but has no public static {OperatorSettingsAttribute.ListName} list of them");
}

/// <summary>Declares, beside a service, the static class that holds its operator settings and lists them in a public
/// static <c>All</c>: <c>[assembly: OperatorSettings(typeof(AdSettings))]</c>. The settings file knows them so, without
/// the platform naming the service.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class OperatorSettingsAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type group) : Attribute
{
    public const string ListName = "All";

    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)]
    public Type Group { get; } = group;
}
