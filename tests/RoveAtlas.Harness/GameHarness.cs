using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.scene;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.Timing;
using RoveAtlas.Harness.Doubles;

namespace RoveAtlas.Harness;

/// <summary>
/// The real game scene, headless: test doubles for every platform adapter, a manual clock (frames of 1/60 s) and
/// a manual wall clock that moves with it, a data folder of its own (deleted on Dispose), and input the way a
/// player gives it. Build it with options, then <see cref="Step"/>: the first step runs the first frames.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly List<(LogLevel Level, string Line)> _log = new();
    private bool _disposed;
    private readonly bool _ownsDataPath;

    public GameHarness(HarnessOptions options = null)
    {
        Options = options ?? new HarnessOptions();
        _ownsDataPath = Options.DataPath == null;
        DataPath = Options.DataPath ?? Path.Combine(Path.GetTempPath(), "rove-harness-" + Guid.NewGuid().ToString("N"));
        if (_ownsDataPath) Directory.CreateDirectory(DataPath);
        HarnessLog.Attach(this);
        SeedPreferences();

        Platform = new HarnessPlatform(Options.Settings, DataPath);
        Platform.Device.SystemLanguage = Options.Language;
        Platform.Device.Culture = Options.Culture;
        Platform.Device.InternetReachability = Options.Reachability;
        Platform.Notifications.IntentData = Options.Launch?.FromNotificationDay?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Options.Configure?.Invoke(Platform);

        Clock = new ManualWallClock(Options.Now);
        BuildScene();
    }

    /// <summary>A harness with options set by <paramref name="configure"/>.</summary>
    public static GameHarness Create(Action<HarnessOptions> configure)
    {
        var o = new HarnessOptions();
        configure?.Invoke(o);
        return new GameHarness(o);
    }

    public HarnessOptions Options { get; }
    public Scene Scene { get; private set; }
    public ManualWallClock Clock { get; }
    public string DataPath { get; }
    public HarnessPlatform Platform { get; }
    public InputSystem Input { get; private set; }

    /// <summary>The scene's preferences store.</summary>
    public Preferences Prefs => Scene.GetService<Preferences>();

    // ---- the recorded doubles ----
    public FakeAnalytics Analytics => Platform.Analytics;
    public FakeLinks Links => Platform.Links;
    public FakeVibration Vibration => Platform.Vibration;
    public FakeAdNetwork Ads => Platform.Ads;
    public FakeConsent Consent => Platform.Consent;
    public FakeLocalNotifications Notifications => Platform.Notifications;
    public FakePushMessaging Push => Platform.Push;
    public FakeDevice Device => Platform.Device;

    /// <summary>Every log line written while this harness ran, oldest first.</summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.Select(l => l.Line).ToList(); }
    }

    public IReadOnlyList<string> Warnings
    {
        get { lock (_log) return _log.Where(l => l.Level != LogLevel.Info).Select(l => l.Line).ToList(); }
    }

    /// <summary>Toasts shown so far, oldest first (the toast writes each one to the log).</summary>
    public IReadOnlyList<string> Toasts => LogLines.Where(l => l.StartsWith(ToastPrefix, StringComparison.Ordinal))
        .Select(l => l[ToastPrefix.Length..]).ToList();

    private const string ToastPrefix = "[Toast] ";

    /// <summary>The scene's Global; reading it also makes this harness's scene the current one.</summary>
    public Global Global => Find<Global>();

    public LevelManager LevelManager => Find<LevelManager>();

    internal void Record(LogLevel level, string line)
    {
        lock (_log) _log.Add((level, line));
    }

    // ---- time ----

    /// <summary>Runs whole frames of 1/60 s covering <paramref name="seconds"/> (at least one), moving the wall clock along.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++) Frame();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what = null)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return;
            if (i < frames) Frame();
        }
        throw new HarnessTimeoutException(
            $"Still waiting after {maxSeconds:0.###} s for {what ?? "the condition"} (scene time {Scene.Time.Now:0.###} s, frame {Scene.Time.FrameCount}).");
    }

    private void Frame()
    {
        Scene.MakeCurrent();
        Clock.Advance(FrameSeconds);
        Scene.Step(FrameSeconds);
    }

    // ---- queries ----

    /// <summary>The object at a slash-separated path from the root, or null.</summary>
    public SceneObject Find(string path) => Current.Find(path);

    /// <summary>The object at <paramref name="path"/>; fails with the path when it is missing.</summary>
    public SceneObject Get(string path) =>
        Current.Find(path) ?? throw new HarnessException($"No object at \"{path}\".");

    /// <summary>The first active component of the type in the scene, or null.</summary>
    public T Find<T>() where T : class => Current.FindObjectOfType<T>();

    // Managers are reached through the current scene, so with two harnesses alive the one asked becomes current.
    private Scene Current
    {
        get
        {
            Scene.MakeCurrent();
            return Scene;
        }
    }

    // ---- input ----

    /// <summary>Taps the object at its on-screen centre: down, a frame, up, a frame.</summary>
    public void Tap(string path) => Tap(Get(path));

    public void Tap(SceneObject target) => TapAt(CentreOf(target));

    public void TapAt(Vector2 screen)
    {
        Input.PointerMove(0, screen);
        Input.PointerDown(0, screen);
        Frame();
        Input.PointerUp(0, screen);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="seconds"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.25f)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        Input.PointerMove(0, from);
        Input.PointerDown(0, from);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerMove(0, Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        Input.PointerUp(0, to);
        Frame();
    }

    public void Drag(SceneObject from, Vector2 by, float seconds = 0.25f)
    {
        var start = CentreOf(from);
        Drag(start, start + by, seconds);
    }

    public void Wheel(float delta, Vector2 screen)
    {
        Input.Wheel(delta, screen);
        Frame();
    }

    /// <summary>Moves the mouse to a screen point without pressing, then runs a frame (hover and cursor follow).</summary>
    public void MoveTo(Vector2 screen)
    {
        Input.PointerMove(0, screen);
        Frame();
    }

    /// <summary>Rests the mouse on the object's on-screen centre.</summary>
    public void Hover(string path) => MoveTo(CentreOf(Get(path)));

    public void Hover(SceneObject target) => MoveTo(CentreOf(target));

    /// <summary>The mouse leaves the window.</summary>
    public void MouseLeave()
    {
        Input.MouseLeave();
        Frame();
    }

    /// <summary>The cursor the game asks for now.</summary>
    public PointerCursor Cursor => EventSystem.Of(Scene).Cursor;

    /// <summary>A key: pressed for a frame, released for a frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    /// <summary>A key held down for <paramref name="seconds"/>, then released for a frame.</summary>
    public void HoldKey(Key key, float seconds)
    {
        Input.KeyDown(key);
        Step(seconds);
        Input.KeyUp(key);
        Frame();
    }

    /// <summary>A controller button: pressed for a frame, released for a frame.</summary>
    public void PressPad(PadButton button)
    {
        Input.PadButtonDown(button);
        Frame();
        Input.PadButtonUp(button);
        Frame();
    }

    /// <summary>A stick (or trigger) held at <paramref name="value"/> for <paramref name="seconds"/>, then let go for a frame.</summary>
    public void HoldPadAxis(PadAxis axis, float value, float seconds)
    {
        Input.PadAxisMoved(axis, value);
        Step(seconds);
        Input.PadAxisMoved(axis, 0f);
        Frame();
    }

    /// <summary>The device's back key: pressed for a frame, released for a frame.</summary>
    public void Back()
    {
        Input.KeyDown(Key.Escape);
        Frame();
        Input.KeyUp(Key.Escape);
        Frame();
    }

    /// <summary>The screen point (pixels, top-left origin) at the centre of the object's rectangle.</summary>
    public static Vector2 CentreOf(SceneObject target)
    {
        var t = target.transform;
        return t.LocalToScreenPoint(t.rect.center);
    }

    // ---- life ----

    /// <summary>
    /// Ends this run of the game and starts the next one over the same data folder and devices, as a player
    /// closing and reopening the app.
    /// </summary>
    public void Restart()
    {
        TearDownScene();
        BuildScene();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { TearDownScene(); }
        finally
        {
            HarnessLog.Detach(this);
            try { if (_ownsDataPath) Directory.Delete(DataPath, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void BuildScene()
    {
        if (Options.Launch?.Patch == true)
        {
            // As the window does with --patch: the patch scene first, the game's scene once it hands over.
            var scenes = new SceneList(
            [
                s => PatchScreenBuilder.BuildScene(s, Platform.Services),
                s => GameSetup.Build(s, Options.Launch, Platform.Services),
            ], NewScene);
            scenes.SceneLoaded += s =>
            {
                Scene = s;
                Input = InputSystem.Of(s);
            };
            scenes.Start(0);
            return;
        }
        Scene = NewScene();
        Input = InputSystem.Of(Scene);
        GameSetup.Build(Scene, Options.Launch, Platform.Services);
    }

    private Scene NewScene()
    {
        var scene = new Scene(Clock, Options.RandomSeed);
        scene.Screen.Set(Options.ScreenWidth, Options.ScreenHeight);
        return scene;
    }

    private void TearDownScene()
    {
        if (Scene == null) return;
        Scene.MakeCurrent();
        // Saved state is flushed as on a real exit; destroying lets components drop their platform listeners.
        Prefs?.Save();
        foreach (var child in Scene.Root.ChildList.ToList()) Scene.DestroyImmediate(child);
        Scene = null;
    }

    private void SeedPreferences()
    {
        if (Options.Prefs.Count == 0) return;
        var prefs = Preferences.Open(DataPath);
        foreach (var (key, value) in Options.Prefs)
        {
            switch (value)
            {
                case int i: prefs.SetInt(key, i); break;
                case string s: prefs.SetString(key, s); break;
                default: throw new ArgumentException($"Preference {key} must be an int or a string, not {value?.GetType().Name ?? "null"}.");
            }
        }
        prefs.Save();
    }
}

public class HarnessException : Exception
{
    public HarnessException(string message) : base(message) { }
}

public sealed class HarnessTimeoutException : HarnessException
{
    public HarnessTimeoutException(string message) : base(message) { }
}
