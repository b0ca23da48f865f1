using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace RoveAtlas.platform;

/// <summary>
/// The desktop window: a resizable window the game fills at every shape (the scene lays itself out for it), stepping
/// the scene at 60 frames per second and drawing its draw list. Under <c>--frames</c> each frame is exactly 1/60 s, so
/// a screenshot after N frames is the same every run.
/// </summary>
public sealed partial class DesktopHost : Game
{
    public const float FrameSeconds = 1f / 60f;
    public static readonly Microsoft.Xna.Framework.Color BarColour = new(12, 12, 16);

    private readonly LaunchOptions _options;
    private readonly IReadOnlyList<Action<Scene>> _builders;
    private readonly int _firstScene;
    private SceneList _scenes;
    private IAudioBackend _audio;
    private readonly GraphicsDeviceManager _graphics;
    private PrimitiveBatch _batch;
    private GpuTextureFactory _textures;
    private FontLibrary _fonts;
    private HandCursor _cursor;
    private PixelRect _viewport;
    private bool _resizePending;
    private int _framesDrawn;
    private int _frameRate = 60;
    private long _lastUpdateTicks;
    private long _updateStarted;
    private readonly Task<FontLibrary> _warmUp;
    private bool _screenshotTried;
    private VirtualPad _virtualPad;

    public DesktopHost(LaunchOptions options, Action<Scene> build) : this(options, [build], 0)
    {
    }

    /// <param name="scenes">The scene builders by build index.</param>
    /// <param name="firstScene">The index shown first.</param>
    public DesktopHost(LaunchOptions options, IReadOnlyList<Action<Scene>> scenes, int firstScene)
    {
        _options = options;
        // The game's own methods compile beside the window's making, which leaves the other cores idle; the first
        // frame then finds most of them ready. The gallery's pages are a developer's tool: a player never opens them.
        JitWarmUp.Start([typeof(Scene).Assembly, typeof(RoveAtlas.core.Global).Assembly, typeof(DesktopHost).Assembly], t => t.Namespace != "RoveAtlas.gallery");
        // Fonts and the picture decoder get ready while MonoGame makes the window and the GL context.
        _warmUp = Task.Run(() =>
        {
            try { GpuTextureFactory.WarmUp(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Without the decoder every picture will be missing; say so once, here.
                Log.Error($"textures: the PNG decoder cannot start ({e.Message})");
            }
            return FontLibrary.Load(FontLibrary.DefaultFolder);
        });
        _builders = scenes;
        _firstScene = firstScene;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(options.WindowWidth, MinWindowWidth),
            PreferredBackBufferHeight = Math.Max(options.WindowHeight, MinWindowHeight),
            SynchronizeWithVerticalRetrace = !options.IsScripted,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = !options.IsScripted;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Rove Atlas";
        RestorePlacementSize(options.IsGallery ? null : adapters.DataFolder.Resolve(options.DataDir));
    }

    /// <summary>The scene on screen: it changes when the game switches scenes.</summary>
    public Scene Scene => _scenes?.Current;

    /// <summary>0 after a normal run; 1 when the screenshot could not be saved or the run ended before it.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Called after every drawn frame with its CPU cost split (for the benchmark); frames not drawn
    /// because nothing changed are not reported.</summary>
    public Action<FrameTiming> FrameMeasured { get; set; }

    /// <summary>The viewport in window pixels.</summary>
    public PixelRect Viewport => _viewport;

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) => _resizePending = true;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // The window was just sized: until one buffer swap, the GL drawable keeps its first size and the first frame
        // would come out half drawn.
        GraphicsDevice.Clear(BarColour);
        GraphicsDevice.Present();
        _batch = new PrimitiveBatch(GraphicsDevice);
        _textures = new GpuTextureFactory(GraphicsDevice);
        _cursor = new HandCursor(GraphicsDevice);
        _fonts = _warmUp.GetAwaiter().GetResult();

