using Trellique.Engine;

namespace Trellique;

/// <summary>The language choice of the settings popup: lists the locales and saves the chosen position.</summary>
public sealed class LocalizationDropdown : Behaviour
{
    public Dropdown dropdown = null!;

    void Start()
    {
        var locales = DataManager.localization.AvailableLocales;
        dropdown.ClearOptions();
        dropdown.AddOptions(locales.Select(l => l.displayName));
        // The extra copy of the second locale's name is kept as the game has always listed it; choosing it selects nothing.
        if (locales.Count > 1) dropdown.AddOptions([locales[1].displayName]);
        // Set before the listener is attached, so it does not count as a choice.
        dropdown.value = DataManager.selectedLanguageIndex;
        dropdown.onValueChanged.AddListener(LocaleSelected);
    }

    public static void LocaleSelected(int index)
    {
        DataManager.selectedLanguageIndex = index;
        var locales = DataManager.localization.AvailableLocales;
        if (index >= 0 && index < locales.Count) DataManager.localization.SelectedLocale = locales[index];
    }
}
