/*
 * Checks the mapping from SDL key codes to the game's keys, where a code the game has no use for
 * gives Key.None, and the pixels of the open-hand cursor.
 */
using RoveAtlas.Engine.Input;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

public class SdlEventQueueTests
{
    /// <summary>
    /// SDL sets bit 30 on keys that have no character and keeps the scancode in the low bits, so
    /// F11 is 1 &lt;&lt; 30 | 68; other keys use their character code.
    /// </summary>
    private const int Scancode = 1 << 30;

    [Theory]
    [InlineData('h', Key.H)]
    [InlineData('0', Key.Alpha0)]
    [InlineData(27, Key.Escape)]
    [InlineData(13, Key.Enter)]
    [InlineData(' ', Key.Space)]
    [InlineData('=', Key.Plus)] // the key that carries + on most layouts, shifted or not
    [InlineData('-', Key.Minus)]
    [InlineData(Scancode | 68, Key.F11)]
    [InlineData(Scancode | 74, Key.Home)]
    [InlineData(Scancode | 75, Key.PageUp)]
    [InlineData(Scancode | 78, Key.PageDown)]
    [InlineData(Scancode | 79, Key.Right)]
    [InlineData(Scancode | 82, Key.Up)]
    [InlineData(Scancode | 86, Key.KeypadMinus)]
    [InlineData(Scancode | 87, Key.KeypadPlus)]
    [InlineData(Scancode | 88, Key.KeypadEnter)]
    [InlineData(Scancode | 98, Key.Keypad0)]
    [InlineData(Scancode | 226, Key.LeftAlt)]
    [InlineData(Scancode | 57, Key.None)] // caps lock: not the game's
    [InlineData('[', Key.None)]
    public void Sdl_key_codes_map_to_the_games_keys(int sym, Key key) => Assert.Equal(key, SdlEventQueue.MapKey(sym));

    [Fact]
    public void The_open_hand_is_white_inside_a_black_rim_and_clear_around_it()
    {
        var pixels = HandCursor.OpenHandPixels();
        var (x, y) = HandCursor.OpenHandSpot;
        // Pixels lie row by row, so (x, y) is at y * Size + x; the click spot must fall on the
        // white of the hand.
        var spot = pixels[y * HandCursor.Size + x];
        Assert.Equal((255, 255, 255, 255), (spot.R, spot.G, spot.B, spot.A));
        Assert.Equal(0, pixels[0].A);
        Assert.Equal(0, pixels[^1].A);
        Assert.Contains(pixels, p => p is { A: 255, R: 0 });
    }
}
