/*
 * Pins the text format that ties a filed look to its card. NameFor joins theme, score, model and
 * time with underscores, ScoreField writes the score times ten, and HistoryEntryLabels.Parse
 * undoes both. Cultures and times are passed in, so results depend on neither the clock nor the
 * machine's own settings.
 */
namespace Trellique.Tests.History;

using System.Globalization;
using Trellique.Flow;
using Trellique.History;

public sealed class HistoryNamingTests
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    [Theory]
    [InlineData(7.5f, "75")]
    [InlineData(7.25f, "72.5")]
    [InlineData(10f, "100")]
    [InlineData(0f, "0")]
    [InlineData(6.66f, "66.6")]
    [InlineData(0.12f, "1.2")] // the shortest round trip of the float would be "1.1999999"
    public void Score_field_is_the_tenfold_score_in_seven_significant_digits(float score, string expected) =>
        Assert.Equal(expected, HistoryFiles.ScoreField(score, English));

    [Fact]
    public void A_sum_that_float_holds_just_under_three_point_six_files_as_36_and_lists_as_3_point_6()
    {
        // The float sum is about 3.5999999, so ten times it as a double is about 35.999999;
        // rounded to seven significant digits that becomes 36.
        float a = 2.8f, b = 0.8f;
        var score = a + b;
        // The double nearest the float sum shows the noise the seven-digit format must absorb.
        Assert.NotEqual("36", ((double)score * 10).ToString(CultureInfo.InvariantCulture));

        var field = HistoryFiles.ScoreField(score, English);

        Assert.Equal("36", field);
        Assert.Equal("3.6", HistoryEntryLabels.Parse($"Sport Fairy_{field}_Simona Sane_05 Mar, 2024 03~45 PM.jpg", English).Score);
    }

    [Fact]
    public void Name_joins_theme_score_model_and_the_minute_with_a_tilde_for_the_colon()
    {
        // The 59 seconds are cut off, not rounded up: 15:45:59 still files as 03~45 PM.
        var name = HistoryFiles.NameFor("Sport Fairy", 7.5f, "Simona Sane", new DateTime(2024, 3, 5, 15, 45, 59), English);
        Assert.Equal("Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg", name);
    }

    [Fact]
    public void Month_names_designator_and_decimal_separator_come_from_the_device_culture()
    {
        // GetCultureInfo hands out a read-only culture, so the designators can be set just on a
        // clone.
        var culture = (CultureInfo)CultureInfo.GetCultureInfo("de-DE").Clone();
        culture.DateTimeFormat.AMDesignator = "vorm.";
        culture.DateTimeFormat.PMDesignator = "nachm.";

        var name = HistoryFiles.NameFor("Sport Fairy", 7.25f, "Simona Sane", new DateTime(2024, 3, 5, 9, 5, 0), culture);

        // The two dots are right: one ends the designator "vorm.", the other starts the extension,
        // and Parse must strip no more than ".jpg".
        Assert.Equal("Sport Fairy_72,5_Simona Sane_05 März, 2024 09~05 vorm..jpg", name);
        var labels = HistoryEntryLabels.Parse(name, culture);
        Assert.Equal("7,25", labels.Score);
        Assert.Equal("05 März, 2024 09:05 vorm.", labels.DateAndTime);
    }

    /// <summary>
    /// Missing fields come back as empty strings, a score that is no number stays as written
    /// ("great"), and a name without the .jpg ending is kept whole as the theme.
    /// </summary>
    [Theory]
    [InlineData("Sport Fairy_72.5_Simona Sane_05 Mar, 2024 03~45 PM.jpg", "Sport Fairy", "7.25", "Simona Sane", "05 Mar, 2024 03:45 PM")]
    [InlineData("Night Gala_100_Amber Joy_31 Dec, 2025 11~59 PM.jpg", "Night Gala", "10", "Amber Joy", "31 Dec, 2025 11:59 PM")]
    [InlineData("Sport Fairy_75.jpg", "Sport Fairy", "7.5", "", "")]
    [InlineData("holiday.jpg", "holiday", "", "", "")]
    [InlineData("notes.txt", "notes.txt", "", "", "")]
    [InlineData("Beach_great_Olive Star_01 Jan, 2024 10~00 AM.jpg", "Beach", "great", "Olive Star", "01 Jan, 2024 10:00 AM")]
    public void Labels_read_back_what_the_name_holds(string fileName, string theme, string score, string model, string date) =>
        Assert.Equal(new HistoryEntryLabels(theme, score, model, date), HistoryEntryLabels.Parse(fileName, English));

    /// <summary>
    /// The day comes before the month: 3 April gives 03_04.
    /// </summary>
    [Fact]
    public void Gallery_name_uses_the_24_hour_clock_with_underscores() =>
        Assert.Equal("Screenshot_03_04_2024_14_05_09.jpg", UIManager.GalleryFileName(new DateTime(2024, 4, 3, 14, 5, 9)));
}
