/*
 * Holds a fixed table with one landmark for each of 100 nations, described as shapes with
 * positions, sizes and colour numbers. The table is built once, when the class is first used: P
 * and Classic make the parts, D bundles them with a name and a palette, and the results fill All.
 * After that nothing here writes to it, and callers go through For with a nation number or ask
 * Count for the size. A design's position is its nation number, the same numbering Kit.FamilyOf
 * uses, so the two have to be kept in step.
 */
using RoveAtlas.Forge.Painting.Objects;
using static RoveAtlas.Forge.Painting.Objects.Shape;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Every nation's own landmark, composed from the parts vocabulary. Sizes are in units of the landmark's height,
/// so the same design serves a far silhouette and a near view. Colours: tone 0 is the main one.
/// </summary>
public static class LandmarkDesigns
{
    /// <summary>
    /// Places one part in the design's own frame: x is the part's centre, measured from the middle
    /// of the landmark, and y is the height of its foot above the ground. In the Taj Mahal the
    /// plinth Block at x 0 with width 1 spans -0.5 to 0.5, and the minarets at -0.46 and 0.46, 0.06
    /// wide, reach out to 0.49 and so stay on it; their y of 0.08 is the plinth's height. What n
    /// means depends on the shape, and for Shape.Classic it carries a LandmarkKind cast to int.
    /// </summary>
    private static LandmarkPart P(Shape s, float x, float y, float w, float h, int tone = 0, int n = 0) => new(s, x, y, w, h, tone, n);

    /// <summary>
    /// Takes the colours before the parts so that the parts can be a params list, then hands them
    /// to LandmarkDesign in the other order. A part's tone is an index into colours, so it has to
    /// be lower than the number of colours, and the table keeps to this throughout; count them when
    /// adding an entry. N Seoul Tower lists Green, White and Red, and its Mountain, Needle and
    /// Block take tones 0, 1 and 2. A palette may be longer than the tones its parts name: Mount
    /// Fuji's parts use 0 and 1, while Snow sits third.
    /// </summary>
    private static LandmarkDesign D(string name, uint[] colours, params LandmarkPart[] parts) => new(name, parts, colours);

    /// <summary>
    /// Wraps a ready-made LandmarkKind as a single part, for landmarks that are one known figure
    /// and not a composition. The width follows from the height, 0.9 of it, so the default height
    /// of 1 gives a part 0.9 wide, and the kind travels in the part's n. Machu Picchu goes through
    /// P instead because its Terraces are 0.6 wide at height 0.4, where this helper would give
    /// 0.36. Inside this class the bare name Classic means this method and hides the imported enum
    /// member, which is why the member is written Shape.Classic.
    /// </summary>
    private static LandmarkPart Classic(LandmarkKind k, float x = 0, float y = 0, float h = 1, int tone = 0) => new(Shape.Classic, x, y, 0.9f * h, h, tone, (int)k);

    /// <summary>
    /// Colours the designs can share by name, six hex digits each with no alpha. Changing one
    /// recolours each design that names it, and can reach a main tone: White is tone 0 of the Taj
    /// Mahal but tone 1 of the CN Tower. Designs that spell out a number stay as they are even when
    /// it is equal, as with the 0xB4573E of Stockholm City Hall, Gediminas Tower and Sixty Dome
    /// Mosque, which is also Brick. A new name must not match a Shape member the table uses bare: a
    /// constant called Wall would hide the imported one and stop P(Wall, ...) compiling.
    /// </summary>
    private const uint Stone = 0xD8CDB6, White = 0xF1EEE6, Gold = 0xE4B33A, Brick = 0xB4573E, Grey = 0x8C93A3, Green = 0x4E9A6A,
        Sand = 0xE0B878, Red = 0xC8463A, Teal = 0x3E9C9A, Blue = 0x3C6FB4, Snow = 0xF5F8FF, Rock = 0x8A7F74, Wood = 0x7A4E32, Steel = 0x9AA8BC,
        Jungle = 0x3F7F4E, Water = 0x6FB7DA;

