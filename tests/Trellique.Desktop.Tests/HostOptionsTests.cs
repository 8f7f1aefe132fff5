/*
 * Pins down how the desktop game reads its command line. HostOptions.Parse gives either options
 * with a null error, or null with an error text, and each test checks one side of that contract.
 * The cases go from the defaults through the spellings of a flag's value to help, version and
 * mistakes. No state is shared, so each case stands on its own arguments.
 */
using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_the_default_portrait_window()
    {
        var options = HostOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal((540, 960), (options!.WindowWidth, options.WindowHeight));
        Assert.Null(options.Script);
        Assert.Null(options.DataDir);
    }

    /// <summary>
    /// One command line spelt with spaces, with equals signs and with a mix must give equal
    /// options. The capital X in the size shows that the separator is not bound to the small x of
    /// the usage text.
    /// </summary>
    [Theory]
    [InlineData("--window", "720X1280", "--data-dir", "/tmp/d", "--settings", "s.json", "--script", "-", "--first-frame-probe", "--time-scale", "8")]
    [InlineData("--window=720X1280", "--data-dir=/tmp/d", "--settings=s.json", "--script=-", "--first-frame-probe", "--time-scale=8")]
    [InlineData("--window=720X1280", "--data-dir", "/tmp/d", "--settings=s.json", "--script", "-", "--first-frame-probe", "--time-scale=8")]
    public void Every_flag_is_read_with_its_value_after_a_space_or_an_equals_sign(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        // Comparing whole objects relies on HostOptions having value equality, so a flag that also
        // changed an option not listed here would fail the test too.
        Assert.Equal(new HostOptions
        {
            WindowWidth = 720, WindowHeight = 1280, WindowSizeGiven = true, DataDir = "/tmp/d", SettingsFile = "s.json", Script = "-", FirstFrameProbe = true,
            TimeScale = 8,
        }, options);
    }

    [Fact]
    public void Only_the_first_equals_sign_splits_and_a_value_may_start_with_dashes()
    {
        // The first argument splits into --data-dir and /tmp/a=b. After a space the next argument
        // is taken as the value whatever it starts with, so --odd.json is not reported as an
        // unknown flag.
        var options = HostOptions.Parse(["--data-dir=/tmp/a=b", "--settings", "--odd.json"], out var error);
        Assert.Null(error);
        Assert.Equal(("/tmp/a=b", "--odd.json"), (options!.DataDir, options.SettingsFile));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--help", "--data-dir", "/tmp/d")]
    [InlineData("--version")]
    [InlineData("-h")]
    [InlineData("-V", "--data-dir", "/tmp/d")]
    public void Help_and_version_are_flags_read_with_the_others(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(options!.Help || options.Version);
        // The rows with more than one argument are those that carry --data-dir /tmp/d, so the
        // count tells which folder to expect. Help and version do not stop the flags after them
        // from being read.
        Assert.Equal(args.Length > 1 ? "/tmp/d" : null, options.DataDir);
        Assert.False(options.WindowSizeGiven);
    }

    /// <summary>
    /// Each row holds the start of the expected message, then the arguments. An unknown flag wins
    /// over --help, and an empty value counts as a missing one in both spellings. 10x10 is well
    /// formed yet refused, so the size has a lower bound; 1000 parses as a number yet is refused,
    /// so the time scale has an upper one.
    /// </summary>
    [Theory]
    [InlineData("unknown argument \"--fullscreen\"", "--fullscreen")]
    [InlineData("unknown argument \"--fly\"", "--help", "--fly")]
    [InlineData("unknown argument \"run.txt\"", "run.txt")]
    [InlineData("--script needs a value", "--script")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("unknown argument \"--fly=3\"", "--fly=3")]
    [InlineData("unknown argument \"-v\"", "-v")]
    [InlineData("unknown argument \"--help=yes\"", "--help=yes")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540x")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "-540x960")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("--time-scale wants a number", "--time-scale", "fast")]
    [InlineData("--time-scale wants a number", "--time-scale", "0")]
    [InlineData("--time-scale wants a number", "--time-scale", "-8")]
    [InlineData("--time-scale wants a number", "--time-scale", "1000")]
    [InlineData("--time-scale wants a number", "--time-scale", "NaN")]
    [InlineData("--time-scale wants a number", "--time-scale", "-NaN")]
    [InlineData("--time-scale wants a number", "--time-scale", "Infinity")]
    [InlineData("--time-scale wants a number", "--time-scale", "-Infinity")]
    [InlineData("--time-scale wants a number", "--time-scale", "∞")]
    public void Mistakes_are_named_and_followed_by_the_usage_under_the_name_the_game_was_run_by(string expected, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error, "dress-up"));
        Assert.StartsWith(expected, error);
        Assert.EndsWith(HostOptions.Usage("dress-up"), error);
        // The check above compares the error with Usage itself, so the text of Usage is pinned
        // separately here.
        Assert.StartsWith("usage: dress-up [--window WxH]", HostOptions.Usage("dress-up"));
    }
}
