namespace Trellique.Platform;

/// <summary>The operator settings: values that identify the game to outside parties, and switches for
/// runs. Every setting and its default is declared in <see cref="OperatorSettings"/>.</summary>
public interface ISettings
{
    T Get<T>(Setting<T> setting) where T : notnull;
}

/// <summary>A declared setting: its key in the settings file, its default and what it is for.</summary>
public abstract record Setting(string Key, string Description)
{
    public abstract Type ValueType { get; }
    public abstract object DefaultValue { get; }
}

public sealed record Setting<T>(string Key, T Default, string Description) : Setting(Key, Description)
    where T : notnull
{
    public override Type ValueType => typeof(T);
    public override object DefaultValue => Default;
}
