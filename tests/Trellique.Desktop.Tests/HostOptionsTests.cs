/*
 * Pins down the command line contract of HostOptions.Parse: valid arguments give an options object
 * and a null error, while a mistake gives null options and an error that names it. The tests cover
 * the defaults, a full set of flags, the help and version flags, and a table of rejected inputs.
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

    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        // The size is given with a capital X, which must work like the lower-case one, and a lone
        // "-" must be accepted as the script's value.
        var options = HostOptions.Parse(
            ["--window", "720X1280", "--data-dir", "/tmp/d", "--settings", "s.json", "--script", "-", "--first-frame-probe", "--time-scale", "8"], out var error);
        Assert.Null(error);
        // The whole object is compared, so options not listed here must still hold their defaults.
        // WindowSizeGiven is true because --window was passed.
        Assert.Equal(new HostOptions
        {
            WindowWidth = 720, WindowHeight = 1280, WindowSizeGiven = true, DataDir = "/tmp/d", SettingsFile = "s.json", Script = "-", FirstFrameProbe = true,
            TimeScale = 8,
        }, options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--help", "--data-dir", "/tmp/d")]
    [InlineData("--version")]
    public void Help_and_version_are_flags_read_with_the_others(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(options!.Help || options.Version);
        // Only the case with more than one argument carries a data folder, which shows that
        // parsing goes on after --help.
        Assert.Equal(args.Length > 1 ? "/tmp/d" : null, options.DataDir);
        Assert.False(options.WindowSizeGiven);
    }

    /// <summary>
    /// The first string is the start of the expected message and the rest are the arguments. An
    /// empty value counts as missing, "10x10" is well formed but refused for its size, and a time
    /// scale must be above 0 and below 1000.
    /// </summary>
    [Theory]
    [InlineData("unknown argument \"--fullscreen\"", "--fullscreen")]
    [InlineData("unknown argument \"--fly\"", "--help", "--fly")]
    [InlineData("unknown argument \"run.txt\"", "run.txt")]
    [InlineData("--script needs a value", "--script")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540x")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "-540x960")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window wants WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("--time-scale wants a number", "--time-scale", "fast")]
    [InlineData("--time-scale wants a number", "--time-scale", "0")]
    [InlineData("--time-scale wants a number", "--time-scale", "-8")]
    [InlineData("--time-scale wants a number", "--time-scale", "1000")]
    public void Mistakes_are_named(string expected, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.StartsWith(expected, error);
    }
}
