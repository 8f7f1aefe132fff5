namespace Trellique.Tests.Architecture;

using System.Reflection;
using System.Text.Json;
using Trellique.Engine;
using Trellique.Flow;

/// <summary>
/// Dependencies inside the game run one way, down the folder order, and a lower folder reaches up only through an
/// interface it declares itself. Read from the compiled game assembly, so a reference hidden in a lambda, a generic
/// argument or a local counts too.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>The folders from the top down; folders on one step are peers.</summary>
    static readonly string[][] Order =
    [
        ["Trellique"],
        ["Trellique.Flow", "Trellique.Tools"],
        ["Trellique.Dressing", "Trellique.History"],
        ["Trellique.Ui"],
        ["Trellique.Services"],
        ["Trellique.Data"],
        ["Trellique.Platform"],
    ];

    static (string Folder, int Step)? FolderOf(string ns)
    {
        for (var step = 0; step < Order.Length; step++)
            foreach (var folder in Order[step])
                if (ns == folder || (folder != "Trellique" && ns.StartsWith(folder + ".", StringComparison.Ordinal))) return (folder, step);
        return null;
    }

    static List<TypeUse> GameUses()
    {
        using var reader = new TypeReferenceReader(typeof(GameBoot).Assembly.Location);
        return [.. reader.Uses()];
    }

    static Dictionary<string, List<TypeUse>> FolderSteps() => GameUses()
        .Select(u => (Use: u, From: FolderOf(u.FromNamespace), To: FolderOf(u.ToNamespace)))
        .Where(s => s.From is not null && s.To is not null && s.From.Value.Folder != s.To.Value.Folder)
        .GroupBy(s => $"{s.From!.Value.Folder} -> {s.To!.Value.Folder}")
        .ToDictionary(g => g.Key, g => g.Select(s => s.Use).ToList());

    [Fact]
    public void Each_folder_names_only_the_folders_below_it()
    {
        var steps = FolderSteps();
        var offending = new List<string>();
        foreach (var (_, uses) in steps)
        {
            var (from, to) = (FolderOf(uses[0].FromNamespace)!.Value, FolderOf(uses[0].ToNamespace)!.Value);
            // Peers may lean on each other one way only.
            var down = to.Step > from.Step || (to.Step == from.Step && !steps.ContainsKey($"{to.Folder} -> {from.Folder}"));
            if (!down) offending.AddRange(uses.Select(u => u.ToString()));
        }

        Assert.True(offending.Count == 0, "Folders name folders above them:\n" + string.Join("\n", offending.Distinct().Order(StringComparer.Ordinal)));
    }

    // The reader must see references where they hide, or the tests above pass for nothing.
    [Theory]
    [InlineData("Trellique.Flow.UIManager", "(base type)", "Trellique.Data.SingletonComponent")]
    [InlineData("Trellique.Flow.UIManager", "(interface)", "Trellique.Data.IScreenController")]
    [InlineData("Trellique.Data.DataManager", "clothHandler", "Trellique.Data.IDressUpModel")]
    [InlineData("Trellique.Flow.HomeScreenTemplate", "<QuitButton>", "Trellique.Flow.UIManager")]
    public void The_reader_sees_signatures_bases_and_bodies(string from, string member, string to)
    {
        Assert.Contains(GameUses(), u => u.FromType.StartsWith(from, StringComparison.Ordinal) && u.Member.StartsWith(member, StringComparison.Ordinal) && u.ToType.StartsWith(to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Screens report; the screen controller acts. Nothing but <c>UIManager</c> shows, hides or destroys an object it
    /// read from <c>UIManager</c>, from an interface, or from another screen's or popup's controller. A template sets
    /// up the objects it builds.
    /// </summary>
    [Fact]
    public void Only_the_screen_controller_shows_hides_or_destroys_a_screen()
    {
        var offending = ScreenTouchReader.Touches(typeof(GameBoot).Assembly)
            .Where(t => t.FromType != typeof(UIManager).FullName && !t.FromType.EndsWith("Template", StringComparison.Ordinal))
            .Where(t => IsScreenOwner(typeof(GameBoot).Assembly.GetType(t.Owner)!))
            .Select(t => t.ToString())
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offending.Count == 0, "Screens changed by others:\n" + string.Join("\n", offending));
    }

    /// <summary>
    /// The screens and widgets the screen controller opens and drives reach it back only through the host interfaces
    /// it implements, so they are not tied in one knot with it.
    /// </summary>
    [Fact]
    public void Nothing_the_screen_controller_reaches_names_it_back()
    {
        var uses = GameUses();
        var controller = typeof(UIManager).FullName!;
        var names = uses.GroupBy(u => u.FromType).ToDictionary(g => g.Key, g => g.Select(u => u.ToType).ToHashSet());
        var reached = new HashSet<string>();
        var next = new Queue<string>([controller]);
        while (next.TryDequeue(out var type))
            foreach (var to in names.GetValueOrDefault(type, []))
                if (to != controller && reached.Add(to)) next.Enqueue(to);

        var namingBack = uses.Where(u => u.ToType == controller && reached.Contains(u.FromType))
            .Select(u => u.FromType).Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(namingBack.Count == 0, "Reached by the screen controller and naming it:\n" + string.Join("\n", namingBack));
    }

    // Every screen's and popup's controller is named after it; widgets and the model are not screens.
    static bool IsScreenOwner(Type owner) =>
        owner == typeof(UIManager) || owner.IsInterface || owner.Name.Contains("Screen", StringComparison.Ordinal) || owner.Name.Contains("Popup", StringComparison.Ordinal);

    [Fact]
    public void The_touch_reader_sees_the_object_through_arguments_and_conditions()
    {
        var seen = ScreenTouchReader.Touches(typeof(LayeringTests).Assembly)
            .Where(t => t.FromType == typeof(TouchingScreen).FullName)
            .Select(t => $"{t.Method} {t.Verb} {t.Member}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.Equal(["Hide Destroy gameScreen", "Hide SetActive panel", "Show SetActive homeScreen"], seen);
    }

    /// <summary>The host interfaces offer verbs and facts, never a screen, the model or the active-screen list.</summary>
    [Fact]
    public void The_host_interfaces_hand_out_no_screen_object()
    {
        var handedOut = typeof(UIManager).GetInterfaces()
            .Where(i => i.Assembly == typeof(UIManager).Assembly)
            .SelectMany(i => i.GetMethods().Select(m => (Interface: i, Method: m)))
            .Where(x => IsSceneObject(x.Method.ReturnType) || x.Method.GetParameters().Any(p => p.IsOut && IsSceneObject(p.ParameterType.GetElementType()!)))
            .Select(x => $"{x.Interface.Name}.{x.Method.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(handedOut.Count == 0, "Host members handing out scene objects:\n" + string.Join("\n", handedOut));
        Assert.Null(typeof(UIManager).GetField("activeScreens", BindingFlags.Public | BindingFlags.Instance));
    }

    static bool IsSceneObject(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericArguments().Any(IsSceneObject));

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
