using Kobaruto.Engine.Coroutines;

namespace Kobaruto.Engine.Core;

/// <summary>
/// A component with a lifecycle, driven by the frame loop on the main thread.
/// <list type="bullet">
/// <item><c>Awake</c> runs once, when the component is added to an object that is active in the
/// hierarchy, or when its object first becomes active; then <c>OnEnable</c> if <see cref="enabled"/>.</item>
/// <item><c>OnEnable</c> / <c>OnDisable</c> follow the enabled flag and the object's active state;
/// disabling stops the behaviour's coroutines.</item>
/// <item><c>Start</c> runs once, in the start phase of the first frame in which the behaviour is live,
/// just before its first <c>Update</c>. A behaviour made live during the update phase starts next frame.</item>
/// <item><c>Update</c>, then (after coroutines and tweens) <c>LateUpdate</c>, once per frame while live.</item>
/// <item><c>Destroy</c> takes effect at the end of the frame: children first, <c>OnDisable</c> then
/// <c>OnDestroy</c> (the latter only for behaviours that had their <c>Awake</c>).</item>
/// <item><c>OnApplicationPause(bool)</c> and <c>OnApplicationQuit</c> reach every live behaviour.</item>
/// </list>
/// An exception thrown from any of these is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal int LiveSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool StartQueued;
    internal readonly List<Coroutine> Coroutines = new();

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) RefreshLifecycle();
        }
    }

    public bool isActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs the routine up to its first yield now; it then resumes in the coroutine phase of later frames.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
        => GameEngine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this) coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        for (int i = Coroutines.Count - 1; i >= 0; i--) Coroutines[i].Stop();
        Coroutines.Clear();
    }

    internal override void OnAttached() => RefreshLifecycle();

    internal override void RefreshLifecycle() => GameEngine.Current.Lifecycle.Refresh(this);

    internal override void RunDestroyCallbacks() => GameEngine.Current.Lifecycle.Teardown(this);
}
