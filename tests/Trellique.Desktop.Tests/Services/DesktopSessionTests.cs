/*
 * Checks how the desktop's settings become the game's languages, its Pictures folder and its saved
 * window placement. Environment variables are passed in as lookup functions, so the results do not
 * depend on the session that runs the tests. The Pictures folder tests go from parsing the text of
 * a user-dirs file, through the order in which its sources are tried, to real files on disk. The
 * placement test saves and loads a file in a temporary folder.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Hosting;
using Trellique.Desktop.Services;

/// <summary>What the desktop session tells the game: its languages, its Pictures folder, the window left full screen.</summary>
public sealed class DesktopSessionTests
{
    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so it reads as an
    /// unset variable.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Each entry is cut to its language code before repeats are dropped: "de_CH:de" with the
    /// locale de_AT is three times "de" and leaves one. LANGUAGE counts only when a locale other
    /// than C or POSIX is set, so without any locale the list is empty.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, null, "de")]
    [InlineData(null, null, "he_IL.UTF-8", null, "he")]                      // LANG alone
    [InlineData("fr_FR.UTF-8", "it_IT.UTF-8", "es_ES.UTF-8", null, "fr")]    // LC_ALL before LC_MESSAGES before LANG
    [InlineData(null, "it_IT@euro", "es_ES.UTF-8", null, "it")]
    [InlineData(null, null, "en_US.UTF-8", "pt_BR:es:de", "pt,es,de,en")]      // LANGUAGE first, the locale last
    [InlineData(null, null, "de_AT.UTF-8", "de_CH:de", "de")]                   // no repeats
    [InlineData(null, null, "C", "de", "")]                                     // the C locale turns LANGUAGE off, as in gettext
    [InlineData(null, null, "POSIX", "es", "")]
    [InlineData(null, null, "C.UTF-8", "es", "")]
    [InlineData(null, null, null, "de", "")]
    [InlineData(null, null, "en_GB", "::x:../..:de_DE.UTF-8:", "de,en")]        // empty and odd entries are passed over
    public void The_languages_follow_language_then_the_locale_of_lc_all_lc_messages_and_lang(
        string? lcAll, string? lcMessages, string? lang, string? language, string expected)
    {
        var languages = DesktopLocale.PreferredLanguages(name => name switch
        {
            "LC_ALL" => lcAll,
            "LC_MESSAGES" => lcMessages,
            "LANG" => lang,
            "LANGUAGE" => language,
            _ => null,
        });
        Assert.Equal(expected, string.Join(",", languages));
    }

    [Fact]
    public void A_flood_in_language_is_not_read()
    {
        // 100000 entries make a string of 299999 characters.
        var huge = string.Join(":", Enumerable.Repeat("de", 100_000));
        // Dropping repeats alone would give "de,en"; "en" by itself shows that the oversized value
        // is ignored whole while the locale still counts.
        Assert.Equal(["en"], DesktopLocale.PreferredLanguages(Env(("LANG", "en_US.UTF-8"), ("LANGUAGE", huge))));
    }

    /// <summary>
    /// A value must be quoted and start with $HOME or a slash. A line that breaks the format is
    /// skipped without undoing an earlier good one. The test turns \n into \r\n, so in the two-line
    /// cases the first line must also parse with a carriage return after its closing quote.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/srv/Fotos/\"  ", "/srv/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Mes \\\"images\\\"\"", "/home/ana/Mes \"images\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/A\"\nXDG_PICTURES_DIR=\"$HOME/B\"", "/home/ana/B")]        // the last one wins
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_PICTURES_DIR=$(rm -rf ~)", "/home/ana/Bilder")] // a hostile line changes nothing
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", "/home/ana")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Old\"", null)]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Bilder", null)]                  // unquoted: shell, not data
    [InlineData("XDG_PICTURES_DIR=\"Bilder\"", null)]                    // neither $HOME/ nor absolute
    [InlineData("XDG_PICTURES_DIR=\"~/Bilder\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/../../etc\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEX/Bilder\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/$(whoami)\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/`id`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a\"b\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a\\nb\"", null)]               // an escape the format does not have
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a\u0007b\"", null)]
    [InlineData(" XDG_PICTURES_DIR =\"$HOME/Bilder\"", null)]
    [InlineData("export XDG_PICTURES_DIR=\"$HOME/Bilder\"", null)]
    public void User_dirs_lines_are_read_as_data_and_anything_else_is_passed_over(string text, string? expected) =>
        Assert.Equal(expected, UserDirs.Find(text.Replace("\n", "\r\n"), "XDG_PICTURES_DIR", "/home/ana"));

    /// <summary>
    /// In the third case the relative "shots" is passed over and the file under the config home
    /// decides. In the last one the file that exists is not where the resolver looks, so its read
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData("/srv/shots", null, "/home/ana/.config/user-dirs.dirs", "/srv/shots")]          // the environment first
    [InlineData(null, null, "/home/ana/.config/user-dirs.dirs", "/home/ana/Bilder")]
    [InlineData("shots", "/etc/xdg-ana", "/etc/xdg-ana/user-dirs.dirs", "/home/ana/Bilder")]     // $XDG_CONFIG_HOME
    [InlineData(null, "relative", "/home/ana/.config/user-dirs.dirs", "/home/ana/Bilder")]      // a relative one is no config home
    [InlineData(null, null, "/elsewhere", "/home/ana/Pictures")]                                  // no file: ~/Pictures
    public void The_pictures_folder_is_the_environments_then_user_dirs_then_pictures_at_home(
        string? xdgPictures, string? configHome, string fileAt, string expected)
    {
        // Records the paths the resolver asks for, to show below when it reads nothing.
        var read = new List<string>();
        var folder = PicturesGallery.ResolvePicturesFolder(
            Env(("XDG_PICTURES_DIR", xdgPictures!), ("XDG_CONFIG_HOME", configHome!), ("HOME", "/home/ana")),
            path =>
            {
                read.Add(path);
                // The Pictures entry comes second, so the resolver has to pass over another
                // folder's entry to find it.
                return path == fileAt ? "XDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n" : null;
            });
        Assert.Equal(expected, folder);
        // An absolute folder from the environment settles the matter, so the user-dirs file must
        // not even be opened.
        if (xdgPictures is { } p && Path.IsPathFullyQualified(p)) Assert.Empty(read);
    }

    [Fact]
    public void A_user_dirs_file_that_is_not_a_regular_file_or_is_too_large_is_not_read()
    {
        using var folder = new TestFolder();
        var config = Directory.CreateDirectory(folder.PathOf("config")).FullName;
        var file = Path.Combine(config, UserDirs.FileName);
        // The good line comes first and the padding alone reaches the size limit. Reading only the
        // start of the file would find Bilder, so the fallback to Pictures shows that the file is
        // refused as a whole.
        File.WriteAllText(file, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n" + new string('#', UserDirs.MaxFileBytes));
        var environment = Env(("XDG_CONFIG_HOME", config), ("HOME", "/home/ana"));
        // No reader is passed here, so the resolver goes to the disk. /home/ana need not exist, as
        // only the resulting path is compared.
        Assert.Equal("/home/ana/Pictures", PicturesGallery.ResolvePicturesFolder(environment));

        File.Delete(file);
        // mkfifo fails on a path that exists, hence the delete before it. Opening a pipe for
        // reading normally waits for a writer, and none comes here, so a resolver that simply
        // opened it would block.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file])) mkfifo.WaitForExit();
        Assert.Equal("/home/ana/Pictures", PicturesGallery.ResolvePicturesFolder(environment)); // and does not hang

        File.Delete(file);
        // The same path with a small regular file is read, so the two refusals above came from the
        // file's size and kind and not from where it lies.
        File.WriteAllText(file, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal("/home/ana/Bilder", PicturesGallery.ResolvePicturesFolder(environment));
    }

    [Fact]
    public void The_full_screen_flag_is_kept_beside_the_framed_placement_and_an_older_file_reads_as_framed()
    {
        using var folder = new TestFolder();
        var path = folder.PathOf(WindowPlacement.FileName);
        new WindowPlacement(10, 20, 540, 960, FullScreen: true).Save(path);
        Assert.Equal(new WindowPlacement(10, 20, 540, 960, true), WindowPlacement.Load(path));

        // Without the fullScreen key the other four values still load and the flag is false.
        File.WriteAllText(path, "{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960}");
        Assert.Equal(new WindowPlacement(10, 20, 540, 960, false), WindowPlacement.Load(path));
        // A flag of the wrong type counts as false and must not make Load reject the placement: a
        // null result would fail the test here.
        File.WriteAllText(path, "{\"x\": 10, \"y\": 20, \"width\": 540, \"height\": 960, \"fullScreen\": \"yes\"}");
        Assert.False(WindowPlacement.Load(path)!.FullScreen);
    }
}
