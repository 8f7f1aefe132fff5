namespace Trellique.Services.Localization;

using Trellique.Data;
using Trellique.Data.Localization;
using Trellique.Engine;

/// <summary>The language choice of the settings popup: one option per locale, in list order; a choice is saved
/// and selected at once.</summary>
public sealed class LocalizationDropdown : Behaviour
{
    public Dropdown dropdown = null!;

    void Start()
    {
        var locales = DataManager.localization.AvailableLocales;
        dropdown.ClearOptions();
        dropdown.AddOptions(locales.Select(l => l.displayName));
        // Set before the listener is attached, so it does not count as a choice. A saved position outside the
        // list selected nothing at start, so the dropdown shows the language in effect.
        var saved = DataManager.selectedLanguageIndex;
        dropdown.value = saved >= 0 && saved < locales.Count ? saved : IndexOf(locales, DataManager.localization.SelectedLocale);
        dropdown.onValueChanged.AddListener(LocaleSelected);
    }

    static int IndexOf(IReadOnlyList<Locale> locales, Locale locale)
    {
        for (var i = 0; i < locales.Count; i++) if (locales[i] == locale) return i;
        return 0;
    }

    public static void LocaleSelected(int index)
    {
        var locales = DataManager.localization.AvailableLocales;
        if (index < 0 || index >= locales.Count) return;
        DataManager.selectedLanguageIndex = index;
        DataManager.localization.SelectedLocale = locales[index];
    }
}
