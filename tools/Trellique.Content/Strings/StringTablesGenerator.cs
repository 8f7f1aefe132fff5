using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Strings;

/// <summary>
/// Writes the localization data the game reads:
/// <list type="bullet">
/// <item>"Data/Localization/Locales": <c>{ "fallback": "en", "locales": [ { "code": "he", "name": "עברית", "rtl": true }, … ] }</c>,
/// in the game's fixed order (a saved language is a position in this list; the first is right-to-left,
/// English is second). A lookup the selected locale lacks falls back to the "fallback" locale.</item>
/// <item>"Data/Localization/&lt;code&gt;/Localization_Table": <c>{ key: text, … }</c>, the interface texts,
/// model names and model descriptions (table 0).</item>
/// <item>"Data/Localization/&lt;code&gt;/Localization_CatagoryDetail": <c>{ "0": name, "0_": description, "1": … }</c>,
/// the themes by their position in play order (table 1).</item>
/// </list>
/// Every locale has every key of both tables. Texts may hold line feeds and {0}-style placeholders;
/// fragments the game joins to numbers carry their own spaces.
/// </summary>
public static class StringTablesGenerator
{
    public const string Folder = "Data/Localization";

    public static void Generate(GenContext ctx)
    {
        var localization = Localization.Load(ctx.ContentDir);
        ctx.WriteText(Folder + "/Locales", Json.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("fallback", localization.List.Fallback);
            w.WriteStartArray("locales");
            foreach (var l in localization.List.Locales)
            {
                w.WriteStartObject();
                w.WriteString("code", l.Code);
                w.WriteString("name", l.Name);
                w.WriteBoolean("rtl", l.RightToLeft);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }));
        foreach (var tables in localization.Tables)
        {
            WriteTable(ctx, tables.Locale.Code, Localization.InterfaceTable, tables.Interface);
            WriteTable(ctx, tables.Locale.Code, Localization.ThemeTable, tables.Themes);
        }
        Verdicts.Generate(ctx, localization);
    }

    static void WriteTable(GenContext ctx, string code, string table, IReadOnlyList<KeyValuePair<string, string>> entries) =>
        ctx.WriteText($"{Folder}/{code}/{table}", Json.Write(w =>
        {
            w.WriteStartObject();
            foreach (var (key, text) in entries) w.WriteString(key, text);
            w.WriteEndObject();
        }));
}
