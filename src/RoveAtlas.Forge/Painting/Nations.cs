/*
 * Builds the fixed table of nations once, when the Nations class is initialized, and serves it by
 * index through Get and Count. Each row of Build passes through the local function N, which
 * numbers it by its position, tints a shared palette from P with the flag's stronger colours
 * through OwnPalette, and narrows the scene list that T has put together. Position is identity:
 * the palette shift, Terrain.Allowed, Kit.FamilyOf and the tables of NationLife.For all take the
 * index, so reordering rows changes more than the order. The finished styles are shared by all
 * callers, and their arrays can be written to, so treat them as read-only.
 */
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Jungle is the one theme with a rule of its own in Build: N removes it from nations whose climate
/// is not Tropical, even when their row asks for it.
/// </summary>
public enum SceneTheme
{
    Street, Harbour, MountainVillage, Desert, Beach, Market, Countryside, SnowyTown, Jungle, TempleGarden, Canal, Park, Cafe, Station, Hillside,
}

/// <summary>
/// Set by hand for each row, apart from the palette and the scene basis, which may point elsewhere:
/// Turkey is Mediterranean but takes the Desert palette and the Sand scenes. In this table it
/// decides whether Jungle stays, and NationLife.For picks its lists by it.
/// </summary>
public enum Climate { Temperate, Nordic, Mediterranean, Desert, Tropical, Alpine, Asian, Steppe }

/// <summary>Colours a nation's towns are built in.</summary>
public sealed record Palette(SKColor[] Walls, SKColor[] Roofs, SKColor[] Accents, SKColor Trim)
{
    /// <summary>
    /// Lets the tables be written as plain 0xRRGGBB numbers. ToArray runs the conversion at once,
    /// so each palette holds finished colours and not a query that would convert again at every
    /// read.
    /// </summary>
    public static Palette Of(uint[] walls, uint[] roofs, uint[] accents, uint trim) =>
        new(walls.Select(Colors.Hex).ToArray(), roofs.Select(Colors.Hex).ToArray(), accents.Select(Colors.Hex).ToArray(), Colors.Hex(trim));
}

/// <summary>
/// Index must equal the position in the table, because Family is worked out from it at each read
/// and NationLife.For looks up its exceptions by it. Palette is already tinted for this nation,
/// while FlagColours holds the row's colours in full, with the whites, blacks and repeats that
/// OwnPalette leaves out or counts twice.
/// </summary>
public sealed record NationStyle(
    int Index, string Name, Climate Climate, Palette Palette, SKColor[] FlagColours, SceneTheme[] Themes)
{
    /// <summary>The family of houses and streets its towns are built from.</summary>
    public BuildingFamily Family => Kit.FamilyOf(Index);
}

