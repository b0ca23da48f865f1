using System.Collections;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
///
/// Lifecycle, in order, as the scene drives it:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy after the scene loaded
/// (or at once for components added to a live, active object);</item>
/// <item><c>OnEnable</c> right after Awake and on every later activation;</item>
/// <item><c>Start</c> once, before the first <c>Update</c> after the object is first active;</item>
/// <item>each frame: <c>FixedUpdate</c> (zero or more times, 50 Hz), <c>Update</c>, routines and delayed calls,
/// tweens, <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> on deactivation (routines of the object stop with it);</item>
/// <item><c>OnDestroy</c> at the end of the frame in which the object was destroyed.</item>
/// </list>
/// <c>OnApplicationPause(bool)</c> arrives from the host when the app is paused or resumed.
/// </summary>
public abstract class Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    private bool _enabled = true;

    public SceneObject gameObject { get; internal set; } = null!;
    public RectTransform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.transform;
    public string name => gameObject?.name ?? "";
    public Scene Scene => gameObject.Scene;

    /// <summary>False once the component or its object is destroyed: the engine's null test.</summary>
    public bool IsAlive => !IsDestroyed && gameObject != null && gameObject.IsAlive;

    public bool IsDestroyed { get; internal set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject == null || !gameObject.Scene.IsLoaded || !gameObject.activeInHierarchy) return;
            if (value) gameObject.Scene.EnableComponent(this);
            else gameObject.Scene.DisableComponent(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled: receives updates.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject != null && gameObject.activeInHierarchy && !IsDestroyed;

    /// <summary>Engine null test: a destroyed or missing component counts as empty.</summary>
    public static bool IsNull(Component? c) => c == null || !c.IsAlive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake() { Awoken = true; Awake(); }
    internal void CallOnEnable() { EnabledCalled = true; OnEnable(); }
    internal void CallOnDisable() { EnabledCalled = false; OnDisable(); }
    internal void CallStart() { Started = true; Start(); }
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    // ---- component lookup ----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- routines ----

    /// <summary>Starts a routine keyed by the name of the iterator method that produced it.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine, RoutineRunner.NameOf(routine));

    /// <summary>Starts the routine method of this component with the given name (no arguments).</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName);
        return routine == null ? null : Scene.Routines.Start(this, routine, methodName);
    }

    public Coroutine? StartCoroutine(Func<IEnumerator> method) => Scene.Routines.Start(this, method(), method.Method.Name);

    public void StopCoroutine(string methodName) => Scene.Routines.Stop(this, methodName);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Scene.Routines.Stop(routine); }
    public void StopCoroutine(Func<IEnumerator> method) => Scene.Routines.Stop(this, method.Method.Name);
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);
    public bool IsRunning(string methodName) => Scene.Routines.IsRunning(this, methodName);

    // ---- delayed calls ----
    public void Invoke(string methodName, float delay) => Scene.Invokes.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Scene.Invokes.Add(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => Scene.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => Scene.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => Scene.Invokes.IsInvoking(this, methodName);

    // ---- conveniences the game uses ----
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Scene.Destroy(obj, delay);
    public static void Destroy(Component? c) => c?.gameObject?.Scene.DestroyComponent(c);

    public override string ToString() => $"{GetType().Name} on {gameObject?.Path ?? "?"}";
}
