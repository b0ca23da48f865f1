using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using RoveAtlas.Engine.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RoveAtlas.platform;

/// <summary>
/// The mouse cursors the scene asks for. The desktop has an arrow and a pointing hand of its own but no open hand,
/// so that one is painted here: a white palm with four fingers and a thumb, outlined in black.
/// </summary>
internal sealed class HandCursor : IDisposable
{
    public const int Size = 32;
    public static readonly (int x, int y) OpenHandSpot = (16, 16);

    private readonly GraphicsDevice _device;
    private Texture2D _openHandTexture;
    private MouseCursor _openHand;
    private bool _openHandFailed;
    private PointerCursor _shown = PointerCursor.Arrow;

    public HandCursor(GraphicsDevice device) => _device = device;

    /// <summary>Shows <paramref name="cursor"/> when it differs from the one shown.</summary>
    public void Show(PointerCursor cursor)
    {
        if (cursor == _shown) return;
        _shown = cursor;
        try
        {
            Mouse.SetCursor(cursor switch
            {
                PointerCursor.Hand => MouseCursor.Hand,
                PointerCursor.OpenHand => OpenHand() ?? MouseCursor.SizeAll,
                _ => MouseCursor.Arrow,
            });
        }
        catch (Exception)
        {
            // A desktop without cursor support keeps its arrow.
        }
    }

    private MouseCursor OpenHand()
    {
        if (_openHand != null || _openHandFailed) return _openHand;
        try
        {
            _openHandTexture = new Texture2D(_device, Size, Size);
            _openHandTexture.SetData(OpenHandPixels());
            _openHand = MouseCursor.FromTexture2D(_openHandTexture, OpenHandSpot.x, OpenHandSpot.y);
        }
        catch (Exception)
        {
            _openHandFailed = true;
        }
        return _openHand;
    }

    /// <summary>The open hand, <see cref="Size"/> square, rows top first, straight (not premultiplied) alpha.</summary>
    internal static XnaColor[] OpenHandPixels()
    {
        var pixels = new XnaColor[Size * Size];
        const float outline = 1.4f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var d = Distance(new Vector2(x + 0.5f, y + 0.5f));
            // Antialiased edges: white inside, a black rim, transparent beyond.
            var fill = Math.Clamp(0.5f - d, 0f, 1f);
            var alpha = Math.Clamp(outline + 0.5f - d, 0f, 1f);
            var v = (byte)(255 * fill);
            pixels[y * Size + x] = new XnaColor(v, v, v, (byte)(255 * alpha));
        }
        return pixels;
    }

    // Signed distance to the hand: negative inside.
    private static float Distance(Vector2 p)
    {
        // Fingers narrow enough to leave a hairline between them, which the rim draws dark.
        var d = RoundedBox(p, new Vector2(10, 14), new Vector2(24.5f, 27), 4f);
        d = MathF.Min(d, Capsule(p, new Vector2(11.9f, 15), new Vector2(11.3f, 6.8f), 1.6f));
        d = MathF.Min(d, Capsule(p, new Vector2(15.6f, 14), new Vector2(15.5f, 4.6f), 1.6f));
        d = MathF.Min(d, Capsule(p, new Vector2(19.3f, 14), new Vector2(19.7f, 5.6f), 1.6f));
        d = MathF.Min(d, Capsule(p, new Vector2(22.8f, 16), new Vector2(23.7f, 9f), 1.5f));
        d = MathF.Min(d, Capsule(p, new Vector2(11, 22), new Vector2(5.8f, 15.8f), 1.8f));
        return d;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        var c = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(r);
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public void Dispose()
    {
        _openHand?.Dispose();
        _openHandTexture?.Dispose();
    }
}
