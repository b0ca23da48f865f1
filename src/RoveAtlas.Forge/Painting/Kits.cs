/*
 * Turns a nation's number into the materials and fittings its towns are built with. FamilyOf picks
 * one of twelve BuildingFamily values, and that value leads two ways: For fetches the family's Kit
 * from a table built once, while HouseOf, DoorOf and LampOf give style numbers for single objects.
 * TintWall then works on the fetched Kit, mixing a wall colour with one from its palette. InEurope
 * keeps a nation list of its own that must be edited in step with FamilyOf: among nations 0 to 99
 * it holds exactly those placed in European, NordicTimber, AlpineCentral or BritishTerraces.
 */
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>The families of houses and streets a nation's towns are built from.</summary>
public enum BuildingFamily
{
    /// <summary>The pastel townhouse row of western and southern Europe.</summary>
    European,
    /// <summary>
    /// A new member needs its own entry in Kit.All, because Kit.For throws KeyNotFoundException for
    /// a family without one. The style switches are more lenient: HouseOf, DoorOf and LampOf fall
    /// through to 0, as NordicTimber does in all three, while Oceanian gets 0 for house and door
    /// but 2 for its lamp. A nation reaches the new family only once FamilyOf names it, since
    /// numbers with no case there become European.
    /// </summary>
    EastAsian, SouthEastAsian, SouthAsian, MiddleEastern, SubSaharan, LatinColonial, NordicTimber, AlpineCentral, BritishTerraces, NorthAmerican, Oceanian,
}