/// <summary>The look of every nation of the catalogue: climate, town colours, flag and typical scenes (its landmark is
/// in <see cref="LandmarkDesigns"/>).</summary>
public static class Nations
{
    /// <summary>
    /// A nested class has its own static initialization, so these palettes are ready whenever Build
    /// first reads one, wherever All stands in the outer class. Several nations share each object,
    /// which is why OwnPalette makes a changed copy.
    /// </summary>
    private static class P
    {
        /// <summary>
        /// The order of the accents matters in these palettes: OwnPalette keeps the first two and
        /// puts flag colours in place of the rest. Here 0x3F8F6B and 0x2F6FA8 survive, and the last
        /// two are lost wherever the flag has a usable colour.
        /// </summary>
        public static readonly Palette Terracotta = Palette.Of(new uint[] { 0xF2C98B, 0xE9A66B, 0xF6E2B3, 0xD98E62, 0xF4D6A0 },
            new uint[] { 0xC0573A, 0xB5452F, 0xD0703E }, new uint[] { 0x3F8F6B, 0x2F6FA8, 0xE8B530, 0xD2453A }, 0xF7EFE0);
        public static readonly Palette Pastel = Palette.Of(new uint[] { 0xF5D76E, 0xF19C79, 0x9ED2C6, 0xF3B5C5, 0xB8D8F0, 0xF7F1E3 },
            new uint[] { 0xB5452F, 0x5A5F7A, 0x8A3B3B }, new uint[] { 0x2E7D5B, 0x3466A6, 0xE85D4F, 0xF0B63F }, 0xFFFFFF);
        public static readonly Palette Nordic = Palette.Of(new uint[] { 0xB8372F, 0xE3B445, 0xF1EEE6, 0x3C6E91, 0x6A9A6E },
            new uint[] { 0x3E3A45, 0x5C4033, 0x7A2E2A }, new uint[] { 0x2A5C8F, 0xE8C547, 0xD9483B }, 0xF4F1EA);
        /// <summary>
        /// Three walls are enough, since OwnPalette goes by the wall count and not by a fixed
        /// number. Roofs and trim are never tinted, so the blue here reaches Greece and Tunisia as
        /// written.
        /// </summary>
        public static readonly Palette Aegean = Palette.Of(new uint[] { 0xFBFBF6, 0xF2EFE6, 0xEAF1F6 },
            new uint[] { 0x2C68B4, 0x3C86C6, 0xF0EEE8 }, new uint[] { 0x2C68B4, 0xE9537A, 0xF3B33D }, 0x2C68B4);
        /// <summary>
        /// Pakistan gets this palette untouched, all four accents included, because no colour of
        /// its flag passes the test in OwnPalette.
        /// </summary>
        public static readonly Palette Desert = Palette.Of(new uint[] { 0xE8C48E, 0xDDAE73, 0xF0D7A8, 0xC98F5C },
            new uint[] { 0xB9794A, 0xA4683F, 0xE2C596 }, new uint[] { 0x2F8F83, 0xC9462F, 0x2D5FA0, 0xE7B23A }, 0xF3E3C3);
        public static readonly Palette Tropical = Palette.Of(new uint[] { 0xF7A8B8, 0x8FD3C1, 0xF8D66D, 0x9CC6F0, 0xF49E6B, 0xC5A3E0 },
            new uint[] { 0xD35C3D, 0x3E8E7E, 0xE2B04A }, new uint[] { 0xE94E77, 0x24A38B, 0xF7B32B, 0x2D7DD2 }, 0xFFFFFF);
        /// <summary>
        /// Not tied to Climate.Asian: Thailand, Vietnam and Myanmar use it with a Tropical climate
        /// and Nepal with an Alpine one.
        /// </summary>
        public static readonly Palette Asian = Palette.Of(new uint[] { 0xF2E6D0, 0xE8D3B0, 0xD9C4A3, 0xC9463D },
            new uint[] { 0x3B4B5E, 0x2F3A48, 0xB23A32 }, new uint[] { 0xC9463D, 0xE8B730, 0x2F7E6E, 0x3C5A99 }, 0x8C2F2A);
        public static readonly Palette Central = Palette.Of(new uint[] { 0xF3D9A4, 0xE8B8A2, 0xC9D8B6, 0xF2F0E6, 0xD6C3E2 },
            new uint[] { 0xA94434, 0x5B6F8C, 0x7E3F32 }, new uint[] { 0x2F6F4F, 0xC8423A, 0x3A64A0, 0xE9B949 }, 0xFAF5EA);
        public static readonly Palette Stone = Palette.Of(new uint[] { 0xD9D2C3, 0xC8BFAE, 0xE6DFD0, 0xB9A98F },
            new uint[] { 0x4D5566, 0x6B4A3A, 0x3F4654 }, new uint[] { 0x2F6F9F, 0xC53A3A, 0x3E8E55, 0xE5B53A }, 0xF0EBDD);
        public static readonly Palette Latin = Palette.Of(new uint[] { 0xF4B942, 0x4FB0C6, 0xE9546B, 0x9BC53D, 0xF7F0E1, 0xF08A4B },
            new uint[] { 0xB84A2E, 0xC2603A, 0x8D3A2B }, new uint[] { 0x2B9348, 0xE63946, 0x3A86FF, 0xFFBE0B }, 0xFFFFFF);
        public static readonly Palette Modern = Palette.Of(new uint[] { 0xDCE3EA, 0xB9C6D3, 0xEEF1F4, 0x9FB3C8, 0xF3E6D3 },
            new uint[] { 0x4A5568, 0x2D3748, 0x718096 }, new uint[] { 0xE53E3E, 0x3182CE, 0x38A169, 0xECC94B }, 0xFFFFFF);
        public static readonly Palette Steppe = Palette.Of(new uint[] { 0xF4F0E6, 0xE5D6B8, 0xC9B48D, 0x3C7CB8 },
            new uint[] { 0xC0392B, 0x2E6DA4, 0xD4A537 }, new uint[] { 0x2E6DA4, 0xD4A537, 0xC0392B, 0x2E8B57 }, 0xF4F0E6);
        public static readonly Palette African = Palette.Of(new uint[] { 0xD98E4A, 0xC46A3A, 0xE8C07A, 0xF1DDB0 },
            new uint[] { 0x8C5A32, 0x6E4426, 0xC9A45C }, new uint[] { 0x2E8B57, 0xE0A32E, 0xC0392B, 0x2F5DA8 }, 0xF4E3C1);
    }

    // the flag's main colours (its design is drawn by the interface's flags): stripes, vertical stripes, other layouts
    private static uint[] H(params uint[] c) => c;
    /// <summary>
    /// These helpers hand back the array they are given, so the choice between them is a note to
    /// the reader and does not reach NationStyle. What does count is the order of the colours and
    /// any repeats, since OwnPalette deals them out to the walls in turn.
    /// </summary>
    private static uint[] V(params uint[] c) => c;
    private static uint[] F(params uint[] c) => c;

