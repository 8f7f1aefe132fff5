namespace Trellique.Tests.Architecture;

using System.Text.Json;

/// <summary>
/// Dependencies inside the game run one way: the screens in Trellique.Flow know the lower folders, and a lower
/// folder reaches a screen only through an interface. Read from the compiled game assembly, so a reference
/// hidden in a lambda, a generic argument or a local counts too.
/// </summary>
public sealed class LayeringTests
{
    static readonly string[] Lower = ["Trellique.Services", "Trellique.Ui", "Trellique.Data", "Trellique.Dressing", "Trellique.History"];

    static bool InLower(string ns) => Lower.Any(l => ns == l || ns.StartsWith(l + ".", StringComparison.Ordinal));

    static List<TypeUse> GameUses()
    {
        using var reader = new TypeReferenceReader(typeof(GameBoot).Assembly.Location);
        return [.. reader.Uses()];
    }

    [Fact]
    public void Lower_folders_name_no_flow_type_but_its_interfaces()
    {
        var offending = GameUses()
            .Where(u => InLower(u.FromNamespace) && u.ToNamespace == "Trellique.Flow" && !u.ToInterface)
            .Select(u => u.ToString())
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offending.Count == 0, "Lower folders name screen types:\n" + string.Join("\n", offending));
    }

    // The reader must see references where they hide, or the test above passes for nothing.
    [Theory]
    [InlineData("Trellique.Flow.UIManager", "(base type)", "Trellique.Data.SingletonComponent")]
    [InlineData("Trellique.Flow.UIManager", "(interface)", "Trellique.Data.IScreenController")]
    [InlineData("Trellique.Data.DataManager", "clothHandler", "Trellique.Data.IDressUpModel")]
    [InlineData("Trellique.Flow.HomeScreenTemplate", "<QuitButton>", "Trellique.Flow.UIManager")]
    public void The_reader_sees_signatures_bases_and_bodies(string from, string member, string to)
    {
        Assert.Contains(GameUses(), u => u.FromType.StartsWith(from, StringComparison.Ordinal) && u.Member.StartsWith(member, StringComparison.Ordinal) && u.ToType.StartsWith(to, StringComparison.Ordinal));
    }

    // The game's tests run on fakes of the platform; the desktop's services are tried with the game in the desktop suite.
    [Fact]
    public void The_game_tests_build_without_the_desktop_host()
    {
        Assert.DoesNotContain(typeof(LayeringTests).Assembly.GetReferencedAssemblies(), a => a.Name == "Trellique.Desktop");
        // The build's dependency list holds indirect references too, which the assembly's own list leaves out unused.
        var depsFile = Path.Combine(AppContext.BaseDirectory, typeof(LayeringTests).Assembly.GetName().Name + ".deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllBytes(depsFile));
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name).ToList();
        Assert.Contains(libraries, l => l.StartsWith("Trellique.Engine/", StringComparison.Ordinal));
        Assert.DoesNotContain(libraries, l => l.StartsWith("Trellique.Desktop/", StringComparison.Ordinal));
    }
}
