using System.Diagnostics;
using Microsoft.Xna.Framework;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform;

/// <summary>
/// Desktop-program manners: the window opens where and as big as it was last time (not under --window or in a
/// scripted run, which must look the same every time), its place is saved a second after it last moved, and a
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
        if (_saved == null) return;
        var (w, h, _) = _saved.Fit(SdlWindow.Displays());
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
    }

    /// <summary>Called once the window exists: the saved place, when a display still shows it.</summary>
    private void RestorePlacementPosition()
    {
        if (!RemembersPlacement || _saved == null) return;
        var (_, _, position) = _saved.Fit(SdlWindow.Displays());
        if (position is { } p) Window.Position = new Point(p.X, p.Y);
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

    private WindowPlacement CurrentPlacement()
    {
        // Full screen is not a place to open the next window at.
        if (_graphics.IsFullScreen) return null;
        var client = Window.ClientBounds;
        // A minimised window reports no size; keep the place it had.
        if (client.Width < 64 || client.Height < 64) return null;
        var position = Window.Position;
        return new WindowPlacement(position.X, position.Y, client.Width, client.Height);
    }
}
