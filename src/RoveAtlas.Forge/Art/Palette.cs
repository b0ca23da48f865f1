/*
 * Holds the shared colours as read-only fields built from red, green and blue bytes, so all of
 * them are fully opaque. A drawing that needs transparency derives it with WithAlpha or makes its
 * own colour. Nothing here changes after start-up, so pictures drawn in parallel can read the
 * fields freely, but editing one value recolours all its users.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Art;

/// <summary>The warm travel palette every UI picture draws from.</summary>
internal static class Palette
{
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE5);
    /// <summary>The stage list's background (the game's StageScreenBuilder.Backdrop): the slide frame's corners match it.</summary>
    public static readonly SKColor StageBackdrop = new(0xE4, 0xF1, 0xFA);
    /// <summary>
    /// Passed with Cream as the second colour of the normal and event title plates, so the two need
    /// to stay close in tone.
    /// </summary>
    public static readonly SKColor Paper = new(0xFD, 0xEB, 0xCB);
    public static readonly SKColor Sand = new(0xF3, 0xD6, 0xA4);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor Coral = new(0xFF, 0x6B, 0x5E);
    public static readonly SKColor Red = new(0xEE, 0x4B, 0x4B);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor Amber = new(0xF4, 0xA2, 0x1E);
    public static readonly SKColor Teal = new(0x25, 0xB8, 0xAA);
    public static readonly SKColor Sky = new(0x4D, 0xA8, 0xF0);
    public static readonly SKColor SkyLight = new(0xBF, 0xE4, 0xFF);
    public static readonly SKColor Navy = new(0x25, 0x3B, 0x63);
    public static readonly SKColor Night = new(0x1C, 0x24, 0x4A);
    public static readonly SKColor Green = new(0x5C, 0xC9, 0x6B);
    public static readonly SKColor Leaf = new(0x3F, 0xA3, 0x58);
    public static readonly SKColor Purple = new(0x8E, 0x5B, 0xD9);
    public static readonly SKColor Plum = new(0x5A, 0x36, 0x8C);
    public static readonly SKColor Pink = new(0xFF, 0x9C, 0xB5);
    public static readonly SKColor Brown = new(0x8A, 0x5A, 0x3C);
    public static readonly SKColor Silver = new(0xC9, 0xD3, 0xDD);
    /// <summary>
    /// Bronze, Silver and Gold rim the hint icons of strength 1, 2 and 3, in that order.
    /// </summary>
    public static readonly SKColor Bronze = new(0xD4, 0x8A, 0x4E);
    public static readonly SKColor Grey = new(0xB8, 0xB0, 0xB8);
    public static readonly SKColor White = SKColors.White;
}
