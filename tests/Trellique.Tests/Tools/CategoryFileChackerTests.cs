/*
 * Tests CategoryFileChacker, which walks the themes' scoring tables as a coroutine and logs its
 * progress. Two tests press Z in a booted game and let frames pass; the others step the enumerator
 * from Load_Json by hand over small tables. For each table it logs an index line, one line for
 * each of three section steps and a closing line, with a frame's wait after each of four steps.
 * OrderedLog records these lines in order, and that order is what most assertions rest on.
 */
namespace Trellique.Tests.Tools;

using System.Collections;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Tests.Data;
using Trellique.Tools;

/// <summary>The Z-key check of every theme's scoring table and what it writes to the log.</summary>
public sealed partial class CategoryFileChackerTests
{
    [Fact]
    public void Z_checks_every_real_table_in_theme_order()
    {
        using var game = new DataGame();
        game.Start(); // the boot adds the checker to the scene
        // The log is attached after the boot, so lines written during start-up are not recorded.
        using var log = new OrderedLog();

        game.Harness.Key("z");
        var themes = game.Manager.clothCatagoryDetails;
        // Each table takes four frames, so 62 themes need 248; the other 4 are spare.
        for (var f = 0; f < themes.Count * 4 + 4; f++) game.Harness.Frame();

        // Each theme gives five lines. The index line is written at Error level even when the
        // table is good.
        var expected = themes.SelectMany((t, i) => new[]
        {
            (LogLevel.Error, $"{i}. {t.clothCatagoryName}"), (LogLevel.Info, "Top Ok!"), (LogLevel.Info, "Onepiece Ok!"),
            (LogLevel.Info, "Bottom Ok!"), (LogLevel.Info, $"{i} - File is UpToDate"),
        });
        Assert.Equal(62, themes.Count);
        Assert.Equal(expected, log.Lines.Where(l => IsCheckerLine(l.Message)));
        // Index lines are errors by design, so they are excluded here. A failure line also starts
        // with a number and slips through this filter, but it would break the exact comparison
        // above.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && !IndexLine().IsMatch(l.Message));
    }

    [Fact]
    public void Each_press_starts_its_own_run()
    {
        using var game = new DataGame();
        game.Start(); // the boot adds the checker to the scene
        using var log = new OrderedLog();

        game.Harness.Key("z");
        game.Harness.Key("z");
        // One run needs 248 frames, so 300 let both finish. Counting the first and last lines
        // shows that each run went from theme 0 to theme 61.
        for (var f = 0; f < 300; f++) game.Harness.Frame();

        Assert.Equal(2, log.Lines.Count(l => l.Message == "0. " + game.Manager.clothCatagoryDetails[0].clothCatagoryName));
        Assert.Equal(2, log.Lines.Count(l => l.Message == "61 - File is UpToDate"));
    }