/// <summary>A family's building kit: roofs, walls, ground floors, windows and doors, and the wall colours its towns lean to.</summary>
public sealed record Kit(RoofKind[] Roofs, Walling[] Walls, Frontage[] Shops, Frontage[] Homes, WindowStyle[] Windows, float ArchedDoors, bool Chimneys, uint[] WallTint, float Tint, float Height = 1)
{
    /// <summary>
    /// Repeated values act as weights under a uniform draw: EastAsian lists Curved twice among four
    /// roofs, which gives it one chance in two, so removing a duplicate shifts the odds. The
    /// arguments are positional, ending in ArchedDoors, Chimneys, WallTint, Tint and Height;
    /// European leaves Height out and gets 1, against 0.5 for Oceanian. European's empty palette is
    /// what makes TintWall leave its walls alone. Entries use the indexer form, so a family written
    /// twice would not throw but keep the later kit.
    /// </summary>
    private static readonly Dictionary<BuildingFamily, Kit> All = new()
    {
        [BuildingFamily.European] = new(new[] { RoofKind.Gable, RoofKind.Tiled, RoofKind.Flat }, new[] { Walling.Plaster }, new[] { Frontage.None }, new[] { Frontage.None },
            new[] { WindowStyle.Rect, WindowStyle.Arched, WindowStyle.Shuttered, WindowStyle.Rect }, 0.4f, false, Array.Empty<uint>(), 0),
        [BuildingFamily.EastAsian] = new(new[] { RoofKind.Curved, RoofKind.Curved, RoofKind.Pagoda, RoofKind.Flat }, new[] { Walling.Plaster, Walling.Planks },
            new[] { Frontage.Noren, Frontage.Storefront }, new[] { Frontage.None, Frontage.Noren }, new[] { WindowStyle.Lattice, WindowStyle.Lattice, WindowStyle.Rect }, 0, false,
            new uint[] { 0xE9DCC4, 0xD8C3A0, 0xB8443A, 0xF1EBDD }, 0.45f, 0.75f),
        [BuildingFamily.SouthEastAsian] = new(new[] { RoofKind.Flat, RoofKind.Corrugated, RoofKind.Flat, RoofKind.Curved }, new[] { Walling.Plaster },
            new[] { Frontage.Arcade, Frontage.Arcade, Frontage.Shutters }, new[] { Frontage.Arcade, Frontage.None }, new[] { WindowStyle.Louvred, WindowStyle.Shuttered, WindowStyle.Arched }, 0.3f, false,
            new uint[] { 0xF6D8A8, 0xB9E0D2, 0xF3B9B0, 0xF9EFC8, 0xC9DDF2 }, 0.35f, 0.85f),
        [BuildingFamily.SouthAsian] = new(new[] { RoofKind.Parapet, RoofKind.Flat, RoofKind.Parapet, RoofKind.Dome }, new[] { Walling.Plaster },
            new[] { Frontage.Shutters, Frontage.Shutters, Frontage.Arches }, new[] { Frontage.None, Frontage.Arches }, new[] { WindowStyle.Arched, WindowStyle.Screen, WindowStyle.Shuttered }, 0.6f, false,
            new uint[] { 0xF2B6C6, 0xF6C95F, 0x9FD4E0, 0xF4E1C1, 0xE99A6A }, 0.4f, 0.85f),
        [BuildingFamily.MiddleEastern] = new(new[] { RoofKind.Flat, RoofKind.Terrace, RoofKind.Dome, RoofKind.Flat }, new[] { Walling.Plaster, Walling.Stone },
            new[] { Frontage.Arches, Frontage.Arches, Frontage.Shutters }, new[] { Frontage.None, Frontage.Arches }, new[] { WindowStyle.Screen, WindowStyle.Arched, WindowStyle.Screen }, 0.85f, false,
            new uint[] { 0xEAD7B4, 0xF3EBDD, 0xDCC29A, 0xE6E2D8 }, 0.5f, 0.72f),
        [BuildingFamily.SubSaharan] = new(new[] { RoofKind.Corrugated, RoofKind.Flat, RoofKind.Thatch }, new[] { Walling.Mud, Walling.Plaster },
            new[] { Frontage.Painted, Frontage.Shutters }, new[] { Frontage.None, Frontage.Painted }, new[] { WindowStyle.Rect, WindowStyle.Louvred }, 0.1f, false,
            new uint[] { 0xC97A48, 0xD9A066, 0xB5653C, 0xE8C79A, 0x7FB0C8 }, 0.45f, 0.55f),
        [BuildingFamily.LatinColonial] = new(new[] { RoofKind.Tiled, RoofKind.Flat, RoofKind.Terrace }, new[] { Walling.Plaster },
            new[] { Frontage.Arches, Frontage.None }, new[] { Frontage.None }, new[] { WindowStyle.Shuttered, WindowStyle.Arched, WindowStyle.Rect }, 0.7f, false,
            new uint[] { 0xF4B942, 0x4FB0C6, 0xE9546B, 0x9BC53D, 0xF08A4B, 0x8D6CC8 }, 0.3f, 0.62f),
        [BuildingFamily.NordicTimber] = new(new[] { RoofKind.Gable, RoofKind.Gable, RoofKind.Gable }, new[] { Walling.Planks, Walling.Planks, Walling.Clapboard },
            new[] { Frontage.None, Frontage.Storefront }, new[] { Frontage.None }, new[] { WindowStyle.Rect, WindowStyle.Sash }, 0.1f, true,
            new uint[] { 0xA8352C, 0xE3B445, 0xF1EEE6, 0x3C6E91, 0x6A9A6E }, 0.4f, 0.8f),
        [BuildingFamily.AlpineCentral] = new(new[] { RoofKind.Chalet, RoofKind.Chalet, RoofKind.Gable, RoofKind.Tiled }, new[] { Walling.HalfTimber, Walling.Plaster, Walling.HalfTimber },
            new[] { Frontage.None, Frontage.Storefront }, new[] { Frontage.None }, new[] { WindowStyle.Shuttered, WindowStyle.Rect }, 0.35f, false,
            new uint[] { 0xF4EEDF, 0xF2E2B8, 0xE7D3C2 }, 0.3f, 0.85f),
        [BuildingFamily.BritishTerraces] = new(new[] { RoofKind.Gable, RoofKind.Flat, RoofKind.Gable }, new[] { Walling.Brick, Walling.Brick, Walling.Plaster },
            new[] { Frontage.Storefront }, new[] { Frontage.None }, new[] { WindowStyle.Sash }, 0.2f, true,
            new uint[] { 0xB5553C, 0xA04A35, 0xC97B55, 0xEDE6D6 }, 0.55f, 0.9f),
        [BuildingFamily.NorthAmerican] = new(new[] { RoofKind.Flat, RoofKind.Gable, RoofKind.Flat }, new[] { Walling.Brick, Walling.Clapboard },
            new[] { Frontage.Storefront }, new[] { Frontage.Porch, Frontage.None }, new[] { WindowStyle.Sash, WindowStyle.Rect }, 0, false,
            new uint[] { 0xB0573F, 0xE8DCC4, 0x9FB7C8, 0xC8D8B8 }, 0.4f, 1.0f),
        [BuildingFamily.Oceanian] = new(new[] { RoofKind.Corrugated, RoofKind.Corrugated, RoofKind.Thatch }, new[] { Walling.Clapboard },
            new[] { Frontage.Porch, Frontage.Storefront }, new[] { Frontage.Porch }, new[] { WindowStyle.Louvred, WindowStyle.Sash }, 0, false,
            new uint[] { 0xF2F0E6, 0x9CD6C8, 0xF6D58A, 0xF4B4A6, 0xA8C8E8 }, 0.35f, 0.5f),
    };

