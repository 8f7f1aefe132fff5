/*
 * Checks where DesktopPaths.Resolve puts the config, data and cache folders. A data dir argument
 * wins over the environment; without one the XDG variables decide, and the home folder fills in
 * for those that can't be used. The variables come from a lookup function, so the tests never
 * change the environment of the process.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;

[Collection(ServiceTests.Collection)]
public sealed class DesktopPathsTests
{
    /// <summary>
    /// For an unknown name FirstOrDefault gives a tuple of nulls, so the lookup returns null just
    /// as for an unset variable.
    /// </summary>
    static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_data_dir_flag_puts_config_data_and_cache_under_it()
    {
        // XDG_CONFIG_HOME is set on purpose, to show that the flag overrides it.
        var paths = DesktopPaths.Resolve("/tmp/try", Environment(("HOME", "/home/ann"), ("XDG_CONFIG_HOME", "/xdg/config")));

        Assert.Equal(new DesktopPaths("/tmp/try/config", "/tmp/try/data", "/tmp/try/cache"), paths);
        Assert.Equal("/tmp/try/config/preferences.json", paths.PreferencesFile);
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_folder()
    {
        var paths = DesktopPaths.Resolve("run1", Environment(("HOME", "/home/ann")));

        // The System prefix is needed because the helper method above hides the Environment class
        // inside this test class.
        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, "run1", "data"), paths.DataFolder);
    }

    [Fact]
    public void The_xdg_variables_are_honoured()
    {
        var paths = DesktopPaths.Resolve(null, Environment(
            ("HOME", "/home/ann"), ("XDG_CONFIG_HOME", "/cfg"), ("XDG_DATA_HOME", "/share"), ("XDG_CACHE_HOME", "/var/cache/ann")));

        Assert.Equal(new DesktopPaths("/cfg/trellique", "/share/trellique", "/var/cache/ann/trellique"), paths);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/config")]
    public void Unset_empty_or_relative_xdg_variables_fall_back_to_the_home_folders(string? value)
    {
        // The null case passes through the tuple as a null value, which the lookup can't tell from
        // a variable that was never set.
        var variables = Environment(("HOME", "/home/ann"), ("XDG_CONFIG_HOME", value!), ("XDG_DATA_HOME", value!), ("XDG_CACHE_HOME", value!));

        Assert.Equal(
            new DesktopPaths("/home/ann/.config/trellique", "/home/ann/.local/share/trellique", "/home/ann/.cache/trellique"),
            DesktopPaths.Resolve(null, variables));
    }
}