    /// <summary>
    /// The index is the nation number, so add at the end: an entry inserted earlier would give each
    /// nation after it its neighbour's landmark. The blank lines mark tens, which helps in finding
    /// one; Sky Tower opens the third block and is nation 20. Many stacks add up exactly: the
    /// Petronas towers run from 0 to 0.75, their steps to 0.87 and their spires to 1. Some parts on
    /// hills start slightly below the hill's height, as Christ the Redeemer does at 0.6 on a 0.62
    /// mountain, which makes them overlap and leaves no gap.
    /// </summary>
    private static readonly LandmarkDesign[] All =
    {
        D("N Seoul Tower on Namsan", new uint[] { Green, White, Red }, P(Mountain, 0, 0, 1.6f, 0.35f, 0, 5), P(Needle, 0, 0.3f, 0.1f, 0.7f, 1, 2), P(Block, 0, 0.3f, 0.3f, 0.05f, 2)),
        D("Statue of Liberty", new uint[] { 0x6FB59A, Stone, 0x5A9A80 }, P(Steps, 0, 0, 0.5f, 0.22f, 1, 3), P(Block, 0, 0.22f, 0.2f, 0.18f, 1), P(Statue, 0, 0.4f, 0.3f, 0.55f, 0, 2)),
        D("Mount Fuji with a five-storey pagoda", new uint[] { 0x6C7FB0, Red, Snow }, P(Mountain, 0.15f, 0, 2.0f, 0.75f, 0, 1), P(Pagoda, -0.55f, 0, 0.32f, 0.8f, 1, 5)),
        D("Sydney Opera House", new uint[] { White }, Classic(LandmarkKind.OperaShells)),
        D("Eiffel Tower", new uint[] { 0x7A6A5C }, Classic(LandmarkKind.LatticeTower)),
        D("Christ the Redeemer on Corcovado", new uint[] { 0x4E8A5A, White }, P(Mountain, 0, 0, 1.4f, 0.62f, 0, 6), P(Statue, 0.04f, 0.6f, 0.3f, 0.4f, 1, 1)),
        D("Saint Basil's Cathedral", new uint[] { Red }, Classic(LandmarkKind.OnionDomes)),
        D("Pyramids of Giza", new uint[] { Sand }, Classic(LandmarkKind.Pyramids)),
        D("Brandenburg Gate", new uint[] { Stone, 0x4E7F6E }, P(Columns, 0, 0, 1.1f, 0.55f, 0, 7), P(Block, 0, 0.55f, 0.5f, 0.1f, 0), P(Statue, 0, 0.65f, 0.2f, 0.25f, 1, 5)),
        D("Great Wall over the hills", new uint[] { 0xB9A888, 0x6E9A62 }, P(Mountain, -0.55f, 0, 1.3f, 0.34f, 1, 5), P(Mountain, 0.45f, 0, 1.5f, 0.46f, 1, 5),
            P(Wall, -0.8f, 0.1f, 0.36f, 0.08f), P(Tower, -0.6f, 0.12f, 0.12f, 0.2f), P(Wall, -0.38f, 0.24f, 0.4f, 0.08f), P(Tower, -0.12f, 0.28f, 0.13f, 0.22f),
            P(Wall, 0.12f, 0.36f, 0.4f, 0.08f), P(Tower, 0.38f, 0.4f, 0.14f, 0.24f), P(Wall, 0.66f, 0.3f, 0.4f, 0.08f), P(Tower, 0.9f, 0.22f, 0.12f, 0.2f)),

        D("CN Tower", new uint[] { Steel, White }, P(Needle, 0, 0, 0.14f, 1.0f, 0, 2)),
        D("Avenue of the Baobabs", new uint[] { 0x6F9A4A, 0xA07A5A }, P(Flora, -0.5f, 0, 0.45f, 0.75f, 0, 0), P(Flora, 0, 0, 0.5f, 0.9f, 0, 0), P(Flora, 0.5f, 0, 0.45f, 0.7f, 0, 0), P(Flora, 0.85f, 0, 0.35f, 0.55f, 0, 0)),
        D("Colosseum", new uint[] { 0xD2B48A, 0xB8956A }, P(Arcade, 0, 0, 1.4f, 0.28f, 0, 8), P(Arcade, 0, 0.28f, 1.4f, 0.26f, 0, 8), P(Arcade, 0.12f, 0.54f, 1.16f, 0.24f, 1, 7),
            P(Block, 0.12f, 0.78f, 1.16f, 0.08f, 1), P(Block, -0.6f, 0.54f, 0.2f, 0.12f, 1)),
        D("Chichen Itza", new uint[] { 0xC9B08A }, Classic(LandmarkKind.StepPyramid)),
        D("Sagrada Familia", new uint[] { 0xC9A77C, 0xB08A5C }, P(Block, 0, 0, 0.9f, 0.3f, 1), P(Tower, -0.3f, 0, 0.09f, 0.62f), P(Spire, -0.3f, 0.62f, 0.1f, 0.24f),
            P(Tower, -0.12f, 0, 0.1f, 0.72f), P(Spire, -0.12f, 0.72f, 0.11f, 0.26f), P(Tower, 0.1f, 0, 0.1f, 0.7f), P(Spire, 0.1f, 0.7f, 0.11f, 0.26f), P(Tower, 0.3f, 0, 0.09f, 0.58f), P(Spire, 0.3f, 0.58f, 0.1f, 0.22f)),
        D("Taj Mahal", new uint[] { White, 0xE6DCCB }, P(Block, 0, 0, 1.0f, 0.08f, 1), P(Minaret, -0.46f, 0.08f, 0.06f, 0.55f, 0, 3), P(Minaret, 0.46f, 0.08f, 0.06f, 0.55f, 0, 3),
            P(Iwan, 0, 0.08f, 0.5f, 0.35f, 0), P(Dome, -0.2f, 0.43f, 0.12f, 0.1f), P(Dome, 0.2f, 0.43f, 0.12f, 0.1f), P(Onion, 0, 0.43f, 0.32f, 0.5f, 0)),
        D("Obelisco of Buenos Aires", new uint[] { White }, Classic(LandmarkKind.Obelisk)),
        D("Stave church", new uint[] { Wood, 0x3A2418 }, P(Block, 0, 0, 0.62f, 0.2f, 0), P(Pyramid, 0, 0.2f, 0.7f, 0.2f, 1, 1), P(Block, 0, 0.36f, 0.42f, 0.12f, 0),
            P(Pyramid, 0, 0.48f, 0.48f, 0.16f, 1, 1), P(Block, 0, 0.6f, 0.24f, 0.1f, 0), P(Spire, 0, 0.7f, 0.22f, 0.3f, 1)),
        D("Mayon Volcano", new uint[] { 0x6E7E96, 0xE8ECF2 }, P(Mountain, 0, 0, 2.0f, 0.85f, 0, 3)),
        D("Clock Tower Gate of Cartagena", new uint[] { 0xF0C85A, White }, P(Arcade, 0, 0, 0.8f, 0.35f, 0, 3), P(Tower, 0, 0.35f, 0.26f, 0.38f, 0), P(Clock, 0, 0.6f, 0.14f, 0.1f, 1), P(Dome, 0, 0.73f, 0.2f, 0.2f, 1)),

        D("Sky Tower", new uint[] { 0xA7B4C4, White }, P(Mountain, -0.6f, 0, 1.2f, 0.3f, 0, 5), P(Needle, 0.2f, 0, 0.09f, 1.0f, 1, 1)),
        D("Bridge of the Americas", new uint[] { 0x5E7F96, 0x7F8FA0 }, P(Bridge, 0, 0, 2.0f, 0.45f, 0, 2)),
        D("Stockholm City Hall", new uint[] { 0xB4573E, Gold }, P(Block, -0.2f, 0, 0.8f, 0.3f, 0, 1), P(Tower, 0.3f, 0, 0.22f, 0.8f, 0), P(Dome, 0.3f, 0.8f, 0.12f, 0.12f, 1), P(Cross, 0.3f, 0.92f, 0.08f, 0.08f, 1)),
        D("Belem Tower", new uint[] { 0xE6DCC6, Stone }, P(Block, 0, 0, 0.6f, 0.3f, 0), P(Tower, 0.08f, 0.3f, 0.34f, 0.5f, 0, 1), P(Dome, -0.22f, 0.3f, 0.07f, 0.12f, 1), P(Dome, 0.3f, 0.3f, 0.07f, 0.12f, 1)),
        D("Golden-domed monastery", new uint[] { 0x6FA3D8, Gold, White }, P(Block, 0, 0, 0.9f, 0.35f, 0, 1), P(Onion, 0, 0.35f, 0.24f, 0.32f, 1), P(Onion, -0.3f, 0.35f, 0.14f, 0.2f, 1),
            P(Onion, 0.3f, 0.35f, 0.14f, 0.2f, 1), P(Tower, -0.6f, 0, 0.16f, 0.6f, 2), P(Onion, -0.6f, 0.6f, 0.14f, 0.2f, 1)),
        D("Wat Arun prang", new uint[] { 0xE8DCC0, 0xC97A4A }, P(Steps, 0, 0, 0.7f, 0.2f, 0, 3), P(Stupa, 0, 0.2f, 0.3f, 0.8f, 1, 0), P(Stupa, -0.35f, 0, 0.16f, 0.45f, 1), P(Stupa, 0.35f, 0, 0.16f, 0.45f, 1)),
        D("Palace of Culture and Science", new uint[] { 0xD9CCAE, Grey }, P(Block, 0, 0, 1.0f, 0.22f, 0, 1), P(Block, 0, 0.22f, 0.5f, 0.25f, 0, 1), P(Block, 0, 0.47f, 0.3f, 0.2f, 0, 1), P(Block, 0, 0.67f, 0.16f, 0.1f, 0), P(Spire, 0, 0.77f, 0.08f, 0.23f, 1)),
        D("Borobudur", new uint[] { 0x8E8474, 0xA89C88 }, P(Steps, 0, 0, 1.6f, 0.4f, 0, 6), P(Stupa, 0, 0.4f, 0.28f, 0.35f, 1), P(Stupa, -0.35f, 0.3f, 0.1f, 0.12f, 1), P(Stupa, 0.35f, 0.3f, 0.1f, 0.12f, 1)),
        D("Matterhorn above a chalet", new uint[] { 0x7E7F92, Wood, White, 0x5E8A5A }, P(Mountain, 0.15f, 0, 0.95f, 1.0f, 0, 4), P(Mountain, -0.5f, 0, 1.0f, 0.3f, 3, 5),
            P(Mountain, 0.75f, 0, 0.8f, 0.22f, 3, 5), P(Thatch, -0.55f, 0.22f, 0.24f, 0.2f, 1)),
        D("Juche Tower", new uint[] { 0xE6E0D2, Red }, P(Block, 0, 0, 0.3f, 0.08f, 0), P(Stele, 0, 0.08f, 0.16f, 0.75f, 0, 8), P(Flame, 0, 0.83f, 0.1f, 0.17f, 1)),

        D("Alcazar de Colon", new uint[] { 0xD9C8A2, 0xB59A70 }, P(Arcade, 0, 0, 1.2f, 0.3f, 0, 5), P(Arcade, 0, 0.3f, 1.2f, 0.26f, 1, 5), P(Block, 0, 0.56f, 1.24f, 0.05f, 0)),
        D("Frederik's Church", new uint[] { 0x6FA89A, Stone }, P(Block, 0, 0, 0.8f, 0.3f, 1, 1), P(Columns, 0, 0.3f, 0.5f, 0.2f, 1, 7), P(Dome, 0, 0.5f, 0.45f, 0.4f, 0, 1)),
        D("Petronas Towers", new uint[] { Steel, White }, P(Tower, -0.18f, 0, 0.16f, 0.75f, 0), P(Tower, 0.18f, 0, 0.16f, 0.75f, 0), P(Block, 0, 0.4f, 0.24f, 0.03f, 1),
            P(Steps, -0.18f, 0.75f, 0.16f, 0.12f, 0, 3), P(Steps, 0.18f, 0.75f, 0.16f, 0.12f, 0, 3), P(Spire, -0.18f, 0.87f, 0.04f, 0.13f, 1), P(Spire, 0.18f, 0.87f, 0.04f, 0.13f, 1)),
        D("Hallgrimskirkja", new uint[] { 0xD6D6D0, Grey }, P(Block, -0.3f, 0, 0.14f, 0.3f), P(Block, 0.3f, 0, 0.14f, 0.3f), P(Block, -0.18f, 0, 0.12f, 0.45f), P(Block, 0.18f, 0, 0.12f, 0.45f),
            P(Tower, 0, 0, 0.24f, 0.72f, 0), P(Spire, 0, 0.72f, 0.12f, 0.28f, 1)),
        D("Torres del Paine", new uint[] { 0x8A8F9A, 0x6E8A5A, Snow }, P(Mountain, 0, 0, 2.0f, 0.32f, 1, 5), P(Mountain, -0.42f, 0.14f, 0.42f, 0.72f, 0, 4),
            P(Mountain, 0.02f, 0.16f, 0.4f, 0.84f, 0, 4), P(Mountain, 0.42f, 0.14f, 0.38f, 0.66f, 0, 4)),
        D("Kilimanjaro over the savanna", new uint[] { 0x7E8AA8, 0x6E8A3A, Snow }, P(Mountain, 0, 0, 2.4f, 0.56f, 0, 8), P(Flora, -0.8f, 0, 0.4f, 0.3f, 1, 1),
            P(Flora, 0.65f, 0, 0.32f, 0.24f, 1, 1), P(Flora, 0.95f, 0, 0.26f, 0.2f, 1, 1)),
        D("Middle of the World monument", new uint[] { 0xC9B79A, Gold }, P(Steps, 0, 0, 0.6f, 0.12f, 0, 2), P(Block, 0, 0.12f, 0.26f, 0.6f, 0), P(Ball, 0, 0.72f, 0.26f, 0.26f, 1, 1)),
        D("Hagia Sophia", new uint[] { 0xD89A8A, Grey }, P(Block, 0, 0, 0.9f, 0.3f, 0), P(Dome, -0.28f, 0.3f, 0.3f, 0.16f, 0), P(Dome, 0.28f, 0.3f, 0.3f, 0.16f, 0), P(Dome, 0, 0.3f, 0.55f, 0.32f, 1, 1),
            P(Minaret, -0.6f, 0, 0.05f, 0.85f, 0, 2), P(Minaret, 0.6f, 0, 0.05f, 0.85f, 0, 2), P(Minaret, -0.48f, 0, 0.05f, 0.7f, 0, 1), P(Minaret, 0.48f, 0, 0.05f, 0.7f, 0, 1)),
        D("St. Stephen's Cathedral", new uint[] { 0xCFC2A6, 0x3E7A6E }, P(Block, 0.2f, 0, 0.8f, 0.3f, 0), P(Pyramid, 0.2f, 0.3f, 0.8f, 0.25f, 1), P(Tower, -0.3f, 0, 0.18f, 0.55f, 0), P(Spire, -0.3f, 0.55f, 0.18f, 0.45f, 0)),
        D("Marina Bay Sands", new uint[] { 0xC4CED8, 0x6A8B5A }, P(Prism, -0.35f, 0, 0.2f, 0.7f, 0), P(Prism, 0, 0, 0.2f, 0.7f, 0), P(Prism, 0.35f, 0, 0.2f, 0.7f, 0), P(Block, 0.02f, 0.7f, 1.05f, 0.07f, 1)),

        D("Parthenon on the Acropolis", new uint[] { 0xE6DCC4, 0x9A8A70 }, P(Mountain, 0, 0, 1.9f, 0.35f, 1, 2), P(Columns, 0, 0.35f, 0.9f, 0.4f, 0, 8)),
        D("Big Ben", new uint[] { 0xC8B8A0 }, Classic(LandmarkKind.ClockTower)),
        D("Faisal Mosque", new uint[] { 0xECE8DC, 0xC9C2B0 }, P(Pyramid, 0, 0, 0.8f, 0.4f, 0), P(Minaret, -0.55f, 0, 0.04f, 0.95f, 1, 2), P(Minaret, 0.55f, 0, 0.04f, 0.95f, 1, 2),
            P(Minaret, -0.7f, 0, 0.035f, 0.8f, 1, 1), P(Minaret, 0.7f, 0, 0.035f, 0.8f, 1, 1)),
        D("Koutoubia minaret", new uint[] { 0xC98A5A, Teal }, P(Wall, 0.4f, 0, 0.6f, 0.2f, 0), P(Tower, 0, 0, 0.28f, 0.75f, 0, 1), P(Tower, 0, 0.78f, 0.12f, 0.14f, 0), P(Dome, 0, 0.92f, 0.08f, 0.06f, 1)),
        D("Helsinki Cathedral", new uint[] { White, 0x5E9A80 }, P(Steps, 0, 0, 1.0f, 0.16f, 0, 4), P(Block, 0, 0.16f, 0.6f, 0.3f, 0), P(Columns, 0, 0.16f, 0.3f, 0.26f, 0, 6),
            P(Dome, 0, 0.5f, 0.3f, 0.32f, 1), P(Dome, -0.28f, 0.46f, 0.1f, 0.12f, 1), P(Dome, 0.28f, 0.46f, 0.1f, 0.12f, 1)),
        D("Fijian bure and palms", new uint[] { 0xB48A4A, Jungle, 0xD9C08A }, P(Flora, -0.55f, 0, 0.5f, 0.95f, 1, 2), P(Thatch, 0, 0, 0.8f, 0.75f, 0), P(Flora, 0.6f, 0, 0.45f, 0.8f, 1, 2)),
        D("Dutch windmill", new uint[] { 0x8A5A3C }, Classic(LandmarkKind.BigWindmill)),
        D("Table Mountain", new uint[] { 0x7E8AA8 }, Classic(LandmarkKind.TableMountain)),
        D("Bran Castle", new uint[] { 0xE6DCC6, Red, Rock }, P(Mountain, 0, 0, 1.3f, 0.35f, 2, 5), P(Block, 0, 0.3f, 0.5f, 0.25f, 0, 1), P(Tower, -0.2f, 0.3f, 0.14f, 0.4f, 0),
            P(Spire, -0.2f, 0.7f, 0.18f, 0.2f, 1), P(Tower, 0.22f, 0.3f, 0.12f, 0.32f), P(Spire, 0.22f, 0.62f, 0.16f, 0.16f, 1), P(Pyramid, 0.02f, 0.55f, 0.4f, 0.14f, 1)),
        D("Machu Picchu", new uint[] { 0x5E8A5A, 0xA89C88 }, P(Mountain, 0.3f, 0, 1.2f, 0.95f, 0, 6), P(Shape.Classic, -0.35f, 0, 0.6f, 0.4f, 1, (int)LandmarkKind.Terraces)),

        D("Round tower and ruined church", new uint[] { 0xA8A090, 0x6E8A5A }, P(Block, 0.3f, 0, 0.6f, 0.3f, 0), P(Pyramid, 0.3f, 0.3f, 0.6f, 0.2f, 0), P(Tower, -0.2f, 0, 0.12f, 0.78f, 0), P(Spire, -0.2f, 0.78f, 0.14f, 0.18f, 0),
            P(Cross, -0.55f, 0, 0.14f, 0.35f, 0, 1)),
        D("Dunn's River Falls", new uint[] { 0x4F8A4E, Water, Rock }, P(Mountain, 0, 0, 1.8f, 0.6f, 2, 2), P(Waterfall, 0, 0, 0.22f, 0.58f, 1), P(Flora, -0.6f, 0, 0.45f, 0.7f, 0, 2), P(Flora, 0.65f, 0, 0.4f, 0.6f, 0, 2)),
        D("Azrieli Towers of Tel Aviv", new uint[] { 0x9FB6CC, 0xDCE4EC }, P(Block, 0, 0, 1.2f, 0.1f, 1, 1), P(Drum, -0.38f, 0.1f, 0.26f, 0.8f, 0), P(Prism, 0, 0.1f, 0.28f, 0.9f, 0),
            P(Block, 0.38f, 0.1f, 0.26f, 0.76f, 0, 1), P(Block, 0.7f, 0, 0.22f, 0.35f, 1, 1), P(Block, -0.72f, 0, 0.2f, 0.28f, 1, 1)),
        D("Taipei 101", new uint[] { 0x7FA3A0, White }, P(Stack, 0, 0, 0.3f, 1.0f, 0, 8)),
        D("Tyn Church", new uint[] { 0x5C5A66, 0xE6D6B0 }, P(Block, 0, 0, 0.7f, 0.3f, 1), P(Tower, -0.16f, 0, 0.16f, 0.5f, 1), P(Tower, 0.16f, 0, 0.16f, 0.5f, 1), P(Spire, -0.16f, 0.5f, 0.2f, 0.45f), P(Spire, 0.16f, 0.5f, 0.2f, 0.45f),
            P(Spire, -0.26f, 0.48f, 0.05f, 0.2f), P(Spire, -0.06f, 0.48f, 0.05f, 0.2f), P(Spire, 0.06f, 0.48f, 0.05f, 0.2f), P(Spire, 0.26f, 0.48f, 0.05f, 0.2f)),
        D("Palacio Salvo", new uint[] { 0xD9C9A8, Grey }, P(Block, 0, 0, 0.7f, 0.4f, 0, 1), P(Tower, 0, 0.4f, 0.3f, 0.3f, 0), P(Tower, 0, 0.7f, 0.18f, 0.14f, 0), P(Dome, 0, 0.84f, 0.14f, 0.12f, 1), P(Spire, 0, 0.95f, 0.03f, 0.05f, 1)),
        D("Boudhanath stupa below the Himalaya", new uint[] { White, Gold, 0x8C9CC0, Snow }, P(Mountain, 0.3f, 0, 2.0f, 0.8f, 2, 7), P(Steps, 0, 0, 0.9f, 0.1f, 0, 3), P(Stupa, 0, 0.1f, 0.7f, 0.65f, 1, 1)),
        D("Church of Saint Sava", new uint[] { White, 0x5E9A7A }, P(Block, 0, 0, 0.9f, 0.35f, 0, 2), P(Dome, -0.35f, 0.35f, 0.16f, 0.14f, 1), P(Dome, 0.35f, 0.35f, 0.16f, 0.14f, 1),
            P(Block, 0, 0.35f, 0.45f, 0.15f, 0), P(Dome, 0, 0.5f, 0.5f, 0.35f, 1), P(Cross, 0, 0.85f, 0.06f, 0.1f, 1)),
        D("El Capitolio", new uint[] { 0xE6DCC6, 0xC9BCA0 }, P(Block, 0, 0, 1.6f, 0.25f, 0, 1), P(Columns, 0, 0.05f, 0.5f, 0.3f, 0, 8), P(Block, 0, 0.4f, 0.3f, 0.12f, 1), P(Dome, 0, 0.52f, 0.34f, 0.38f, 0, 1)),
        D("Maqam Echahid", new uint[] { 0xE6DED0, Grey }, P(Block, 0, 0, 0.7f, 0.06f, 1), P(Fronds, 0, 0.06f, 0.5f, 0.9f, 0)),

        D("Atomium", new uint[] { 0xC8CED8, Grey }, P(Stele, -0.14f, 0, 0.04f, 0.3f, 1), P(Stele, 0.14f, 0, 0.04f, 0.3f, 1), P(Stele, 0, 0.1f, 0.05f, 0.8f, 1),
            P(Block, 0, 0.38f, 0.6f, 0.03f, 1), P(Block, 0, 0.72f, 0.6f, 0.03f, 1), P(Stele, -0.3f, 0.38f, 0.04f, 0.34f, 1), P(Stele, 0.3f, 0.38f, 0.04f, 0.34f, 1),
            P(Ball, 0, 0.12f, 0.18f, 0.18f, 0, 1), P(Ball, -0.3f, 0.3f, 0.17f, 0.17f), P(Ball, 0.3f, 0.3f, 0.17f, 0.17f), P(Ball, 0, 0.46f, 0.18f, 0.18f, 0, 1),
            P(Ball, -0.3f, 0.64f, 0.17f, 0.17f), P(Ball, 0.3f, 0.64f, 0.17f, 0.17f), P(Ball, 0, 0.8f, 0.18f, 0.18f, 0, 1)),
        D("Bayterek", new uint[] { White, Gold }, P(Needle, 0, 0, 0.1f, 0.72f, 0, 1), P(Fronds, 0, 0.55f, 0.3f, 0.25f, 0), P(Ball, 0, 0.7f, 0.2f, 0.2f, 1)),
        D("Walls of Dubrovnik", new uint[] { 0xD9C49A, Red }, P(Wall, 0, 0, 1.8f, 0.25f, 0), P(Drum, -0.55f, 0, 0.3f, 0.5f, 0), P(Houses, 0.2f, 0.25f, 0.8f, 0.2f, 1, 5), P(Tower, 0.5f, 0.25f, 0.1f, 0.35f), P(Spire, 0.5f, 0.6f, 0.1f, 0.1f, 1)),
        D("Burj Khalifa", new uint[] { 0xAFC0D0, White }, P(Steps, 0, 0, 0.3f, 0.5f, 0, 5), P(Block, 0, 0.5f, 0.08f, 0.25f, 0), P(Block, 0, 0.75f, 0.05f, 0.12f, 0), P(Spire, 0, 0.87f, 0.04f, 0.13f, 1)),
        D("Alexander Nevsky Cathedral", new uint[] { 0x5E9A7A, Gold, 0xE6DCC6 }, P(Block, 0, 0, 0.9f, 0.3f, 2), P(Dome, -0.3f, 0.3f, 0.2f, 0.15f, 0), P(Dome, 0.3f, 0.3f, 0.2f, 0.15f, 0),
            P(Block, 0, 0.3f, 0.3f, 0.15f, 2), P(Dome, 0, 0.45f, 0.34f, 0.3f, 1), P(Tower, 0.55f, 0, 0.12f, 0.55f, 2), P(Dome, 0.55f, 0.55f, 0.12f, 0.14f, 1)),
        D("Casino of Monte Carlo", new uint[] { 0xE6D8BA, 0x6E8AA0 }, P(Block, 0, 0, 1.1f, 0.35f, 0, 1), P(Tower, -0.4f, 0.35f, 0.12f, 0.25f, 0), P(Tower, 0.4f, 0.35f, 0.12f, 0.25f, 0),
            P(Pyramid, -0.4f, 0.6f, 0.14f, 0.12f, 1), P(Pyramid, 0.4f, 0.6f, 0.14f, 0.12f, 1), P(Dome, 0, 0.35f, 0.3f, 0.22f, 1)),
        D("Ha Long Bay", new uint[] { 0x5E8A72, 0x8AAF8A }, P(Karst, -0.6f, 0, 0.4f, 0.65f, 0), P(Karst, -0.1f, 0, 0.45f, 0.95f, 0), P(Karst, 0.4f, 0, 0.35f, 0.7f, 1), P(Karst, 0.8f, 0, 0.3f, 0.45f, 1)),
        D("Church on Lake Bled", new uint[] { 0x5E8A5A, White, Red, 0x7F8FB0 }, P(Mountain, 0.6f, 0, 1.0f, 0.7f, 3, 6), P(Island, 0, 0, 0.7f, 0.2f, 0), P(Block, 0, 0.18f, 0.22f, 0.16f, 1),
            P(Tower, 0.12f, 0.18f, 0.07f, 0.35f, 1), P(Spire, 0.12f, 0.53f, 0.08f, 0.22f, 2), P(Pyramid, 0, 0.34f, 0.24f, 0.08f, 2)),
        D("Dunes of Sossusvlei", new uint[] { 0xD9743A, 0x5A3A2A }, P(Dunes, 0.2f, 0, 1.8f, 0.75f, 0), P(Dunes, -0.7f, 0, 0.9f, 0.45f, 0), P(Flora, -0.1f, 0, 0.35f, 0.4f, 1, 3), P(Flora, 0.45f, 0, 0.25f, 0.3f, 1, 3)),
        D("Bank of China Tower", new uint[] { 0x8FA3BF, 0xB9C6D3 }, P(Block, -0.5f, 0, 0.2f, 0.45f, 1, 1), P(Block, 0.45f, 0, 0.22f, 0.55f, 1, 1), P(Prism, 0, 0, 0.3f, 1.0f, 0), P(Block, 0.75f, 0, 0.18f, 0.35f, 1, 1)),

        D("Stari Most", new uint[] { 0xD9CCB0, Stone, Rock }, P(Mountain, -0.7f, 0, 0.55f, 0.3f, 2, 5), P(Mountain, 0.7f, 0, 0.55f, 0.26f, 2, 5), P(Bridge, 0, 0, 1.15f, 0.62f, 0, 3),
            P(Tower, -0.72f, 0.26f, 0.2f, 0.4f, 1, 1), P(Tower, 0.72f, 0.22f, 0.18f, 0.34f, 1), P(Pyramid, 0.72f, 0.56f, 0.22f, 0.12f, 0)),
        D("Mount Otemanu with over-water bungalows", new uint[] { 0x4F8A5A, 0xB48A4A, 0xE6D6B0 }, P(Mountain, 0, 0.05f, 1.4f, 0.95f, 0, 6), P(Stilts, -0.1f, 0, 1.4f, 0.2f, 1, 6)),
        D("Hungarian Parliament", new uint[] { 0xE6DCC6, Red }, P(Block, 0, 0, 1.9f, 0.3f, 0, 1), P(Spire, -0.9f, 0.3f, 0.06f, 0.15f, 0), P(Spire, 0.9f, 0.3f, 0.06f, 0.15f, 0),
            P(Tower, -0.25f, 0.3f, 0.06f, 0.25f), P(Spire, -0.25f, 0.55f, 0.07f, 0.2f), P(Tower, 0.25f, 0.3f, 0.06f, 0.25f), P(Spire, 0.25f, 0.55f, 0.07f, 0.2f),
            P(Block, 0, 0.3f, 0.3f, 0.15f, 0), P(Dome, 0, 0.45f, 0.32f, 0.35f, 1), P(Spire, 0, 0.78f, 0.05f, 0.22f, 1)),
        D("African Renaissance Monument", new uint[] { 0x6E5A46, 0xC9A46A }, P(Mountain, 0, 0, 1.5f, 0.4f, 1, 5), P(Statue, 0, 0.38f, 0.4f, 0.62f, 0, 4)),
        D("Museum of Islamic Art", new uint[] { 0xE6DCC6, Teal }, P(Block, 0, 0, 1.2f, 0.18f, 0), P(Block, 0, 0.18f, 0.7f, 0.22f, 0), P(Block, 0, 0.4f, 0.4f, 0.22f, 0), P(Block, 0, 0.62f, 0.2f, 0.16f, 0),
            P(Iwan, 0, 0.62f, 0.12f, 0.12f, 1), P(Tower, 0.75f, 0, 0.06f, 0.5f, 0)),
        D("Bratislava Castle", new uint[] { White, Red, 0x6E8A5A }, P(Mountain, 0, 0, 1.6f, 0.25f, 2, 5), P(Block, 0, 0.22f, 0.8f, 0.3f, 0, 1), P(Tower, -0.36f, 0.22f, 0.12f, 0.42f), P(Tower, 0.36f, 0.22f, 0.12f, 0.42f),
            P(Pyramid, -0.36f, 0.64f, 0.14f, 0.12f, 1), P(Pyramid, 0.36f, 0.64f, 0.14f, 0.12f, 1), P(Pyramid, 0, 0.52f, 0.66f, 0.12f, 1)),
        D("Sigiriya Lion Rock", new uint[] { 0xA0705A, Jungle }, P(Mountain, 0, 0, 1.0f, 0.75f, 0, 2), P(Flora, -0.7f, 0, 0.5f, 0.55f, 1, 2), P(Flora, 0.75f, 0, 0.45f, 0.5f, 1, 1), P(Flora, -0.35f, 0, 0.4f, 0.35f, 1, 1)),
        D("Great Mosque of Kairouan", new uint[] { 0xD9C49A, White }, P(Arcade, 0.3f, 0, 1.0f, 0.25f, 0, 6), P(Dome, 0.55f, 0.25f, 0.2f, 0.14f, 1, 1), P(Tower, -0.35f, 0, 0.3f, 0.4f, 0, 1),
            P(Tower, -0.35f, 0.44f, 0.22f, 0.22f, 0, 1), P(Tower, -0.35f, 0.7f, 0.14f, 0.15f, 0), P(Dome, -0.35f, 0.85f, 0.1f, 0.08f, 1)),
        D("Adolphe Bridge and the cathedral spires", new uint[] { 0xC9BC9A, 0x4E5A6E }, P(Bridge, 0, 0, 1.6f, 0.4f, 0, 1), P(Tower, 0.6f, 0.4f, 0.06f, 0.3f, 1), P(Spire, 0.6f, 0.7f, 0.07f, 0.3f, 1),
            P(Tower, 0.45f, 0.4f, 0.05f, 0.22f, 1), P(Spire, 0.45f, 0.62f, 0.06f, 0.2f, 1)),
        D("Registan", new uint[] { 0xD9C49A, 0x3C8FC0, Gold }, P(Iwan, 0, 0, 0.5f, 0.55f, 0), P(Minaret, -0.32f, 0, 0.08f, 0.7f, 0, 2), P(Minaret, 0.32f, 0, 0.08f, 0.7f, 0, 2),
            P(Dome, -0.7f, 0.2f, 0.26f, 0.3f, 1, 1), P(Block, -0.7f, 0, 0.3f, 0.2f, 0), P(Dome, 0.7f, 0.2f, 0.26f, 0.3f, 1, 1), P(Block, 0.7f, 0, 0.3f, 0.2f, 0)),

        D("Gediminas Tower", new uint[] { 0xB4573E, Green, Gold }, P(Mountain, 0, 0, 1.6f, 0.45f, 1, 5), P(Tower, 0, 0.42f, 0.22f, 0.42f, 0, 1), P(Block, 0.08f, 0.92f, 0.01f, 0.08f, 2)),
        D("Zuma Rock", new uint[] { 0x8A8276, 0x5E7A3A }, P(Mountain, 0, 0, 1.5f, 0.8f, 0, 5), P(Flora, -0.9f, 0, 0.35f, 0.3f, 1, 1), P(Flora, 0.95f, 0, 0.35f, 0.35f, 1, 2)),
        D("Freedom Monument", new uint[] { 0xD9D0BE, 0x6FA88A, Gold }, P(Steps, 0, 0, 0.5f, 0.12f, 0, 3), P(Stele, 0, 0.12f, 0.12f, 0.6f, 0, 4), P(Statue, 0, 0.72f, 0.12f, 0.22f, 1, 3), P(Ball, -0.03f, 0.96f, 0.03f, 0.03f, 2), P(Ball, 0.03f, 0.96f, 0.03f, 0.03f, 2)),
        D("Spiral minaret of Samarra", new uint[] { 0xC9A06A }, P(Spiral, 0, 0, 0.6f, 0.9f, 0, 5), P(Block, 0, 0.9f, 0.08f, 0.1f, 0)),
        D("Old Town walls of Tallinn", new uint[] { 0xD9CCB0, Red, 0x3E6A5A }, P(Wall, 0, 0, 1.6f, 0.22f, 0), P(Drum, -0.6f, 0, 0.16f, 0.45f, 0), P(Spire, -0.6f, 0.45f, 0.18f, 0.2f, 1),
            P(Drum, 0.2f, 0, 0.14f, 0.38f, 0), P(Spire, 0.2f, 0.38f, 0.16f, 0.18f, 1), P(Tower, -0.2f, 0, 0.12f, 0.6f, 0), P(Spire, -0.2f, 0.6f, 0.1f, 0.4f, 2)),
        D("Illimani and the Gate of the Sun", new uint[] { 0x7F8FB0, 0x9A8A70, Snow }, P(Mountain, 0.2f, 0, 2.0f, 0.85f, 0, 7), P(Arcade, -0.45f, 0, 0.34f, 0.25f, 1, 1)),
        D("California Lighthouse and the divi-divi tree", new uint[] { 0xE6E0D2, 0x6F8A4A, 0x6A5040 }, P(Mountain, 0.2f, 0, 1.2f, 0.2f, 2, 5), P(Tower, 0.2f, 0.18f, 0.12f, 0.55f, 0), P(Dome, 0.2f, 0.73f, 0.12f, 0.1f, 0), P(Flora, -0.55f, 0, 0.55f, 0.5f, 1, 4)),
        D("Nizwa Fort", new uint[] { 0xC9A06A, 0x6F8A4A }, P(Wall, 0.35f, 0, 0.9f, 0.28f, 0), P(Drum, -0.15f, 0, 0.6f, 0.6f, 0), P(Flora, 0.75f, 0, 0.4f, 0.7f, 1, 2), P(Flora, -0.75f, 0, 0.35f, 0.55f, 1, 2)),
        D("Gergeti Trinity Church below Kazbek", new uint[] { 0x8C9CC0, 0xA89C88, Snow, 0x5E8A5A }, P(Mountain, 0.25f, 0, 2.0f, 1.0f, 0, 1), P(Mountain, -0.4f, 0, 0.9f, 0.3f, 3, 5),
            P(Block, -0.4f, 0.28f, 0.24f, 0.14f, 1), P(Tower, -0.4f, 0.42f, 0.08f, 0.1f, 1), P(Spire, -0.4f, 0.52f, 0.1f, 0.1f, 1), P(Tower, -0.22f, 0.28f, 0.05f, 0.18f, 1), P(Spire, -0.22f, 0.46f, 0.06f, 0.06f, 1)),
        D("Le Morne Brabant over its lagoon", new uint[] { 0x4E7A5A, 0x9FD8D0, Jungle }, P(Island, 0, 0, 2.0f, 0.06f, 1), P(Mountain, 0.1f, 0.04f, 1.3f, 0.72f, 0, 6),
            P(Flora, -0.75f, 0.04f, 0.3f, 0.45f, 2, 2), P(Flora, -0.55f, 0.04f, 0.26f, 0.36f, 2, 2)),

        D("Genghis Khan equestrian statue", new uint[] { 0xB9C0CA, 0x8A8F9A }, P(Drum, 0, 0, 0.8f, 0.3f, 1), P(Statue, 0, 0.3f, 0.6f, 0.7f, 0, 5)),
        D("Temple of the Great Jaguar, Tikal", new uint[] { 0xB9AE96, Jungle }, P(Flora, -0.6f, 0, 0.5f, 0.45f, 1, 1), P(Steps, 0, 0, 0.55f, 0.65f, 0, 9), P(Block, 0, 0.65f, 0.14f, 0.15f, 0), P(Block, 0, 0.8f, 0.18f, 0.15f, 0), P(Flora, 0.6f, 0, 0.55f, 0.5f, 1, 1)),
        D("Sixty Dome Mosque", new uint[] { 0xB4573E, 0xC96A4A }, P(Block, 0, 0, 1.5f, 0.35f, 0, 0), P(Arcade, 0, 0, 1.5f, 0.3f, 0, 7), P(Dome, -0.6f, 0.35f, 0.16f, 0.12f, 1), P(Dome, -0.4f, 0.35f, 0.16f, 0.12f, 1),
            P(Dome, -0.2f, 0.35f, 0.16f, 0.12f, 1), P(Dome, 0, 0.35f, 0.16f, 0.12f, 1), P(Dome, 0.2f, 0.35f, 0.16f, 0.12f, 1), P(Dome, 0.4f, 0.35f, 0.16f, 0.12f, 1), P(Dome, 0.6f, 0.35f, 0.16f, 0.12f, 1),
            P(Drum, -0.8f, 0, 0.14f, 0.45f, 0), P(Drum, 0.8f, 0, 0.14f, 0.45f, 0)),
        D("Sveti Stefan", new uint[] { 0x7A8A6A, Red, 0xE6D6B0 }, P(Island, 0, 0, 1.4f, 0.4f, 0), P(Houses, 0, 0.3f, 0.8f, 0.22f, 1, 8), P(Tower, 0.1f, 0.45f, 0.06f, 0.2f, 2), P(Spire, 0.1f, 0.65f, 0.07f, 0.08f, 1)),
        D("Angel Falls", new uint[] { 0x6A7A5A, Water, Jungle }, P(Mountain, 0, 0, 1.8f, 0.95f, 0, 2), P(Waterfall, 0.1f, 0, 0.05f, 0.85f, 1), P(Flora, -0.7f, 0, 0.4f, 0.4f, 2, 1), P(Flora, 0.7f, 0, 0.35f, 0.3f, 2, 1)),
        D("Shwedagon Pagoda", new uint[] { Gold, 0xF2D27A }, P(Steps, 0, 0, 0.9f, 0.12f, 1, 3), P(Stupa, 0, 0.12f, 0.5f, 0.88f, 0), P(Stupa, -0.45f, 0, 0.14f, 0.32f, 1), P(Stupa, 0.45f, 0, 0.14f, 0.32f, 1)),
        D("Palacio de los Lopez", new uint[] { White, 0xC9BCA0 }, P(Block, 0, 0, 1.3f, 0.25f, 0, 1), P(Arcade, 0, 0, 1.3f, 0.12f, 1, 9), P(Tower, 0, 0.25f, 0.2f, 0.3f, 0), P(Dome, 0, 0.55f, 0.16f, 0.14f, 1), P(Spire, 0, 0.69f, 0.03f, 0.1f, 1)),
        D("Obelisk of Axum", new uint[] { 0x9A8C7A, 0x6E8A5A }, P(Stele, 0, 0, 0.18f, 0.95f, 0, 8), P(Stele, -0.35f, 0, 0.12f, 0.5f, 0, 5), P(Flora, 0.55f, 0, 0.5f, 0.4f, 1, 1)),
        D("Kingdom Centre", new uint[] { 0x8FA3BF, White }, P(Block, 0, 0, 1.0f, 0.12f, 1, 1), P(Opener, 0, 0.12f, 0.36f, 0.88f, 0)),
        D("Arenal Volcano over the rainforest", new uint[] { 0x5E7A5A, Jungle, 0xE8ECF2 }, P(Mountain, 0, 0, 1.7f, 0.85f, 0, 3), P(Flora, -0.7f, 0, 0.5f, 0.4f, 1, 1), P(Flora, -0.4f, 0, 0.4f, 0.3f, 1, 2), P(Flora, 0.6f, 0, 0.45f, 0.35f, 1, 1)),
    };

    /// <summary>
    /// Taken from the table itself, so it is 100 now and follows any entry added, as does the
    /// modulus in For. Numbers from 0 to Count - 1 each reach an entry of their own, so a loop over
    /// that range visits each landmark once, while larger or negative numbers come back round to
    /// the same ones. Kit.FamilyOf does not read this value: a nation added as number 100 would get
    /// its landmark here, but would be European there until a case is written for it.
    /// </summary>
    public static int Count => All.Length;

    /// <summary>
    /// Wraps any number into the table instead of throwing. The C# remainder keeps the sign of its
    /// left side, so the first step can be negative; adding the length lifts it above zero, and the
    /// second remainder brings back numbers that were not negative. With 100 entries, -1 stays -1,
    /// becomes 99 and gives Arenal Volcano, while 205 becomes 5, then 105, then 5 again, and gives
    /// Christ the Redeemer. Reducing before adding also keeps the sum from overflowing, even for
    /// the largest int. Growing the table changes wrapped results: with 101 entries, 100 would no
    /// longer return to N Seoul Tower.
    /// </summary>
    public static LandmarkDesign For(int nation) => All[((nation % All.Length) + All.Length) % All.Length];
}