    /// <summary>
    /// Returns the one Kit held in the table, not a copy, so callers asking for the same family
    /// share its arrays; writing to Roofs or WallTint would change that family for the rest of the
    /// run. Each declared BuildingFamily has an entry, so only a number cast to the enum from
    /// outside its range throws KeyNotFoundException. Start from FamilyOf when only a nation is
    /// known: For(FamilyOf(41)) yields the BritishTerraces kit.
    /// </summary>
    public static Kit For(BuildingFamily f) => All[f];

    /// <summary>The family's cottage (see <see cref="House.Style"/>).</summary>
    public static int HouseOf(BuildingFamily f) => f switch
    {
        BuildingFamily.EastAsian or BuildingFamily.SouthEastAsian => 1,
        BuildingFamily.SouthAsian or BuildingFamily.MiddleEastern => 2,
        BuildingFamily.SubSaharan => 3,
        BuildingFamily.AlpineCentral => 4,
        _ => 0,
    };

    /// <summary>The family's door (see <see cref="Door.Style"/>).</summary>
    public static int DoorOf(BuildingFamily f) => f switch
    {
        BuildingFamily.EastAsian => 1,
        BuildingFamily.BritishTerraces or BuildingFamily.NorthAmerican => 2,
        BuildingFamily.MiddleEastern or BuildingFamily.LatinColonial or BuildingFamily.SouthAsian => 3,
        _ => 0,
    };

    /// <summary>The family's street lamp (see <see cref="Lamp.Style"/>).</summary>
    public static int LampOf(BuildingFamily f) => f switch
    {
        BuildingFamily.EastAsian or BuildingFamily.SouthEastAsian => 1,
        BuildingFamily.NorthAmerican or BuildingFamily.Oceanian or BuildingFamily.SouthAsian or BuildingFamily.SubSaharan => 2,
        BuildingFamily.LatinColonial or BuildingFamily.MiddleEastern => 3,
        _ => 0,
    };

    /// <summary>The nation's building family, by the part of the world its towns belong to.</summary>
    public static BuildingFamily FamilyOf(int nation) => nation switch
    {
        0 or 2 or 9 or 29 or 53 or 69 or 90 => BuildingFamily.EastAsian,
        18 or 25 or 27 or 32 or 39 or 66 or 95 => BuildingFamily.SouthEastAsian,
        15 or 42 or 56 or 76 or 92 => BuildingFamily.SouthAsian,
        7 or 37 or 43 or 52 or 59 or 61 or 63 or 74 or 77 or 79 or 83 or 87 or 98 => BuildingFamily.MiddleEastern,
        11 or 35 or 47 or 68 or 73 or 81 or 97 => BuildingFamily.SubSaharan,
        5 or 13 or 16 or 19 or 21 or 30 or 34 or 36 or 49 or 55 or 58 or 85 or 91 or 94 or 96 or 99 => BuildingFamily.LatinColonial,
        6 or 17 or 22 or 31 or 33 or 44 or 80 or 82 or 84 => BuildingFamily.NordicTimber,
        26 or 28 or 38 or 48 or 54 or 67 or 72 or 75 or 88 => BuildingFamily.AlpineCentral,
        41 or 50 => BuildingFamily.BritishTerraces,
        1 or 10 => BuildingFamily.NorthAmerican,
        3 or 20 or 45 or 51 or 71 or 86 or 89 => BuildingFamily.Oceanian,
        _ => BuildingFamily.European,
    };

    /// <summary>Whether the nation lies in Europe (only they may build the European townhouse row).</summary>
    public static bool InEurope(int nation) => nation is 4 or 6 or 8 or 12 or 14 or 17 or 22 or 23 or 24 or 26 or 28 or 31 or 33 or 38 or 40 or 41 or 44 or 46
        or 48 or 50 or 54 or 57 or 60 or 62 or 64 or 65 or 67 or 70 or 72 or 75 or 78 or 80 or 82 or 84 or 88 or 93;

    /// <summary>
    /// Picks one palette entry at random and passes it to Colors.Mix with the wall colour, using
    /// Tint as the amount. The empty palette is tested first because there would be nothing to
    /// index, and that path makes no draw from r: a European wall uses none, a wall of another
    /// family uses one. The upper bound given to Int is the palette length, 4 for EastAsian, so the
    /// index has to land in 0 to 3.
    /// </summary>
    public SKColor TintWall(SKColor wall, Rng r) => WallTint.Length == 0 ? wall : Colors.Mix(wall, Colors.Hex(WallTint[r.Int(0, WallTint.Length)]), Tint);
}
