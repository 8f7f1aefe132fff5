namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>Operator settings at their defaults unless a test sets one.</summary>
public sealed class FakeSettings : ISettings
{
    readonly Dictionary<string, object> values = [];

    public FakeSettings With<T>(Setting<T> setting, T value) where T : notnull
    {
        values[setting.Key] = value;
        return this;
    }

    public T Get<T>(Setting<T> setting) where T : notnull =>
        values.TryGetValue(setting.Key, out var v) ? (T)v : setting.Default;
}
