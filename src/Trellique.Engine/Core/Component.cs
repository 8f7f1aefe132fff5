namespace Trellique.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Create with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public RectTransform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Calls the method named <paramref name="methodName"/> on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>The object's path from its scene root, like "Canvas/HomeScreen/PlayBtn".</summary>
    public string Path => gameObject.Path;

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, in scene order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        GameLoop.Require().FindFirst<T>(includeInactive);
}