    /// <summary>
    /// Constants are fixed at compile time, so unlike the scene arrays below they do not depend on
    /// the order of initialization.
    /// </summary>
    private const uint R = 0xD52B1E, W = 0xFFFFFF, B = 0x1F3E8F, G = 0x1E8F4E, Y = 0xF6C21C, K = 0x202020, LB = 0x6CACE4, O = 0xF08A24;

    /// <summary>
    /// These scene lists must stay above All: static fields are set in the order they are written,
    /// and Build would find null in any list placed after it. Rows share the arrays, so they must
    /// not be changed in place.
    /// </summary>
    private static readonly SceneTheme[] Euro = { SceneTheme.Street, SceneTheme.Market, SceneTheme.Park, SceneTheme.Canal, SceneTheme.Countryside };
    private static readonly SceneTheme[] Coast = { SceneTheme.Harbour, SceneTheme.Beach, SceneTheme.Street, SceneTheme.Market };
    /// <summary>
    /// Contains Jungle, which N leaves in for Tropical nations; Aruba, which is Tropical, therefore
    /// has to strip it in its own row.
    /// </summary>
    private static readonly SceneTheme[] Isle = { SceneTheme.Beach, SceneTheme.Harbour, SceneTheme.Jungle, SceneTheme.Market };
    private static readonly SceneTheme[] Sand = { SceneTheme.Desert, SceneTheme.Market, SceneTheme.Street, SceneTheme.Harbour };
    private static readonly SceneTheme[] North = { SceneTheme.SnowyTown, SceneTheme.Harbour, SceneTheme.MountainVillage, SceneTheme.Street };
    private static readonly SceneTheme[] Alps = { SceneTheme.MountainVillage, SceneTheme.SnowyTown, SceneTheme.Countryside, SceneTheme.Street };
    private static readonly SceneTheme[] East = { SceneTheme.TempleGarden, SceneTheme.Street, SceneTheme.Market, SceneTheme.Park };
    /// <summary>
    /// Also used by nations that are not Tropical, such as Peru and Mongolia, which lose the Jungle
    /// entry in N and keep the other three.
    /// </summary>
    private static readonly SceneTheme[] Wild = { SceneTheme.Jungle, SceneTheme.Countryside, SceneTheme.MountainVillage, SceneTheme.Market };

    /// <summary>
    /// Puts the row's own scenes first and the basis after them, and Distinct keeps the first of
    /// each pair of repeats. For France, Street, Market and Countryside in front of Euro give
    /// Street, Market, Countryside, Park, Canal. The result is a new array, so the shared basis is
    /// not touched.
    /// </summary>
    private static SceneTheme[] T(SceneTheme[] basis, params SceneTheme[] extra) => extra.Concat(basis).Distinct().ToArray();

    /// <summary>
    /// Runs Build during class initialization, and All is still null until it returns, so nothing
    /// called from Build may use Get or Count. An exception in Build reaches the first user of the
    /// class as a TypeInitializationException.
    /// </summary>
    private static readonly NationStyle[] All = Build();

    public static int Count => All.Length;

    /// <summary>
    /// Wraps any index into the table instead of throwing. In C# the remainder takes the sign of
    /// the left side, hence the added length: with 100 rows, -1 gives -1, then 99, the last row,
    /// and 100 gives 0.
    /// </summary>
    public static NationStyle Get(int index) => All[((index % All.Length) + All.Length) % All.Length];

    /// <summary>The family's colours leaned towards the nation's own flag, so no two nations paint alike.</summary>
    private static Palette OwnPalette(Palette family, SKColor[] flag, int index)
    {
        // Picks out the flag colours strong enough to tint with. Repeats stay in and act as
        // weights: Portugal's green, red, red colours its five walls green, red, red, green, red.
        var own = flag.Where(c =>
        {
            // Saturation and value run from 0 to 100 here, not from 0 to 1, and the limits below
            // are on that scale.
            c.ToHsv(out _, out float sat, out float val);
            // White and the grey-black K have no saturation and drop out. Very dark colours fail
            // on value: Thailand's 0x2D2A4A reaches about 29, so just its two reds remain.
            return sat > 25 && val > 30;
        }).ToArray();
        // Must come before the walls are mixed, as i % own.Length would divide by zero on an empty
        // array. Pakistan ends here: its green 0x01411C has a value of about 25 and its other
        // entries are white.
        if (own.Length == 0) return family;
        // Gives a whole number from -10 to 10 that depends on the index alone, so a nation looks
        // the same on every run. Index 0 gives -10, index 1 gives 37 % 21 - 10 = 6 and index 2
        // gives 1. As 37 and 21 have no common factor, 21 neighbouring indices get 21 different
        // shifts, and then the series repeats.
        float shift = (index * 37 % 21) - 10;
        // Keeps the number of walls and goes round the flag colours: South Korea's red and blue
        // fall on its four walls as red, blue, red, blue.
        var walls = family.Walls.Select((w, i) => Colors.Shift(Colors.Mix(w, own[i % own.Length], 0.12f), shift)).ToArray();
        // The length varies with the flag, so callers must not count on four accents: Saudi
        // Arabia's one green makes three, and Spain's four entries, repeats included, make six.
        var accents = family.Accents.Take(2).Concat(own.Select(c => Colors.Mix(c, Colors.Hex(0xFFFFFF), 0.08f))).ToArray();
        // Copies the record, so the shared palette in P keeps its own walls and accents. The Roofs
        // array is not copied and stays common to the whole family.
        return family with { Walls = walls, Accents = accents };
    }

