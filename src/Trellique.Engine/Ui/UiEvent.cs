namespace Trellique.Engine;

/// <summary>A list of listeners taking one value; a listener that throws is logged and the others still run.</summary>
public sealed class UiEvent<T> : ICloneState
{
    readonly List<Action<T>> listeners = [];

    public int Count => listeners.Count;

    object ICloneState.CloneWith(Func<object?, object?> remap)
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception ex) { Log.Error($"listener {listeners[i].Method.Name}: {ex}"); }
        }
    }
}