        _audio = MonoGameAudioBackend.TryCreate() ?? (IAudioBackend)new SilentAudioBackend();
        InitWindow();
        _virtualPad = VirtualPad.FromEnvironment();
        if (_virtualPad != null && !_virtualPad.Attach()) _virtualPad = null;
        ApplyWindowSize();
        RestorePlacementPosition();
        _scenes = new SceneList(_builders, CreateScene);
        _scenes.Start(_firstScene);
    }

    /// <summary>An empty scene with the window's services and screen, ready for a builder.</summary>
    private Scene CreateScene()
    {
        // A scripted run draws the same frames every time, particles and random picks included.
        var scene = new Scene(randomSeed: _options.IsScripted ? 20260101 : 0);
        scene.SetService(_audio);
        // Each scene owns the pictures it loads; they are made on this window's device.
        scene.Assets.Textures = _textures;
        InstallServices(scene);
        ApplyScreen(scene);
        return scene;
    }

    protected override void Update(XnaGameTime gameTime)
    {
        AnswerRaiseRequest();
        if (!WindowFrame())
        {
            base.Update(gameTime);
            return;
        }
        if (_resizePending) ApplyWindowSize();
        TrackPlacement();
        if (!_options.IsScripted && Scene.Time.TargetFrameRate is > 0 and var fps && fps != _frameRate)
        {
            _frameRate = fps;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / fps);
        }
        var started = Stopwatch.GetTimestamp();
        _updateStarted = started;
        var dt = _options.IsScripted ? FrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        try
        {
            _virtualPad?.Tick(_framesDrawn);
            FeedInput();
            Scene.Step(dt);
            _cursor?.Show(_events?.Cursor ?? Engine.Input.PointerCursor.Arrow);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report("frame", e);
        }
        _lastUpdateTicks = Stopwatch.GetTimestamp() - started;
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0,
            device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(BarColour);

        var started = Stopwatch.GetTimestamp();
        var vp = new Microsoft.Xna.Framework.Graphics.Viewport(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        long listTicks = 0;
        var underlayDraws = _renderer?.UnderlayDraws ?? 0;
        try
        {
            listTicks = RenderScene(vp);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report("draw", e);
        }
        _frameTiming = new FrameTiming(_lastUpdateTicks, listTicks, Stopwatch.GetTimestamp() - started, DrawCalls)
        {
            TextureLoadTicks = _textures.LastLoadTicks,
            UnderlayDrawn = (_renderer?.UnderlayDraws ?? 0) != underlayDraws,
        };

        _framesDrawn++;
        base.Draw(gameTime);
        if (_options.Frames is { } frames && _framesDrawn >= frames)
        {
            if (_options.Screenshot != null)
            {
                _screenshotTried = true;
                if (!BackBufferCapture.Save(device, _options.Screenshot)) ExitCode = 1;
            }
            Exit();
        }
    }

    private FrameTiming _frameTiming;
    private int _presented;

    /// <summary>Logged once the first frame is on screen (start-up is measured to it).</summary>
    public const string FirstFrameLine = "[DesktopHost] first frame on screen";

    /// <summary>Presents the frame; its time (the wait for the rasteriser included) belongs to the frame's cost.</summary>
    protected override void EndDraw()
    {
        var started = Stopwatch.GetTimestamp();
        base.EndDraw();
        if (_presented++ == 0)
        {
            Log.Info(FirstFrameLine);
            _textures.DecodeAhead = true;
        }
        var shown = Stopwatch.GetTimestamp();
        FrameGaps.Shown(shown);
        FrameMeasured?.Invoke(_frameTiming with { PresentTicks = shown - started });
    }

    private readonly HashSet<string> _reported = new();

    // A fault in one frame must not end the game; the same fault every frame is logged once.
    private void Report(string where, Exception e)
    {
        if (_reported.Count < 50 && _reported.Add(where + e.GetType().Name + e.Message)) Log.Error($"{where}: {e}");
    }

    /// <summary>Follows the window: back buffer, viewport and the scene's screen and safe area.</summary>
    private void ApplyWindowSize()
    {
        _resizePending = false;
        var client = Window.ClientBounds;
        // A minimised window may report no size: keep the last one rather than resizing it back.
        if (_viewport.Width > 0 && (client.Width <= 0 || client.Height <= 0)) return;
        int w = client.Width > 0 ? client.Width : _options.WindowWidth, h = client.Height > 0 ? client.Height : _options.WindowHeight;
        if (_graphics.PreferredBackBufferWidth != w || _graphics.PreferredBackBufferHeight != h)
        {
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
            _graphics.ApplyChanges();
        }
        _viewport = ViewportFit.Fit(w, h);
        InvalidatePicture();
        if (Scene != null) ApplyScreen(Scene);
    }

    private void ApplyScreen(Scene scene)
    {
        var safe = (_options.SafeArea ?? SafeAreaInsets.None).Resolve(_viewport.Width, _viewport.Height);
        scene.Screen.Set(_viewport.Width, _viewport.Height, safe);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SavePlacementNow();
        // Quit or a closed window before the last frame: a script asked for a picture and gets none.
        if (_options.Screenshot != null && !_screenshotTried)
        {
            Log.Error($"screenshot: the run ended after {_framesDrawn} of {_options.Frames} frames; nothing saved");
            ExitCode = 1;
        }
        FlushOnExit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _fonts?.Dispose();
        _cursor?.Dispose();
        base.UnloadContent();
    }
}

/// <summary>Cost of one frame in stopwatch ticks: scene step, draw-list build, render submit, present.</summary>
public readonly record struct FrameTiming(long UpdateTicks, long DrawListTicks, long RenderTicks, int DrawCalls, long PresentTicks = 0)
{
    /// <summary>Part of the render spent decoding and uploading pictures new to the frame.</summary>
    public long TextureLoadTicks { get; init; }

    /// <summary>Whether the still layers were drawn again into their kept picture this frame.</summary>
    public bool UnderlayDrawn { get; init; }

    public double TextureLoadMs => TextureLoadTicks * 1000.0 / Stopwatch.Frequency;
    public double PresentMs => PresentTicks * 1000.0 / Stopwatch.Frequency;
    public double UpdateMs => UpdateTicks * 1000.0 / Stopwatch.Frequency;
    public double DrawListMs => DrawListTicks * 1000.0 / Stopwatch.Frequency;
    public double RenderMs => RenderTicks * 1000.0 / Stopwatch.Frequency;
    public double TotalMs => UpdateMs + DrawListMs + RenderMs + PresentMs;
}