    /// <summary>
    /// The order of the rows is a contract with every table that is keyed by index. Replacing a
    /// nation in place keeps the others' numbers, while inserting or removing one shifts all that
    /// follow.
    /// </summary>
    private static NationStyle[] Build()
    {
        var list = new List<NationStyle>();
        // Closes over list, so a row never states its own number and cannot get it wrong.
        void N(string name, Climate cl, Palette pal, uint[] flagRgb, SceneTheme[] themes)
        {
            var flag = flagRgb.Select(Colors.Hex).ToArray();
            // All three reads of list.Count happen before Add runs, so the style, its palette
            // shift and Terrain.Allowed get the same number. Jungle is filtered out first, and
            // Terrain.Allowed then has the last word on the scenes: Kazakhstan hands it Street,
            // SnowyTown, Countryside, MountainVillage, Market.
            list.Add(new NationStyle(list.Count, name, cl, OwnPalette(pal, flag, list.Count), flag,
                Terrain.Allowed(list.Count, cl == Climate.Tropical ? themes : themes.Where(t => t != SceneTheme.Jungle).ToArray())));
        }

        N("South Korea", Climate.Asian, P.Asian, F(W, R, B, K), T(East, SceneTheme.Street, SceneTheme.MountainVillage, SceneTheme.SnowyTown));
        // Given no extra scenes, T returns the list as it stands, so the row names all its
        // candidates itself and takes none from a shared basis.
        N("United States", Climate.Temperate, P.Modern, F(0xB22234, W, 0x3C3B6E), T(new[] { SceneTheme.Harbour, SceneTheme.Canal, SceneTheme.Street, SceneTheme.Park }));
        N("Japan", Climate.Asian, P.Asian, F(W, 0xBC002D), T(East, SceneTheme.TempleGarden, SceneTheme.SnowyTown, SceneTheme.Harbour));
        N("Australia", Climate.Mediterranean, P.Modern, F(0x012169, W, 0xC8102E), T(Coast, SceneTheme.Beach, SceneTheme.Desert, SceneTheme.Countryside));
        N("France", Climate.Temperate, P.Central, V(0x0055A4, W, 0xEF4135), T(Euro, SceneTheme.Street, SceneTheme.Market, SceneTheme.Countryside));
        N("Brazil", Climate.Tropical, P.Latin, F(0x009C3B, 0xFFDF00, 0x002776), T(Isle, SceneTheme.Beach, SceneTheme.Jungle, SceneTheme.Street));
        N("Russia", Climate.Nordic, P.Central, H(W, 0x0039A6, 0xD52B1E), T(North, SceneTheme.SnowyTown, SceneTheme.Street, SceneTheme.Market));
        N("Egypt", Climate.Desert, P.Desert, H(0xCE1126, W, K), T(Sand, SceneTheme.Desert, SceneTheme.Market, SceneTheme.Countryside));
        N("Germany", Climate.Temperate, P.Central, H(K, 0xDD0000, 0xFFCE00), T(Euro, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Countryside));
        N("China", Climate.Asian, P.Asian, F(0xDE2910, 0xFFDE00), T(East, SceneTheme.TempleGarden, SceneTheme.MountainVillage, SceneTheme.Market));

        // Blank lines part the rows into tens, so this one is index 10 and the next block starts
        // at 20, which makes it easier to check a number used in NationLife.
        N("Canada", Climate.Nordic, P.Nordic, F(0xD80621, W), T(North, SceneTheme.MountainVillage, SceneTheme.Harbour, SceneTheme.Park));
        N("Madagascar", Climate.Tropical, P.African, F(0xFC3D32, 0x007E3A, W), T(Wild, SceneTheme.Jungle, SceneTheme.Beach, SceneTheme.Countryside));
        N("Italy", Climate.Mediterranean, P.Terracotta, V(0x009246, W, 0xCE2B37), T(Coast, SceneTheme.Street, SceneTheme.Canal, SceneTheme.Market, SceneTheme.Countryside));
        N("Mexico", Climate.Desert, P.Latin, V(0x006847, W, 0xCE1126), T(Sand, SceneTheme.Market, SceneTheme.Beach, SceneTheme.Desert, SceneTheme.Street));
        // The doubled yellow is more than a drawing of the stripes: after red, yellow, yellow,
        // red, the fifth wall starts again at red.
        N("Spain", Climate.Mediterranean, P.Terracotta, H(0xAA151B, 0xF1BF00, 0xF1BF00, 0xAA151B), T(Coast, SceneTheme.Street, SceneTheme.Beach, SceneTheme.Market));
        N("India", Climate.Desert, P.Desert, H(0xFF9933, W, 0x138808), T(Sand, SceneTheme.Market, SceneTheme.TempleGarden, SceneTheme.Street));
        N("Argentina", Climate.Temperate, P.Latin, H(0x74ACDF, W, 0x74ACDF), T(Euro, SceneTheme.Street, SceneTheme.MountainVillage, SceneTheme.Countryside));
        N("Norway", Climate.Nordic, P.Nordic, F(0xBA0C2F, W, 0x00205B), T(North, SceneTheme.Harbour, SceneTheme.MountainVillage, SceneTheme.SnowyTown));
        N("Philippine", Climate.Tropical, P.Tropical, F(0x0038A8, 0xCE1126, W), T(Isle, SceneTheme.Beach, SceneTheme.Jungle, SceneTheme.Harbour));
        N("Columbia", Climate.Tropical, P.Latin, H(0xFCD116, 0xFCD116, 0x003893, 0xCE1126), T(Wild, SceneTheme.Market, SceneTheme.Jungle, SceneTheme.MountainVillage));

        N("New Zealand", Climate.Temperate, P.Modern, F(0x012169, W, 0xC8102E), T(Alps, SceneTheme.MountainVillage, SceneTheme.Countryside, SceneTheme.Harbour));
        N("Panama", Climate.Tropical, P.Tropical, V(W, 0xDA121A, 0x072357), T(Isle, SceneTheme.Harbour, SceneTheme.Jungle, SceneTheme.Street));
        N("Sweden", Climate.Nordic, P.Nordic, F(0x006AA7, 0xFECC00), T(North, SceneTheme.Harbour, SceneTheme.Canal, SceneTheme.SnowyTown));
        N("Portugal", Climate.Mediterranean, P.Terracotta, V(0x006600, 0xFF0000, 0xFF0000), T(new[] { SceneTheme.Harbour, SceneTheme.Beach }));
        N("Ukraine", Climate.Temperate, P.Central, H(0x0057B7, 0xFFD700), T(Euro, SceneTheme.Countryside, SceneTheme.Street, SceneTheme.SnowyTown));
        N("Thailand", Climate.Tropical, P.Asian, H(0xA51931, W, 0x2D2A4A, 0x2D2A4A, W, 0xA51931), T(East, SceneTheme.TempleGarden, SceneTheme.Beach, SceneTheme.Market));
        N("Poland", Climate.Temperate, P.Central, H(W, 0xDC143C), T(Euro, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Market));
        N("Indonesia", Climate.Tropical, P.Tropical, H(0xFF0000, W), T(Isle, SceneTheme.TempleGarden, SceneTheme.Jungle, SceneTheme.Beach));
        N("Swiss", Climate.Alpine, P.Central, F(0xDA291C, W), T(Alps, SceneTheme.MountainVillage, SceneTheme.SnowyTown, SceneTheme.Countryside));
        N("North Korea", Climate.Asian, P.Asian, H(0x024FA2, 0xED1C27, 0xED1C27, 0x024FA2), T(East, SceneTheme.Street, SceneTheme.MountainVillage, SceneTheme.Park));

        N("Dominican Republic", Climate.Tropical, P.Tropical, F(0x002D62, W), T(Isle, SceneTheme.Beach, SceneTheme.Market, SceneTheme.Street));
        N("Denmark", Climate.Nordic, P.Pastel, F(0xC8102E, W), T(North, SceneTheme.Canal, SceneTheme.Harbour, SceneTheme.Countryside));
        N("Malaysia", Climate.Tropical, P.Tropical, H(0xCC0001, W, 0xCC0001, W, 0xCC0001), T(Isle, SceneTheme.Street, SceneTheme.Jungle, SceneTheme.Market));
        N("Iceland", Climate.Nordic, P.Nordic, F(0x02529C, W, 0xDC1E35), T(North, SceneTheme.SnowyTown, SceneTheme.Harbour, SceneTheme.MountainVillage));
        N("Chile", Climate.Alpine, P.Latin, F(W, 0xD52B1E, 0x0039A6), T(Alps, SceneTheme.MountainVillage, SceneTheme.Harbour, SceneTheme.Desert));
        N("Tanzania", Climate.Tropical, P.African, F(0x1EB53A, 0x00A3DD, K), T(Wild, SceneTheme.Countryside, SceneTheme.Beach, SceneTheme.Desert));
        N("Ecuador", Climate.Tropical, P.Latin, H(0xFFDD00, 0xFFDD00, 0x034EA2, 0xED1C24), T(Wild, SceneTheme.MountainVillage, SceneTheme.Jungle, SceneTheme.Market));
        N("Turkey", Climate.Mediterranean, P.Desert, F(0xE30A17, W), T(Sand, SceneTheme.Market, SceneTheme.Harbour, SceneTheme.Street));
        N("Austria", Climate.Alpine, P.Central, H(0xED2939, W, 0xED2939), T(Alps, SceneTheme.Street, SceneTheme.MountainVillage, SceneTheme.Park));
        N("Singapore", Climate.Tropical, P.Modern, H(0xEF3340, W), T(Isle, SceneTheme.Street, SceneTheme.Harbour, SceneTheme.Park));

        N("Greece", Climate.Mediterranean, P.Aegean, H(0x0D5EAF, W, 0x0D5EAF, W, 0x0D5EAF), T(Coast, SceneTheme.Harbour, SceneTheme.Beach, SceneTheme.Street));
        N("United Kingdom", Climate.Temperate, P.Stone, F(0x012169, W, 0xC8102E), T(Euro, SceneTheme.Street, SceneTheme.Park, SceneTheme.Countryside));
        N("Pakistan", Climate.Desert, P.Desert, F(0x01411C, W, W), T(Sand, SceneTheme.Market, SceneTheme.MountainVillage, SceneTheme.Street));
        N("Morocco", Climate.Desert, P.Desert, F(0xC1272D, 0x006233), T(Sand, SceneTheme.Market, SceneTheme.Desert, SceneTheme.Street));
        N("Finland", Climate.Nordic, P.Nordic, F(W, 0x002F6C), T(North, SceneTheme.SnowyTown, SceneTheme.Harbour, SceneTheme.Park));
        N("Fiji", Climate.Tropical, P.Tropical, F(0x68BFE5, W, 0xCE1126), T(Isle, SceneTheme.Beach, SceneTheme.Jungle, SceneTheme.Harbour));
        N("Netherlands", Climate.Temperate, P.Pastel, H(0xAE1C28, W, 0x21468B), T(Euro, SceneTheme.Canal, SceneTheme.Countryside, SceneTheme.Market));
        N("South Africa", Climate.Mediterranean, P.African, H(0xE03C31, 0x007749, 0x001489), T(Wild, SceneTheme.Harbour, SceneTheme.Countryside, SceneTheme.Beach));
        N("Romania", Climate.Temperate, P.Central, V(0x002B7F, 0xFCD116, 0xCE1126), T(Euro, SceneTheme.MountainVillage, SceneTheme.Countryside, SceneTheme.SnowyTown));
        N("Peru", Climate.Alpine, P.Latin, V(0xD91023, W, 0xD91023), T(Wild, SceneTheme.MountainVillage, SceneTheme.Market, SceneTheme.Desert));

        N("Ireland", Climate.Temperate, P.Pastel, V(0x169B62, W, 0xFF883E), T(Euro, SceneTheme.Countryside, SceneTheme.Street, SceneTheme.Harbour));
        N("Jamaica", Climate.Tropical, P.Tropical, F(0x009B3A, 0xFED100, K), T(Isle, SceneTheme.Beach, SceneTheme.Jungle, SceneTheme.Market));
        N("Israel", Climate.Desert, P.Desert, H(W, 0x0038B8, W, W, 0x0038B8, W), T(Sand, SceneTheme.Street, SceneTheme.Market, SceneTheme.Beach));
        N("Taiwan", Climate.Asian, P.Asian, F(0xFE0000, 0xFE0000, 0x000095), T(East, SceneTheme.Street, SceneTheme.Market, SceneTheme.TempleGarden));
        N("Czech Republic", Climate.Temperate, P.Central, F(W, 0xD7141A, 0x11457E), T(Euro, SceneTheme.Street, SceneTheme.Canal, SceneTheme.SnowyTown));
        N("Uruguay", Climate.Temperate, P.Latin, H(W, 0x0038A8, W, 0x0038A8, W), T(Coast, SceneTheme.Beach, SceneTheme.Harbour, SceneTheme.Countryside));
        N("Nepal", Climate.Alpine, P.Asian, F(0xDC143C, 0xDC143C, 0x003893), T(Alps, SceneTheme.MountainVillage, SceneTheme.TempleGarden, SceneTheme.Market));
        // Canal is taken out of the basis before T joins the lists, since T can add scenes but not
        // remove them.
        N("Serbia", Climate.Temperate, P.Central, H(0xC6363C, 0x0C4076, W), T(Euro.Where(t => t != SceneTheme.Canal).ToArray(), SceneTheme.Street, SceneTheme.Harbour, SceneTheme.Park));
        N("Cuba", Climate.Tropical, P.Latin, F(0x002A8F, W, 0xCF142B), T(Isle, SceneTheme.Street, SceneTheme.Beach, SceneTheme.Market));
        N("Algeria", Climate.Desert, P.Desert, F(W, 0xD21034, 0x006233), T(Sand, SceneTheme.Desert, SceneTheme.Market, SceneTheme.Harbour));

        N("Belgium", Climate.Temperate, P.Stone, V(K, 0xFAE042, 0xED2939), T(Euro, SceneTheme.Canal, SceneTheme.Street, SceneTheme.Market));
        N("Kazakhstan", Climate.Steppe, P.Steppe, F(0x00AFCA, 0xFEC50C), T(Wild, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Countryside));
        N("Croatia", Climate.Mediterranean, P.Terracotta, H(0xFF0000, W, 0x171796), T(Coast, SceneTheme.Harbour, SceneTheme.Street, SceneTheme.Beach));
        N("United Arab Emirates", Climate.Desert, P.Modern, F(0x00732F, K, 0xFF0000), T(Sand, SceneTheme.Desert, SceneTheme.Street, SceneTheme.Harbour));
        N("Bulgaria", Climate.Temperate, P.Central, H(W, 0x00966E, 0xD62612), T(Euro, SceneTheme.MountainVillage, SceneTheme.Street, SceneTheme.Beach));
        N("Monaco", Climate.Mediterranean, P.Terracotta, H(0xCE1126, W), T(Coast, SceneTheme.Harbour, SceneTheme.Street, SceneTheme.Park));
        N("Vietnam", Climate.Tropical, P.Asian, F(0xDA251D, 0xFFFF00), T(new[] { SceneTheme.Harbour, SceneTheme.Jungle, SceneTheme.Beach, SceneTheme.Market }));
        N("Slovenian", Climate.Alpine, P.Central, H(W, 0x005DA4, 0xED1C24), T(new[] { SceneTheme.Harbour, SceneTheme.Beach }));
        N("Namibia", Climate.Desert, P.African, F(0x003580, 0x009543, 0xD21034), T(Sand, SceneTheme.Desert, SceneTheme.Countryside, SceneTheme.Beach));
        N("Hong Kong", Climate.Asian, P.Modern, F(0xDE2910, W), T(East, SceneTheme.Harbour, SceneTheme.Street, SceneTheme.Market));

        N("Bosnia", Climate.Temperate, P.Stone, F(0x002395, 0x002395, 0xFECB00), T(new[] { SceneTheme.Canal, SceneTheme.Market, SceneTheme.Street }));
        N("Polynesia", Climate.Tropical, P.Tropical, H(0xCE1126, W, 0xCE1126), T(Isle, SceneTheme.Beach, SceneTheme.Jungle, SceneTheme.Harbour));
        N("Hungary", Climate.Temperate, P.Central, H(0xCD2A3E, W, 0x436F4D), T(Euro, SceneTheme.Harbour, SceneTheme.Street, SceneTheme.Canal, SceneTheme.Market));
        N("Senegal", Climate.Desert, P.African, F(0xFDEF42, 0x00853F), T(Sand, SceneTheme.Market, SceneTheme.Beach, SceneTheme.Countryside));
        N("Qatar", Climate.Desert, P.Modern, F(W, 0x8A1538, 0x8A1538), T(Sand, SceneTheme.Desert, SceneTheme.Harbour, SceneTheme.Street));
        N("Slovakia", Climate.Alpine, P.Central, H(W, 0x0B4EA2, 0xEE1C25), T(Alps, SceneTheme.MountainVillage, SceneTheme.SnowyTown, SceneTheme.Street));
        N("Sri Lanka", Climate.Tropical, P.Tropical, V(0xFFBE29, 0x00534E, 0xEB7400, 0x8D153A), T(Isle, SceneTheme.TempleGarden, SceneTheme.Jungle, SceneTheme.Beach));
        N("Tunisia", Climate.Desert, P.Aegean, F(0xE70013, W), T(Sand, SceneTheme.Beach, SceneTheme.Market, SceneTheme.Desert));
        N("Luxembourg", Climate.Temperate, P.Stone, H(0xEA141D, W, 0x51ADDA), T(Euro, SceneTheme.Street, SceneTheme.Countryside, SceneTheme.Park));
        N("Uzbekistan", Climate.Steppe, P.Steppe, H(0x0099B5, W, 0x1EB53A), T(Sand, SceneTheme.Market, SceneTheme.Desert, SceneTheme.Street));

        N("Lithuania", Climate.Nordic, P.Pastel, H(0xFDB913, 0x006A44, 0xC1272D), T(North, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Countryside));
        N("Nigeria", Climate.Tropical, P.African, V(0x008751, W, 0x008751), T(Wild, SceneTheme.Market, SceneTheme.Street, SceneTheme.Jungle));
        N("Latvia", Climate.Nordic, P.Pastel, H(0x9E3039, 0x9E3039, W, 0x9E3039, 0x9E3039), T(North, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Canal));
        N("Iraq", Climate.Desert, P.Desert, H(0xCE1126, W, K), T(Sand, SceneTheme.Desert, SceneTheme.Market, SceneTheme.Canal));
        N("Estonia", Climate.Nordic, P.Pastel, H(0x0072CE, K, W), T(North, SceneTheme.Street, SceneTheme.SnowyTown, SceneTheme.Harbour));
        N("Bolivia", Climate.Alpine, P.Latin, H(0xD52B1E, 0xF9E300, 0x007934), T(Wild, SceneTheme.MountainVillage, SceneTheme.Market, SceneTheme.Desert));
        // The climate is Tropical, so the filter in N would let Jungle through; it has to be
        // removed here.
        N("Aruba", Climate.Tropical, P.Tropical, H(0x418FDE, 0x418FDE, 0xFBE122, 0x418FDE), T(Isle.Where(t => t != SceneTheme.Jungle).ToArray(), SceneTheme.Beach, SceneTheme.Harbour, SceneTheme.Street));
        N("Oman", Climate.Desert, P.Desert, F(W, 0x008000, 0xDB161B), T(Sand, SceneTheme.Desert, SceneTheme.Harbour, SceneTheme.Market));
        N("Georgia", Climate.Alpine, P.Stone, F(W, 0xFF0000), T(Alps, SceneTheme.MountainVillage, SceneTheme.Street, SceneTheme.Countryside));
        N("Mauritius", Climate.Tropical, P.Tropical, H(0xEA2839, 0x1A206D, 0xFFD500, 0x00A551), T(Isle, SceneTheme.Beach, SceneTheme.Harbour, SceneTheme.Jungle));

        N("Mongolia", Climate.Steppe, P.Steppe, V(0xC4272F, 0x015197, 0xC4272F), T(Wild, SceneTheme.Countryside, SceneTheme.SnowyTown, SceneTheme.Desert));
        N("Guatemala", Climate.Tropical, P.Latin, V(0x4997D0, W, 0x4997D0), T(Wild, SceneTheme.Jungle, SceneTheme.Market, SceneTheme.MountainVillage));
        N("Bangladesh", Climate.Tropical, P.Tropical, F(0x006A4E, 0xF42A41), T(Wild, SceneTheme.Canal, SceneTheme.Market, SceneTheme.Countryside));
        N("Montenegro", Climate.Mediterranean, P.Terracotta, F(0xC40308, 0xD3AE3B), T(Coast, SceneTheme.Harbour, SceneTheme.MountainVillage, SceneTheme.Beach));
        N("Venezuela", Climate.Tropical, P.Latin, H(0xFFCC00, 0x00247D, 0xCF142B), T(Wild, SceneTheme.Jungle, SceneTheme.MountainVillage, SceneTheme.Countryside));
        N("Myanmar", Climate.Tropical, P.Asian, F(0x34B233, W), T(East, SceneTheme.TempleGarden, SceneTheme.Market, SceneTheme.Jungle));
        N("Paraguay", Climate.Tropical, P.Latin, H(0xD52B1E, W, 0x0038A8), T(Wild, SceneTheme.Countryside, SceneTheme.Street, SceneTheme.Jungle));
        N("Ethiopia", Climate.Alpine, P.African, H(0x078930, 0xFCDD09, 0xDA121A), T(Wild, SceneTheme.MountainVillage, SceneTheme.Market, SceneTheme.Countryside));
        // A flag of one colour is enough: every wall leans to the same green, and the walls still
        // differ through the family's own colours.
        N("Saudi Arabia", Climate.Desert, P.Desert, F(0x006C35), T(Sand, SceneTheme.Desert, SceneTheme.Street, SceneTheme.Market));
        N("Costa Rica", Climate.Tropical, P.Tropical, H(0x002B7F, W, 0xCE1126, 0xCE1126, W, 0x002B7F), T(new[] { SceneTheme.Jungle, SceneTheme.Countryside, SceneTheme.Market }));

        // Catches a row added or lost without the matching change to LevelRules.Nations. It checks
        // just the number, so two rows that have changed places pass unnoticed.
        if (list.Count != RoveAtlas.Contract.LevelRules.Nations) throw new InvalidOperationException($"nation table has {list.Count} entries");
        return list.ToArray();
    }
}
