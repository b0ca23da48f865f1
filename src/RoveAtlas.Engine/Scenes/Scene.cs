using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Timing;
using RoveAtlas.Engine.Tweens;

namespace RoveAtlas.Engine.Scenes;

/// <summary>
/// Owns the object tree, the clock and the frame loop. One frame (<see cref="Step"/>):
/// early hooks (input) → pending Starts → fixed steps → Update → routines and delayed calls → tweens →
/// LateUpdate → late hooks (layout, draw) → deferred destruction → end-of-frame hooks (preferences flush).
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _current;

    private readonly List<Component> _all = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject obj, double at)> _timedDestroy = new();
    private int _buildDepth;

    public Scene(IWallClock? wallClock = null, int randomSeed = 0)
    {
        _current = this;
        WallClock = wallClock ?? new SystemWallClock();
        Random = randomSeed == 0 ? new System.Random() : new System.Random(randomSeed);
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenManager(this);
        Screen = new UI.ScreenInfo();
        Screen.Changed += () => LayoutVersion++;
        Root = new SceneObject(this, "<root>");
        Root.activeInHierarchy = true;
    }

    /// <summary>The scene of this thread: the last one created or stepped on it.</summary>
    public static Scene? Current => _current;

    public void MakeCurrent() => _current = this;

    public SceneObject Root { get; }

    /// <summary>The game's screen in pixels and its safe area; the host or harness sets it.</summary>
    public UI.ScreenInfo Screen { get; }

    /// <summary>Bumped on any change of a rectangle, so cached matrices know when to recompute.</summary>
    internal int LayoutVersion;
    public GameTime Time { get; } = new();
    public IWallClock WallClock { get; set; }
    public System.Random Random { get; set; }
    public RoutineRunner Routines { get; }
    public InvokeScheduler Invokes { get; }
    public TweenManager Tweens { get; }
    public bool IsLoaded { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Services shared across the scene (input, event system, canvases) keyed by type.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    /// <summary>This scene's pictures, caches, texture factory and text measurer.</summary>
    public Assets.SceneAssets Assets { get; } = new();

    /// <summary>Where this scene's log lines go while it is current; null for the process's sink.</summary>
    public Action<Diagnostics.LogLevel, string>? LogSink { get; set; }

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>Before fixed steps and Updates: the input system dispatches pointer events here.</summary>
    public event Action<Scene>? EarlyUpdate;

    /// <summary>After LateUpdate, before destruction: layout and draw-list hooks.</summary>
    public event Action<Scene>? LateFrame;

    /// <summary>At the very end of the frame: unsaved preferences are flushed here.</summary>
    public event Action<Scene>? EndOfFrame;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent != null) o.SetParent(parent);
        return o;
    }

    internal void Register(SceneObject o)
    {
        if (Root == null!) return; // the root itself
        o.AttachToRootSilently(Root);
        o.activeInHierarchy = IsLoaded && _buildDepth == 0;
    }

    /// <summary>
    /// Builds objects with lifecycle calls held back until the build ends, so components see their
    /// fields wired when Awake runs. Used by templates.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        _buildDepth++;
        try { return build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0 && IsLoaded) RefreshActive(Root);
        }
    }

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Ends scene construction: every active component gets Awake and OnEnable.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        MakeCurrent();
        IsLoaded = true;
        RefreshActive(Root);
    }

    internal void OnComponentAdded(Component c)
    {
        _all.Add(c);
        if (!IsLoaded || _buildDepth > 0) return;
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken) Safe(c, "Awake", c.CallAwake);
        if (c.enabled && !c.EnabledCalled && c.gameObject.activeInHierarchy && !c.IsDestroyed)
        {
            Safe(c, "OnEnable", c.CallOnEnable);
            if (!c.Started) _startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (c.EnabledCalled) Safe(c, "OnDisable", c.CallOnDisable);
        Routines.StopAll(c);
    }

    internal void EnableComponent(Component c) => Activate(c);

    internal void DisableComponent(Component c)
    {
        if (c.EnabledCalled) Safe(c, "OnDisable", c.CallOnDisable);
    }

    /// <summary>Recomputes active-in-hierarchy under <paramref name="from"/> and sends the lifecycle calls.</summary>
    internal void RefreshActive(SceneObject from)
    {
        if (!IsLoaded || _buildDepth > 0)
        {
            // Before load nothing is active yet; Load computes it all.
            return;
        }
        var parentActive = from == Root || (from.Parent != null && from.Parent.activeInHierarchy);
        var changed = new List<(SceneObject o, bool active)>();
        Walk(from, parentActive, changed);
        foreach (var (o, active) in changed)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (active && o.activeInHierarchy) Activate(c);
                else if (!active) Deactivate(c);
            }
        }

        static void Walk(SceneObject o, bool parentActive, List<(SceneObject, bool)> changed)
        {
            if (o.IsDestroyed) return;
            var now = o.Parent == null ? true : parentActive && o.activeSelf;
            if (now != o.activeInHierarchy || (now && o.Components.Any(c => !c.Awoken || (c.enabled && !c.EnabledCalled))))
            {
                o.activeInHierarchy = now;
                changed.Add((o, now));
            }
            foreach (var child in o.Children) Walk(child, now, changed);
        }
    }

    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj == Root) return;
        if (delay > 0f)
        {
            _timedDestroy.Add((obj, Time.Now + delay));
            return;
        }
        if (obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Safe(c, "OnDisable", c.CallOnDisable);
        Routines.StopAll(c);
        Invokes.Cancel(c, null);
        if (c.Awoken) Safe(c, "OnDestroy", c.CallOnDestroy);
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
        _all.Remove(c);
    }

    /// <summary>Destroys at once (templates and tests); normal game code uses deferred <see cref="Destroy"/>.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var nodes = new List<SceneObject>();
        Collect(obj, nodes);
        foreach (var o in nodes)
            foreach (var c in o.Components.ToArray())
                if (c.EnabledCalled) Safe(c, "OnDisable", c.CallOnDisable);
        foreach (var o in nodes)
        {
            foreach (var c in o.Components.ToArray())
            {
                Routines.StopAll(c);
                Invokes.Cancel(c, null);
                if (c.Awoken) Safe(c, "OnDestroy", c.CallOnDestroy);
                c.IsDestroyed = true;
                _all.Remove(c);
            }
            o.IsDestroyed = true;
            o.activeInHierarchy = false;
        }
        obj.DetachFromParent();

        static void Collect(SceneObject o, List<SceneObject> acc)
        {
            acc.Add(o);
            foreach (var c in o.Children) Collect(c, acc);
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        return Find(Root);

        static T? Find(SceneObject o)
        {
            if (o.IsDestroyed || !o.activeInHierarchy) return null;
            foreach (var c in o.Components)
                if (!c.IsDestroyed && c is T t) return t;
            foreach (var child in o.Children)
            {
                var r = Find(child);
                if (r != null) return r;
            }
            return null;
        }
    }

    public T[] FindObjectsOfType<T>() where T : class => Root.GetComponentsInChildren<T>();

    /// <summary>Finds an object by a slash-separated path from the root.</summary>
    public SceneObject? Find(string path) => Root.Find(path);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        if (IsUnloaded) return;
        MakeCurrent();
        if (!IsLoaded) Load();
        var dt = Math.Clamp(deltaSeconds, 0f, Time.MaximumDeltaTime);
        Time.DeltaTime = dt;
        Time.Now += dt;
        Time.FrameCount++;

        EarlyUpdate?.Invoke(this);

        RunStarts();
        Time.FixedAccumulator += dt;
        var fixedSteps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-9 && fixedSteps < 10)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            fixedSteps++;
            foreach (var c in Snapshot())
                if (c.Started && c.isActiveAndEnabled) RunPhase(c, Phase.FixedUpdate);
        }

        RunStarts();
        foreach (var c in Snapshot())
            if (c.Started && c.isActiveAndEnabled) RunPhase(c, Phase.Update);

        RunStarts();
        Invokes.Tick(Time.Now);
        Routines.Tick(Time.Now);
        Tweens.Update(Time.Now);

        foreach (var c in Snapshot())
            if (c.Started && c.isActiveAndEnabled) RunPhase(c, Phase.LateUpdate);

        LateFrame?.Invoke(this);

        ProcessDestroys();
        EndOfFrame?.Invoke(this);
    }

    /// <summary>True once <see cref="Unload"/> has ended the scene.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Raised by <see cref="Unload"/> after every object is gone: owners of the scene's assets release them here.</summary>
    public event Action<Scene>? Unloaded;

    /// <summary>
    /// Ends the scene as a phone ends one it leaves: every component gets its disable and destroy steps, routines,
    /// delayed calls and tweens stop, then <see cref="Unloaded"/> lets the scene's assets go. Nothing steps afterwards.
    /// </summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        MakeCurrent();
        foreach (var child in Root.Children.ToArray()) DestroyImmediate(child);
        foreach (var c in Root.Components.ToArray()) DestroyComponent(c);
        _destroyQueue.Clear();
        _timedDestroy.Clear();
        _startQueue.Clear();
        Tweens.KillAll();
        IsUnloaded = true;
        try { Unloaded?.Invoke(this); }
        catch (Exception e) { Log.Error($"scene unload: {e}"); }
        Assets.ReleaseAll();
        EarlyUpdate = null;
        LateFrame = null;
        EndOfFrame = null;
    }

    /// <summary>Sends OnApplicationPause to every active component.</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        foreach (var c in Snapshot())
            if (c.isActiveAndEnabled) Safe(c, "OnApplicationPause", () => c.CallOnApplicationPause(paused));
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in batch)
                if (!c.Started && c.isActiveAndEnabled) Safe(c, "Start", c.CallStart);
        }
    }

    private List<Component> Snapshot()
    {
        _frame.Clear();
        _frame.AddRange(_all);
        return _frame;
    }

    private void ProcessDestroys()
    {
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].at <= Time.Now + 1e-9)
            {
                Destroy(_timedDestroy[i].obj);
                _timedDestroy.RemoveAt(i);
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    private enum Phase { FixedUpdate, Update, LateUpdate }

    // Per-frame calls without a delegate per component and phase: the frame loop must not allocate.
    private static void RunPhase(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.FixedUpdate: c.CallFixedUpdate(); break;
                case Phase.Update: c.CallUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{phase} of {c.GetType().Name} on {c.gameObject?.Path}: {e}");
        }
    }

    internal static void Safe(Component c, string what, Action call)
    {
        try { call(); }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.GetType().Name} on {c.gameObject?.Path}: {e}");
        }
    }
}
