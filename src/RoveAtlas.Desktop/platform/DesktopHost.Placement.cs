using System.Diagnostics;
using Microsoft.Xna.Framework;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// Desktop-program manners: the window opens where and as big as it was last time (not under --window or in a
/// scripted run, which must look the same every time; the first time, in the shape and most of the work area of its
/// screen), its place is saved a second after it last moved, and a
/// second start of the game on the same data folder brings this window to the front.
/// </summary>
public sealed partial class DesktopHost
{
    private string _placementFolder;
    private WindowPlacement _saved;
    private WindowPlacement _seen;
    private long _seenSince;
    private long _lastRaiseCheck;

    /// <summary>Set by the program before Run: the data folder's guard, whose raise requests this window answers.</summary>
    public SingleInstance Instance { get; set; }

    private bool RemembersPlacement => _placementFolder != null;

    /// <summary>Called from the constructor: the saved size replaces the default one.</summary>
    private void RestorePlacementSize(string dataFolder)
    {
        if (dataFolder == null || _options.IsScripted || _options.IsGallery || _options.WindowGiven) return;
        _placementFolder = dataFolder;
        _saved = WindowPlacement.Load(dataFolder);
        if (_saved == null)
        {
            FitFirstWindow();
            return;
        }
        var (w, h, _) = _saved.Fit(SdlWindow.Displays());
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
    }

    /// <summary>Called once the window exists: the saved place, when a display still shows it.</summary>
    private void RestorePlacementPosition()
    {
        if (_firstPlace is { } first)
        {
            PlaceWindow(first.X, first.Y);
            Log.Info($"[Window] first start: {_graphics.PreferredBackBufferWidth} x {_graphics.PreferredBackBufferHeight} in the work area {_firstWork}");
        }
        if (!RemembersPlacement || _saved == null) return;
        var (_, _, position) = _saved.Fit(SdlWindow.Displays());
        if (position is { } p) PlaceWindow(p.X, p.Y);
        else Log.Info("[Window] the saved place is on no display now; the window opens centred");
    }

    /// <summary>
    /// Every frame, paused or not: another start asked this window to come back. A minimised window steps no scene,
    /// so this is asked before the pause, or a minimised first window would never hear the second start.
    /// </summary>
    private void AnswerRaiseRequest()
    {
        var now = Stopwatch.GetTimestamp();
        if (Instance == null || now - _lastRaiseCheck <= Stopwatch.Frequency / 2) return;
        _lastRaiseCheck = now;
        if (!Instance.TakeRaiseRequest()) return;
        Log.Info("[Window] another start of the game with this data folder: coming to the front");
        SdlWindow.Raise(Window.Handle);
    }

    /// <summary>Every frame: saves a changed place once it has been still for a second.</summary>
    private void TrackPlacement()
    {
        var now = Stopwatch.GetTimestamp();
        if (!RemembersPlacement) return;
        SeeFrameShift(now);
        if (_asked != null) return;
        var current = CurrentPlacement();
        if (current == null) return;
        if (current != _seen)
        {
            _seen = current;
            _seenSince = now;
        }
        else if (current != _saved && now - _seenSince > Stopwatch.Frequency)
        {
            current.Save(_placementFolder);
            _saved = current;
        }
    }

    private void SavePlacementNow()
    {
        if (!RemembersPlacement || CurrentPlacement() is not { } current || current == _saved) return;
        current.Save(_placementFolder);
        _saved = current;
    }

    private (int X, int Y)? _firstPlace;
    private Point? _asked;
    private long _askedAt;
    private Point _frameShift;

    /// <summary>
    /// Asks for the window at a place. Some window managers put the frame's corner there and the window inside it,
    /// others the window itself: the shift seen once the manager has placed it is taken off every place saved, so a
    /// window opened again and again where it was does not creep down by a title bar each time.
    /// </summary>
    private void PlaceWindow(int x, int y)
    {
        Window.Position = new Point(x, y);
        _asked = new Point(x, y);
        _askedAt = Stopwatch.GetTimestamp();
    }

    // Half a second after the place was asked for, the manager has framed the window: a small difference is its
    // frame, a large one the player moving the window already.
    private void SeeFrameShift(long now)
    {
        if (_asked is not { } asked || now - _askedAt < Stopwatch.Frequency / 2) return;
        _asked = null;
        var at = Window.Position;
        var shift = new Point(at.X - asked.X, at.Y - asked.Y);
        if (Math.Abs(shift.X) > 64 || Math.Abs(shift.Y) > 96 || shift == Point.Zero) return;
        _frameShift = shift;
        Log.Info($"[Window] the window manager places the window {shift.X},{shift.Y} from where it is asked for; saved places allow for it");
    }
    private string _firstWork;

    /// <summary>No size from the player yet: the window takes the shape and most of the work area of its screen.</summary>
    private void FitFirstWindow()
    {
        if (SdlWindow.WorkArea(Window.Handle) is not { } work) return;
        var frame = SdlWindow.Borders(Window.Handle) ?? FirstWindow.GuessedFrame;
        var (w, h, x, y) = FirstWindow.Place(work, frame, MinWindowWidth, MinWindowHeight);
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _firstPlace = (x, y);
        _firstWork = $"{work.Width} x {work.Height} at {work.X},{work.Y}";
    }

    private WindowPlacement CurrentPlacement()
    {
        // Full screen is not a place to open the next window at.
        if (_graphics.IsFullScreen) return null;
        var client = Window.ClientBounds;
        // A minimised window reports no size; keep the place it had.
        if (client.Width < 64 || client.Height < 64) return null;
        var position = Window.Position;
        return new WindowPlacement(position.X - _frameShift.X, position.Y - _frameShift.Y, client.Width, client.Height);
    }
}
