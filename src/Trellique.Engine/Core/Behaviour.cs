using System.Collections;

namespace Trellique.Engine;

/// <summary>
/// A scripted component. The lifecycle methods are found by name, may be private, and are called in
/// this order: <c>Awake</c> when its object first becomes active (after a template finishes building),
/// <c>OnEnable</c> each time it becomes active and enabled, <c>Start</c> before its first <c>Update</c>,
/// <c>Update</c> and <c>LateUpdate</c> every frame, <c>OnDisable</c>, <c>OnDestroy</c>;
/// <c>OnApplicationPause(bool)</c> when the application goes to the background and back.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken, activeEnabled, started, startQueued;
    internal int updateSlot = -1;
    internal bool deferredByBuild;
    internal readonly BehaviourMethods methods;

    protected Behaviour() { methods = BehaviourMethods.For(GetType()); }

    /// <summary>An enabled behaviour on an inactive object still gets no calls.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (!IsDestroyed && isAttachedAndLive) GameLoop.Require().Lifecycle.OnEnabledChanged(this);
        }
    }

    bool isAttachedAndLive => !gameObject.IsDestroyed;

    public bool isActiveAndEnabled => enabledSelf && gameObject.activeInHierarchy;

    // Timed calls by method name.
    public void Invoke(string methodName, float time) => GameLoop.Require().Scheduler.Invoke(this, methodName, time, -1);
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        GameLoop.Require().Scheduler.Invoke(this, methodName, time, MathF.Max(repeatRate, 0));
    public void CancelInvoke() => GameLoop.Require().Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameLoop.Require().Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => GameLoop.Require().Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => GameLoop.Require().Scheduler.IsInvoking(this, methodName);

    // Coroutines: stopped when the object becomes inactive or the behaviour is destroyed.
    public Coroutine? StartCoroutine(IEnumerator routine) => GameLoop.Require().Coroutines.Start(this, routine);
    public Coroutine? StartCoroutine(string methodName)
    {
        if (methods.CoroutineByName(methodName) is not { } m)
        {
            Log.Warning($"StartCoroutine: {GetType().Name} has no coroutine {methodName} ({Path})");
            return null;
        }
        return GameLoop.Require().Coroutines.Start(this, m(this), methodName);
    }
    public void StopCoroutine(Coroutine? routine) => GameLoop.Require().Coroutines.Stop(routine);
    public void StopCoroutine(string methodName) => GameLoop.Require().Coroutines.Stop(this, methodName);
    public void StopAllCoroutines() => GameLoop.Require().Coroutines.StopAll(this);
}
