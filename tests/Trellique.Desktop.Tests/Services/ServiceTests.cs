namespace Trellique.Desktop.Tests;

/// <summary>
/// The desktop services' own tests, and the game's tests on them (Game/). They share the game's static log and
/// platform access point, so they run one class at a time and apart from the window tests.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class ServiceTests
{
    public const string Collection = "Desktop services";
}
