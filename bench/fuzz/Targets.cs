namespace Trellique.Fuzz;

/// <summary>
/// A reader of outside input under the fuzzer. A target lets through only the reader's own way of turning an input
/// down (a null, a documented exception); any other exception, or a broken promise the target checks, is a finding.
/// </summary>
public interface IFuzzTarget
{
    void Run(ReadOnlySpan<byte> input);
}

public static class Targets
{
    /// <summary>Every target by the name run.sh and the seed folders use.</summary>
    public static IReadOnlyDictionary<string, Func<IFuzzTarget>> All { get; } = new Dictionary<string, Func<IFuzzTarget>>
    {
        ["preferences"] = () => new PreferencesTarget(),
        ["settings"] = () => new SettingsTarget(),
        ["feed"] = () => new FeedTarget(),
        ["recipe"] = () => new RecipeTarget(),
        ["window"] = () => new WindowTarget(),
        ["reminders"] = () => new RemindersTarget(),
        ["picture"] = () => new PictureTarget(),
        ["script"] = () => new ScriptTarget(),
    };
}

/// <summary>A promise of a reader that an input broke: a finding, as a crash is.</summary>
public sealed class BrokenPromiseException(string message) : Exception(message);
