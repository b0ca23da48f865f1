using System.Diagnostics;
using RoveAtlas.Engine.Rendering;

namespace RoveAtlas.platform;

/// <summary>
/// Present pacing: the draw list is built after every step, but a list that draws what is already on screen is not
/// drawn again (the software rasteriser would spend a core on an unchanged picture). A still picture is still
/// presented now and then, so a window uncovered by another gets its pixels back.
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>
    /// How far, in screen pixels, a picture may drift before it is drawn again (the background's slow drift moves a
    /// quarter of a pixel a frame).
    /// </summary>
    public const float DriftPixels = 0.5f;

    /// <summary>How often a picture that does not change is drawn anyway.</summary>
    public static readonly TimeSpan StillRefresh = TimeSpan.FromSeconds(1);

    private readonly DrawList _drawList = new();
    private readonly DrawListSnapshot _onScreen = new();
    private DrawListRenderer _renderer;
    private long _listTicks;
    private long _lastPresent;
    private bool _wasOutOfSight;

    /// <summary>Draw calls of the last drawn frame.</summary>
    public int DrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>Frames drawn and frames skipped because nothing changed (for the benchmark).</summary>
    public int FramesPresented { get; private set; }
    public int FramesSkipped { get; private set; }

    /// <summary>Builds this frame's draw list; false when it would draw the picture already on screen.</summary>
    protected override bool BeginDraw()
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            DrawListBuilder.Build(Scene, _drawList);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report("draw list", e);
            _onScreen.Invalidate();
        }
        _listTicks = Stopwatch.GetTimestamp() - started;
        // Back in sight after being minimised or hidden: what was on screen is gone.
        if (_outOfSight != _wasOutOfSight)
        {
            _wasOutOfSight = _outOfSight;
            _onScreen.Invalidate();
        }
        // A scripted run counts drawn frames, so every frame is drawn.
        if (!_options.IsScripted && _onScreen.Matches(_drawList, DriftPixels) && Stopwatch.GetElapsedTime(_lastPresent) < StillRefresh)
        {
            FramesSkipped++;
            RestUntilNextFrame();
            return false;
        }
        return base.BeginDraw();
    }

    /// <summary>
    /// A frame not drawn has nothing to wait for: sleep to just past the next step instead of letting the fixed-step
    /// loop spin out its last two milliseconds (that spin alone was a tenth of a core on a still screen).
    /// </summary>
    private void RestUntilNextFrame()
    {
        var next = _updateStarted + (long)(TargetElapsedTime.TotalSeconds * Stopwatch.Frequency);
        var ms = (int)Math.Ceiling((next - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency);
        if (ms > 0) Thread.Sleep(Math.Min(ms, 100));
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        InvalidatePicture();
    }

    /// <summary>A resize or an exposed window: the next frame is drawn whatever it holds.</summary>
    private void InvalidatePicture() => _onScreen.Invalidate();

    /// <returns>Ticks spent building the draw list.</returns>
    private long RenderScene(Microsoft.Xna.Framework.Graphics.Viewport viewport)
    {
        if (_renderer == null)
        {
            _renderer = new DrawListRenderer(_batch, _textures, _fonts) { UnderlayEnabled = !_options.DrawEveryLayer, Backdrop = BarColour };
            GraphicsDevice.DeviceReset += (_, _) => _renderer.Invalidate();
        }
        _textures.PrepareFrame(_drawList);
        _renderer.Render(_drawList, viewport);
        _onScreen.Take(_drawList);
        _lastPresent = Stopwatch.GetTimestamp();
        FramesPresented++;
        return _listTicks;
    }
}
