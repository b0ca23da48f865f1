using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.platform;

/// <summary>
/// The window's life as a desktop program: a minimum size, the game's icon, full screen on F11 or Alt+Enter
/// (remembered), a scene that stops while the window is minimised or hidden, and an exit that may be asked for
/// from any thread (a console signal). Losing focus to another window does not pause: the game stays in view.
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>Below this the smallest texts stop being readable; 9:16, the reference shape, at two thirds.</summary>
    public const int MinWindowWidth = 360, MinWindowHeight = 640;

    private volatile bool _exitRequested;
    private bool _outOfSight, _everShown;
    private bool _fullScreen;
    private Point _windowedSize;
    private WindowMemory _memory;

    /// <summary>True once an exit was asked for; the next frame closes the window.</summary>
    public bool ExitRequested => _exitRequested;

    /// <summary>Asks the window to close at the next frame; safe from any thread.</summary>
    public void RequestExit() => _exitRequested = true;

    /// <summary>True while the window is full screen (borderless at the desktop's size).</summary>
    public bool IsFullScreen => _fullScreen;

    private void InitWindow()
    {
        SdlWindow.SetMinimum(Window.Handle, MinWindowWidth, MinWindowHeight);
        SetIcon();
        Window.KeyDown += OnWindowKeyDown;
        // A scripted run draws the size it was given, whatever the player chose last time.
        _memory = _options.IsScripted ? null : WindowMemory.Load(Path.Combine(adapters.DataFolder.Resolve(_options.DataDir), WindowMemory.FileName));
        if (_memory is { FullScreen: true }) SetFullScreen(true);
    }

    // Key events rather than the polled state: a quick tap of F11 lands between two frames. With SDL's queue the
    // input feed toggles instead (WindowKey), in order with the other keys.
    private void OnWindowKeyDown(object sender, InputKeyEventArgs e)
    {
        if (_queued) return;
        var alt = e.Key == Keys.Enter && Keyboard.GetState() is var k && (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt));
        if (e.Key == Keys.F11 || alt) ToggleFullScreen();
    }

    public void ToggleFullScreen()
    {
        SetFullScreen(!_fullScreen);
        if (_memory == null) return;
        _memory.FullScreen = _fullScreen;
        _memory.Save();
    }

    private void SetFullScreen(bool on)
    {
        if (on == _fullScreen) return;
        if (on)
        {
            var b = Window.ClientBounds;
            _windowedSize = new Point(Math.Max(b.Width, MinWindowWidth), Math.Max(b.Height, MinWindowHeight));
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.HardwareModeSwitch = false;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            if (_windowedSize == Point.Zero) _windowedSize = new Point(_options.WindowWidth, _options.WindowHeight);
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.ApplyChanges();
        _fullScreen = on;
        _resizePending = true;
        Log.Info(on ? "[Window] full screen" : "[Window] windowed");
    }

    private void SetIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "app_icon.png");
        if (!File.Exists(path)) return;
        try
        {
            using var stream = File.OpenRead(path);
            using var texture = Texture2D.FromStream(GraphicsDevice, stream);
            var pixels = new byte[texture.Width * texture.Height * 4];
            texture.GetData(pixels);
            SdlWindow.TrySetIcon(Window.Handle, pixels, texture.Width, texture.Height);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[Window] icon not set ({e.Message})");
        }
    }

    /// <summary>
    /// Once a frame before the scene steps. False when the scene must not step this frame: the window is closing,
    /// or nobody can see it (minimised or hidden), when, as on a phone in the background, the game's clock stands still.
    /// </summary>
    private bool WindowFrame()
    {
        if (_exitRequested)
        {
            Exit();
            return false;
        }
        // The window starts hidden for a moment while it is mapped; only a window once seen can be put away.
        var away = !_options.IsScripted && SdlWindow.IsOutOfSight(Window.Handle);
        if (!away) _everShown = true;
        if (!_everShown) away = false;
        if (away != _outOfSight)
        {
            _outOfSight = away;
            Log.Info(away ? "[Window] out of sight, paused" : "[Window] back in sight, resumed");
            (_audio as MonoGameAudioBackend)?.Suspend(away);
            Scene?.SetPaused(away);
        }
        if (away) SuppressDraw();
        return !away;
    }

    /// <summary>Whatever the game wrote but has not saved yet goes to disk before the process ends.</summary>
    private void FlushOnExit()
    {
        var prefs = Scene?.GetService<Preferences>();
        if (prefs is { IsDirty: true } && !prefs.Save()) Log.Error("exit: the preferences could not be saved");
    }
}
