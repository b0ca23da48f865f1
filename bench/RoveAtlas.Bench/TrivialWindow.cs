using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RoveAtlas.platform;

namespace RoveAtlas.Bench;

/// <summary>
/// The reference the window figures are measured against: the least a MonoGame window of the game's size can do each
/// frame, a full-screen picture and a line of text, at 60 Hz with vsync. Run in its own process
/// (`RoveAtlas.Bench trivial-window [seconds]`) for the process figures, or in this one for the frame cost.
/// </summary>
public sealed class TrivialWindow : Game
{
    public const string FirstFrameLine = "[TrivialWindow] first frame on screen";

    /// <summary>Printed at the end: the median cost of a frame, draw and present, in milliseconds.</summary>
    public const string FrameCostLine = "[TrivialWindow] frame median ms ";

    /// <summary>Printed at the end: "OVER of FRAMES LONGEST", the frames over 16.7 ms, the frames, the longest in ms.</summary>
    public const string FramesOverLine = "[TrivialWindow] frames over 16.7 ms ";

    private readonly GraphicsDeviceManager _graphics;
    private readonly double _seconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private SpriteBatch _batch;
    private Texture2D _picture;
    private FontSystem _fonts;
    private SpriteFontBase _font;
    private long _drawStarted;
    private int _frames;

    public TrivialWindow(double seconds)
    {
        _seconds = seconds;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    /// <summary>Cost of each drawn frame after the first second: draw and present, in milliseconds.</summary>
    public List<double> FrameMs { get; } = new();

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var pixels = new Color[540 * 960];
        for (var y = 0; y < 960; y++)
        for (var x = 0; x < 540; x++)
            pixels[y * 540 + x] = new Color(x * 255 / 540, y * 255 / 960, 128);
        _picture = new Texture2D(GraphicsDevice, 540, 960);
        _picture.SetData(pixels);
        _fonts = new FontSystem();
        var font = Directory.GetFiles(FontLibrary.DefaultFolder, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).First();
        _fonts.AddFont(File.ReadAllBytes(font));
        _font = _fonts.GetFont(32);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_clock.Elapsed.TotalSeconds >= _seconds) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _drawStarted = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Color.Black);
        _batch.Begin(blendState: BlendState.AlphaBlend);
        _batch.Draw(_picture, new Rectangle(0, 0, 540, 960), Color.White);
        _batch.DrawString(_font, $"Rove Atlas 여행 {_frames}", new Vector2(40, 440), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_frames++ == 0) Console.Error.WriteLine(FirstFrameLine);
        if (_clock.Elapsed.TotalSeconds > 1) FrameMs.Add(Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (FrameMs.Count > 0)
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            Console.Error.WriteLine(FrameCostLine + BenchFigures.Median(FrameMs).ToString("0.000", inv));
            Console.Error.WriteLine(FormattableString.Invariant($"{FramesOverLine}{FrameMs.Count(ms => ms > 1000.0 / 60)} of {FrameMs.Count} {FrameMs.Max():0.0}"));
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _picture?.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
