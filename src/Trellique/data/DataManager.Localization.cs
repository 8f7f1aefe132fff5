namespace Trellique.Data;

using System.Collections;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Data.Localization;

// Localized texts and the share message.
public sealed partial class DataManager
{
    static readonly string[] tableNames = ["Localization_Table", "Localization_CatagoryDetail"];

    public static LocalizationSystem localization = null!;

    public static string androidShareLink =>
        Platform.Settings.Get(OperatorSettings.AndroidStorePage) + "details?id=" + Platform.Application.Identifier;

    public static string iosShareLink => Platform.Settings.Get(OperatorSettings.IosStorePage);

    public static string shareGameMessage = "";

    static string InitialShareMessage() =>
        "Hey, Create your own #STYLE, let it be unique for yourself,\nLet the style games Begin with TRELLIQUE! \nDownload Now!\nAndroid : "
        + androidShareLink + "\nIOS : " + iosShareLink;

    /// <summary>The entry <paramref name="key"/> of table 0 (interface texts) or 1 (theme texts) in the selected language.</summary>
    public static string Get_Localize_String(string key, int table_Name_Index) =>
        localization.GetLocalizedString(tableNames[table_Name_Index], key);

    /// <summary>The position of the first of <paramref name="preferred"/> (language codes, most wanted first) that
    /// <paramref name="locales"/> has; null when it has none of them.</summary>
    public static int? FirstRunLanguage(IReadOnlyList<Locale> locales, IReadOnlyList<string> preferred)
    {
        foreach (var code in preferred)
            for (var i = 0; i < locales.Count; i++)
                if (string.Equals(locales[i].code, code, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    /// <summary>Selects the saved language and builds the share message in it, once per run.</summary>
    public IEnumerator Initilization_Localization()
    {
        var initialization = localization.InitializationOperation;
        initialization.Complete();
        yield return new WaitUntil(() => initialization.IsDone);
        var locales = localization.AvailableLocales;
        // The first run speaks the system's language when the game has it; the choice is kept as the player's.
        if (!Prefs.HasKey(SelectedLanguageKey) && FirstRunLanguage(locales, Platform.Application.PreferredLanguages) is { } system)
            selectedLanguageIndex = system;
        var index = selectedLanguageIndex;
        // A saved position outside the list selects nothing and leaves the initial share message.
        if (index < 0 || index >= locales.Count) yield break;
        localization.SelectedLocale = locales[index];
        yield return WaitForEndOfFrame.Instance;
        shareGameMessage = Get_Localize_String("Share_Msg", 0) + androidShareLink + "\n" + Get_Localize_String("IOS", 0) + iosShareLink;
    }
}