    [Fact]
    public void A_missing_section_passes_and_each_step_waits_a_frame()
    {
        using var log = new OrderedLog();
        var frames = Run(("Tops", """{"Top":{"1":5},"Bottom":{"2":6}}"""), ("Piece", """{"Onepiece":{"3":7}}"""));

        // Two tables at four waits each make 8 frames. A missing section still takes its step and
        // logs Ok.
        Assert.Equal(8, frames);
        Assert.Equal(
        [
            "0. Tops", "Top Ok!", "Onepiece Ok!", "Bottom Ok!", "0 - File is UpToDate",
            "1. Piece", "Top Ok!", "Onepiece Ok!", "Bottom Ok!", "1 - File is UpToDate",
        ], log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// The broken values are a string score, a fractional score and an array where an object
    /// belongs. The second argument is the line of the section that fails.
    /// </summary>
    [Theory]
    [InlineData("""{"Top":{"1":5,"2":"nine"}}""", "Top Ok!")]
    [InlineData("""{"Top":{"1":5},"Onepiece":{"3":7.5}}""", "Onepiece Ok!")]
    [InlineData("""{"Top":{"1":5},"Bottom":[1,2]}""", "Bottom Ok!")]
    public void An_unreadable_section_ends_the_whole_check(string broken, string neverLogged)
    {
        using var log = new OrderedLog();
        Run(("Good", """{"Top":{"1":5}}"""), ("Broken", broken), ("Later", """{"Top":{"1":5}}"""));

        // Lines of the good first table are skipped, because its "Top Ok!" would be mistaken for
        // one from the broken table.
        var lines = log.Lines.SkipWhile(l => l.Message != "1. Broken").ToList();
        // The 2 is not a table index, as the broken table is at position 1. Finding a single such
        // line also proves that "2. Later" was never logged.
        var error = Assert.Single(lines, l => l.Message.StartsWith("2. ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("2. Broken- - -", error.Message);
        Assert.True(error.Message.Length > "2. Broken- - -".Length, "the error's own message follows");
        // The failure line must be the last one, so nothing is logged after it.
        Assert.Same(error.Message, lines[^1].Message);
        Assert.DoesNotContain(lines, l => l.Message == neverLogged || l.Message.Contains("Later"));
        Assert.DoesNotContain(lines, l => l.Message.Contains("File is UpToDate"));
    }

    [Theory]
    [InlineData("""{"Top":{"1":{"2":"nine"}}}""", "Top Ok!")]
    [InlineData("""{"Top":{"1":{"2":5}},"Onepiece":{"3":7}}""", "Onepiece Ok!")]
    [InlineData("""{"Shoe":{"4":{}}}""", "Bottom Ok!")] // the purse and shoe sections are checked with the last step
    [InlineData("""{"Purse":[1]}""", "Bottom Ok!")]
    public void An_unreadable_colourway_section_ends_the_whole_check(string colourways, string neverLogged)
    {
        using var log = new OrderedLog();
        // The table's own scores are valid, so a failure can come only from the attached marks.
        // The lookup returns this same object, which is how the marks reach the checker.
        var broken = JsonNode.Parse("""{"Top":{"1":5},"Onepiece":{"3":7}}""")!.AsObject();
        DataManager.Attach_Colourway_Marks(broken, JsonNode.Parse(colourways)!.AsObject());
        var tables = new Dictionary<string, JsonObject> { ["Broken"] = broken, ["Later"] = JsonNode.Parse("""{"Top":{"1":5}}""")!.AsObject() };
        IEnumerator run = CategoryFileChacker.Load_Json([Theme("Broken"), Theme("Later")], n => tables[n]);
        while (run.MoveNext()) { }

        // The broken table is at position 0 here, yet the failure line still starts with 2.
        Assert.StartsWith("2. Broken- - -", log.Lines[^1].Message);
        Assert.DoesNotContain(log.Lines, l => l.Message == neverLogged || l.Message.Contains("Later") || l.Message.Contains("UpToDate"));
    }

    [Fact]
    public void A_table_that_does_not_load_ends_the_check_with_its_error()
    {
        using var game = new DataGame(testMode: true);
        var themes = new[] { Theme(game.Manager.clothCatagoryDetails[0].clothCatagoryName), Theme("No Such Theme") };
        var run = CategoryFileChacker.Load_Json(themes, game.Manager.Load_Catagory_Data);

        // A failed load is not turned into a log line like an unreadable section; it leaves the
        // enumerator. The first table loads, and the error comes from MoveNext when the second is
        // reached.
        Assert.Throws<FileNotFoundException>(() => { while (run.MoveNext()) { } });
    }

    /// <summary>Runs the check over fixture tables to its end; returns the frames it waited.</summary>
    static int Run(params (string name, string json)[] tables)
    {
        // Names serve as dictionary keys, so they must be unique within one call; a duplicate
        // throws here.
        var byName = tables.ToDictionary(t => t.name, t => JsonNode.Parse(t.json)!.AsObject());
        IEnumerator run = CategoryFileChacker.Load_Json([.. tables.Select(t => Theme(t.name))], n => byName[n]);
        var frames = 0;
        while (run.MoveNext()) frames++;
        return frames;
    }

    /// <summary>
    /// Only the name matters to these tests, as it selects the table; the other arguments are
    /// fillers.
    /// </summary>
    static ClothCatagoryDetails Theme(string name) => new(name, default, 0, "");

    /// <summary>
    /// Picks out the checker's lines from a log that the rest of the game also writes to. Failure
    /// lines match as well, through their leading number.
    /// </summary>
    static bool IsCheckerLine(string message) =>
        IndexLine().IsMatch(message) || message.EndsWith(" Ok!", StringComparison.Ordinal) || message.EndsWith(" - File is UpToDate", StringComparison.Ordinal);

    /// <summary>
    /// Matches "0. Tops" but not "0 - File is UpToDate", which has no dot after the number.
    /// </summary>
    [GeneratedRegex(@"^\d+\. ")]
    private static partial Regex IndexLine();

    /// <summary>Every log line with its level, in the order written.</summary>
    sealed class OrderedLog : ILogSink, IDisposable
    {
        readonly List<(LogLevel Level, string Message)> lines = [];

        /// <summary>
        /// The sink joins the shared static log on construction, so an instance must be disposed or
        /// it would go on recording lines from later tests.
        /// </summary>
        public OrderedLog() => Log.AddSink(this);

        /// <summary>
        /// Returns a copy made under the lock, so a caller can go through it while new lines are
        /// being written.
        /// </summary>
        public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return [.. lines]; } }

        public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }

        public void Dispose() => Log.RemoveSink(this);
    }
}
