namespace Trellique.Ui;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Data.Localization;

/// <summary>
/// Shows an entry of a string table in its <see cref="Text"/>, and follows the selected language: the game
/// selects the saved language only on its first frame, after the templates are built.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";
    public int table;
    Locale? shown;
    Text label = null!;

    void Awake() => label = GetComponent<Text>()!;

    void OnEnable() => Refresh();

    void Update()
    {
        if (DataManager.localization.SelectedLocale != shown) Refresh();
    }

    /// <summary>Shows another entry from now on, in whichever language is selected.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        if (label is not null) Refresh();
    }

    void Refresh()
    {
        shown = DataManager.localization.SelectedLocale;
        label.text = DataManager.Get_Localize_String(key, table);
    }
}
