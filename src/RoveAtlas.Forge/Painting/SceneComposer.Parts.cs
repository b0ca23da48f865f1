/*
 * Builds the things a scene is filled with: people, animals, plants, street furniture, vehicles
 * and whole rows of house fronts. The Make methods only construct and return a drawable, with
 * size, colours and kind drawn at random within limits set by nation, climate, weather and hour,
 * so those must be chosen first. Placing is separate: Sprinkle and Spares hand made props to
 * PlaceFree, while BuildingRow and BuildingFace append straight to _items, whose order decides
 * what is painted over what. Seated people and led dogs go into _companions under their partner,
 * with positions relative to it. Random draws happen in the order written, so adding or moving one
 * changes what follows.
 */
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

public sealed partial class SceneComposer
{
    /// <summary>
    /// The default of 80 is a base height, not the final one: a grown-up comes out at 72 to 88 and
    /// a child at 48 to 57.6.
    /// </summary>
    private Person MakePerson(float h = 80)
    {
        // Entries listed twice are twice as likely, here and in the other pick lists below, so 0
        // and 1 come up twice as often as 2 or 3.
        int carry = _r.Pick(new[] { 0, 0, 1, 1, 2, 3 });
        // The first branch that hits decides, so a head basket beats the rain. Where baskets are
        // worn, a wet day gives 20% carry 4, then 0.8 x 0.65 = 52% carry 5, and the rest keep the
        // first pick. Tidy later turns more of those with carry 0 or 1 to 5.
        if (_life.HeadBaskets && _r.Chance(0.2f)) carry = 4;
        else if (Raining && _r.Chance(0.65f)) carry = 5;
        else if ((_mood.Time == TimeOfDay.Overcast || _n.Climate == Climate.Tropical) && _r.Chance(0.15f)) carry = 5;
        // children among the grown-ups
        float size = _r.Chance(0.18f) ? _r.Range(0.6f, 0.72f) : _r.Range(0.9f, 1.1f);
        // Pose is only 0 or 2 here; Sitter sets 1 afterwards. Tidy changes Carry in the rain only
        // for Pose 0, so the other poses keep what they were given.
        return new Person
        {
            H = h * size, Main = Bright(), Legs = T(_r.Pick(new uint[] { 0x3B4A6B, 0x5A4636, 0x2F3340, 0x6B6F7A, 0x7A3B4E, 0xD8C8A8, 0x4F7A5A }.Select(Colors.Hex).ToArray())),
            Skin = Skin(), Hair = Hair(), Hat = Bright(), Accent = Bright(), Carry = carry, HatKind = _r.Pick(_life.Hats), Pose = _r.Chance(0.12f) ? 2 : 0,
            Skirt = _r.Chance(0.35f), Detail = _r.Chance(Snowy ? 0.6f : 0.4f) ? 1 : 0, Flip = _r.Chance(0.5f), Traits = DiffTraits.All,
        };
    }

    /// <summary>Someone walking a dog on a lead; the dog follows as the person's companion.</summary>
    private Person MakeWalker()
    {
        // The random load is overwritten because a walker carries nothing. The Leash set next also
        // keeps Tidy from giving this person carry 5, since it looks only at people whose Leash is
        // 0.
        var p = MakePerson();
        p.Carry = 0;
        p.Leash = p.H * 0.62f;
        p.Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail;
        var dog = MakeAnimal(AnimalKind.Dog);
        // The width must shrink before it is used for the offset below. A dog comes from
        // MakeAnimal at 36 to 44 and ends at 28.8 to 35.2.
        dog.W *= 0.8f;
        // This is an offset from the walker, not a place in the scene. With H 80 the lead is 49.6,
        // and a dog of W 32 stands at 49.6 + 9.6 = 59.2. MateFooted mirrors the offset when the
        // walker is flipped and scales it by the walker's S.
        dog.X = p.Leash + dog.W * 0.3f;
        // Y is an offset too, one unit below the walker's own Y, and MateFooted adds it without
        // scaling.
        dog.Y = 1;
        dog.S = 1;
        dog.Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Recolour;
        // The walker is the key, so the dog is reached only through this entry; it is not added to
        // _items here.
        _companions[p] = dog;
        return p;
    }

    /// <summary>A bench with someone sitting on it.</summary>
    private Bench MakeSitterBench()
    {
        var b = MakeBench();
        // The sitter is 73.6 to 84 high and sits from left of the middle to just right of it: on a
        // bench of W 60, between -18 and 3.
        var p = Sitter(80 * _r.Range(0.92f, 1.05f), _r.Range(-0.3f, 0.05f) * b.W);
        // This has to come after Sitter, which sets Carry to 0. The value survives rain, because
        // Tidy passes over anyone whose Pose is not 0.
        p.Carry = _r.Chance(0.3f) ? 1 : 0;
        _companions[b] = p;
        return b;
    }

    /// <summary>Someone seated, placed relative to the seat they belong to.</summary>
    private Person Sitter(float h, float dx)
    {
        // Starts from a full random person and overwrites what must not vary. Setting H replaces
        // the child or grown-up size, so a seated person has just the height the caller asks for.
        var p = MakePerson();
        p.Pose = 1;
        p.H = h;
        p.Carry = 0;
        // X, Y and S are relative to the seat, as with the dog on the lead. They become scene
        // values only when combined with the seat's own, as MateFooted does for its test.
        p.X = dx;
        p.Y = 1;
        p.S = 1;
        p.Flip = false;
        p.Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail;
        return p;
    }

    private CafeTable MakeCafe()
    {
        var t = new CafeTable { W = _r.Range(50, 60), Main = T(0x4A4458), Cloth = T(_r.Chance(0.5f) ? Colors.Hex(0xFFFFFF) : _r.Pick(_n.Palette.Accents)), Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
        // The chair side is to the left, beyond the table's edge: for W 50 the offset is -31 while
        // half the table is 25.
        if (_r.Chance(0.6f)) _companions[t] = Sitter(78, -t.W * 0.62f);
        return t;
    }

    private Produce MakeProduce()
    {
        // The kind is drawn first because the colour depends on it. A food with no arm of its own
        // falls to the last one and gets red, orange or green, so a new kind needs an arm if those
        // do not suit it.
        var k = _r.Pick(_life.Foods);
        var col = k switch
        {
            FoodKind.Melons => T(0x4F9A3E), FoodKind.Fish => T(0x9FB3C8), FoodKind.Bread => T(0xD9A45A), FoodKind.Pineapple => T(0xE0A93A),
            FoodKind.Bananas => T(0xF2D04A), FoodKind.Cheese => T(0xF2C94C), FoodKind.Spices => T(_r.Pick(new[] { Colors.Hex(0xD9642E), Colors.Hex(0xE8B730), Colors.Hex(0xA8322A) })),
            FoodKind.Peppers => T(0xD8342A), FoodKind.Flowers => Bright(), _ => T(_r.Pick(new[] { Colors.Hex(0xE8413C), Colors.Hex(0xF59E2E), Colors.Hex(0x8BC34A) })),
        };
        return new Produce { Kind = k, W = _r.Range(36, 46), Main = col, Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
    }

    private Ride MakeRide()
    {
        // Drawn before the rest because the width hangs on it: scooters are 58 to 66 wide, other
        // rides 72 to 84.
        var k = _r.Pick(_life.Rides);
        return new Ride { Kind = k, W = k == RideKind.Scooter ? _r.Range(58, 66) : _r.Range(72, 84), Main = _r.Chance(0.5f) ? Bright() : Acc(), Accent = Bright(), Flip = _r.Chance(0.5f), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Mirror | DiffTraits.Detail };
    }

    /// <summary>
    /// The upper bound of Int is left out, as its use for array indexes shows, so Kind runs from 0
    /// to 3.
    /// </summary>
    private Fixture MakeFixture() => new()
    {
        Kind = _r.Int(0, 4), H = _r.Range(36, 46), Main = T(_r.Pick(new[] { Colors.Hex(0x3F7D58), Colors.Hex(0xD63A30), Colors.Hex(0x4A5568), Colors.Hex(0x2F6FB0), Colors.Hex(0xF2C230) })),
        Accent = Bright(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail,
    };

    /// <summary>
    /// LightUp counts pigeons among the things that hang, so they get the flat light whether they
    /// sit on a roof or on the ground.
    /// </summary>
    private Pigeon MakePigeon() => new()
    {
        W = _r.Range(16, 22), Main = T(_r.Pick(new[] { Colors.Hex(0x8A8FA0), Colors.Hex(0xB8B4AC), Colors.Hex(0x5A5E6E), Colors.Hex(0xE8E4DC) })),
        Flip = _r.Chance(0.5f), Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Detail,
    };

    private Drawable MakePigeonOnGround() => MakePigeon();

    private Butterfly MakeButterfly() => new() { W = _r.Range(18, 26), Main = Bright(), Accent = Bright(), Detail = _r.Chance(0.3f) ? 1 : 0, Flip = _r.Chance(0.5f), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };

    private FarmThing MakeFarmThing()
    {
        // Gives 0 to 3; the last arm of the colour switch is therefore kind 3.
        int k = _r.Int(0, 4);
        var col = k switch { 0 => T(0xE8C870), 1 => T(0xE8B84A), 2 => T(0xA87A52), _ => T(0x8E9AA8) };
        return new FarmThing { Kind = k, W = _r.Range(44, 58), Main = col, Accent = Bright(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Recolour };
    }

    private Car MakeCar() => new()
    {
        Kind = _r.Pick(new[] { CarKind.Car, CarKind.Car, CarKind.Taxi, CarKind.Van }), W = _r.Range(86, 104), Main = _r.Chance(0.5f) ? Bright() : Acc(),
        Accent = T(0xF6D55C), Flip = _r.Chance(0.5f), Detail = _r.Chance(0.3f) ? 1 : 0,
        Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Mirror | DiffTraits.Detail,
    };

    private TreeKind TreeFor()
    {
        // Snow is settled first and overrides both blossom and climate, so a snowy tropical scene
        // still gets pines and birches. Blossom weather comes next and takes 55% of the trees,
        // leaving the rest to the climate.
        if (Snowy) return _r.Chance(0.8f) ? TreeKind.Pine : TreeKind.Birch;
        if (_weather == Weather.Blossom && _r.Chance(0.55f)) return TreeKind.Blossom;
        return _n.Climate switch
        {
            Climate.Tropical => _r.Pick(new[] { TreeKind.Palm, TreeKind.Palm, TreeKind.Banana, TreeKind.Round }),
            Climate.Desert => _r.Pick(_n.Index is 1 or 13 or 34 or 49 or 85 ? new[] { TreeKind.Cactus, TreeKind.Palm } : new[] { TreeKind.Palm, TreeKind.Palm, TreeKind.Round }),
            Climate.Mediterranean => _r.Pick(new[] { TreeKind.Cypress, TreeKind.Round, TreeKind.Cypress, TreeKind.Palm }),
            Climate.Nordic => _r.Pick(new[] { TreeKind.Pine, TreeKind.Birch, TreeKind.Pine }),
            Climate.Alpine => _r.Pick(new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Round }),
            Climate.Asian => _r.Pick(Terrain.Blossom(_n.Index) ? new[] { TreeKind.Blossom, TreeKind.Round, TreeKind.Pine } : new[] { TreeKind.Round, TreeKind.Pine, TreeKind.Round }),
            Climate.Steppe => _r.Pick(new[] { TreeKind.Birch, TreeKind.Round }),
            _ => _r.Pick(new[] { TreeKind.Round, TreeKind.Round, TreeKind.Pine, TreeKind.Birch }),
        };
    }

    /// <summary>
    /// A given kind skips TreeFor but is not a promise: for the nations listed below it can still
    /// turn into a baobab.
    /// </summary>
    private Tree MakeTree(float h, TreeKind? kind = null)
    {
        var k = kind ?? TreeFor();
        if (_n.Index is 11 or 68 or 73 && _r.Chance(0.35f) && !Snowy) k = TreeKind.Baobab; // not on the Cape: South Africa's baobabs grow far to the north
        // Must follow the baobab swap, so that a tree which changed kind gets the leaf colour of
        // its final kind. Blossom hues run from 330 to 350.
        var leaf = k == TreeKind.Blossom ? T(Colors.Hsv(340 + _r.Range(-10, 10), 0.35f, 0.97f)) : k == TreeKind.Cactus ? T(Colors.Hsv(110, 0.45f, 0.6f)) : Leaf();
        var traits = DiffTraits.Remove | DiffTraits.Resize | DiffTraits.Detail | DiffTraits.Recolour;
        // Only these three kinds gain Mirror. Palms and bananas also get a Lean of 0.1 to 0.28 to
        // either side; every other kind, cactus included, has 0.
        if (k is TreeKind.Palm or TreeKind.Banana or TreeKind.Cactus) traits |= DiffTraits.Mirror;
        return new Tree
        {
            Kind = k, H = h * _r.Range(0.85f, 1.15f), Main = leaf, Trunk = T(Colors.Hsv(25 + _r.Range(-6, 6), 0.5f, 0.5f)),
            Accent = T(_r.Pick(new[] { Colors.Hex(0xE8413C), Colors.Hex(0xF59E2E), Colors.Hex(0xF7D046) })), Snowy = Snowy,
            Lean = k is TreeKind.Palm or TreeKind.Banana ? _r.Range(0.1f, 0.28f) * _r.Sign() : 0, Detail = _r.Chance(0.25f) ? 1 : 0,
            Traits = traits,
        };
    }

    /// <summary>
    /// Lit is fixed when the lamp is made, from the hour of the scene. Tidy relies on this when it
    /// adds lamps to a town at night.
    /// </summary>
    private Lamp MakeLamp() => new() { H = _r.Range(100, 120), Style = Kit.LampOf(_n.Family), Main = T(0x3E4255), Lit = _mood.IsNight || _mood.Time == TimeOfDay.Sunset, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Resize };

    private Bench MakeBench() => new() { W = _r.Range(54, 66), Main = T(_r.Chance(0.5f) ? Colors.Hex(0x8B5A3C) : Colors.Hex(0x3F7D58)), Accent = Bright(), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };

    private Sign MakeSign()
    {
        var icons = Enum.GetValues<SignIcon>();
        var icon = _r.Pick(icons);
        // Steps on by 1 to Length - 1 places and wraps round, so the second icon always differs
        // from the first. With 5 icons, index 3 and a step of 4, (3 + 4) % 5 gives index 2.
        var alt = icons[(Array.IndexOf(icons, icon) + _r.Int(1, icons.Length)) % icons.Length];
        return new Sign { H = _r.Range(74, 88), Icon = icon, AltIcon = alt, Main = T(Colors.Hex(_r.Pick(_life.SignColours))), Board = _r.Pick(_life.SignBoards), Flip = _r.Chance(0.5f), Traits = DiffTraits.All & ~DiffTraits.Resize };
    }

    private FlagPole MakeFlag(float h = 120) => new() { H = h * _r.Range(0.9f, 1.1f), Nation = _n.Index, Flip = _r.Chance(0.3f), Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Resize };

    private Flowers MakeFlowers() => new() { W = _r.Range(34, 48), Main = Bright(), Accent = T(0xF7D046), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };

    private Bush MakeBush() => new() { W = _r.Range(42, 62), Main = Leaf(), Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Resize | (DiffTraits.Recolour) };

    private Rock MakeRock() => new() { W = _r.Range(36, 60), Main = T(Colors.Hsv(30, 0.12f, _r.Range(0.55f, 0.7f))), Flip = _r.Chance(0.5f), Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Resize | DiffTraits.Detail };

    private Crate MakeCrate() => new() { W = _r.Range(36, 46), Main = T(_r.Pick(new[] { Colors.Hex(0xE8413C), Colors.Hex(0xF59E2E), Colors.Hex(0x8BC34A), Colors.Hex(0xF7D046), Colors.Hex(0x9C4DCC) })), Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };

    private Parasol MakeParasol() => new() { W = _r.Range(80, 100), Main = Bright(), Accent = T(0xFFFFFF), Tilt = _r.Range(-0.15f, 0.15f), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror };

    private Animal MakeAnimal(AnimalKind k)
    {
        // Dogs have no arm of their own and share the browns at the end with any other kind not
        // named. The width switch below likewise falls back to 54 before its 10% variation.
        var col = k switch
        {
            AnimalKind.Sheep => T(0xF4F1EA), AnimalKind.Camel => T(0xD2A262), AnimalKind.Cow => T(0xF5F2EC),
            AnimalKind.Goat => T(0xE8DCC8), AnimalKind.Cat => T(_r.Pick(new[] { Colors.Hex(0xF0A040), Colors.Hex(0x555566), Colors.Hex(0xEEEEEE) })),
            AnimalKind.Chicken => T(_r.Pick(new[] { Colors.Hex(0xF4EFE6), Colors.Hex(0xC0703A), Colors.Hex(0x3A3035) })), AnimalKind.Elephant => T(0x9A98A0),
            AnimalKind.Kangaroo => T(0xC08A5A), AnimalKind.Llama => T(_r.Pick(new[] { Colors.Hex(0xF2EAD8), Colors.Hex(0xB08A60), Colors.Hex(0x6B4A30) })),
            AnimalKind.Horse => T(_r.Pick(new[] { Colors.Hex(0x8A5A3A), Colors.Hex(0x3A2A24), Colors.Hex(0xE8E0D0), Colors.Hex(0xB07A4A) })),
            _ => T(_r.Pick(new[] { Colors.Hex(0xC08040), Colors.Hex(0x6B4A30), Colors.Hex(0xE8D8B8) })),
        };
        return new Animal
        {
            Kind = k, W = k switch { AnimalKind.Cat => 34, AnimalKind.Dog => 40, AnimalKind.Chicken => 30, AnimalKind.Camel => 78, AnimalKind.Cow or AnimalKind.Horse => 70, AnimalKind.Elephant => 96, AnimalKind.Kangaroo => 56, _ => 54 } * _r.Range(0.9f, 1.1f),
            Main = col, Accent = k == AnimalKind.Cow ? T(0x3A3035) : k == AnimalKind.Sheep ? T(0x3A3035) : Bright(), Flip = _r.Chance(0.5f),
            Detail = _r.Chance(0.3f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Detail | DiffTraits.Resize,
        };
    }

    private Bicycle MakeBicycle() => new() { W = _r.Range(52, 60), Main = Bright(), Accent = T(0xC08040), Flip = _r.Chance(0.5f), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Mirror | DiffTraits.Recolour | DiffTraits.Detail };

    private Mailbox MakeMailbox() => new() { H = 46, Main = T(_r.Pick(new[] { Colors.Hex(0xD63A30), Colors.Hex(0xF2C230), Colors.Hex(0x2F6FB0) })), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };

    /// <summary>
    /// At night the lantern has one fixed colour that does not pass through T; by day it is picked
    /// from three that do.
    /// </summary>
    private Lantern MakeLantern() => new() { W = _r.Range(28, 36), Main = _mood.IsNight ? Colors.Hex(0xFF8A5C) : T(_r.Pick(new[] { Colors.Hex(0xE0413A), Colors.Hex(0xF2A33A), Colors.Hex(0xF7D046) })), Accent = T(0xF7D046), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Resize };

    private Balloon MakeBalloon() => new() { R = _r.Range(26, 36), Main = Bright(), Accent = Bright(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Resize };

    private Kite MakeKite() => new() { W = _r.Range(30, 40), Main = Bright(), Accent = Bright(), Flip = _r.Chance(0.5f), Traits = DiffTraits.All };

    /// <summary>
    /// Rig is set for every kind of boat, not just sailing ones. The nation list is tested before
    /// the climate, so it wins where both would match.
    /// </summary>
    private Boat MakeBoat(BoatKind? kind = null) => new()
    {
        Kind = kind ?? _r.Pick(new[] { BoatKind.Sail, BoatKind.Sail, BoatKind.Fishing, BoatKind.Ferry }), W = _r.Range(100, 130),
        Main = _r.Chance(0.5f) ? Acc() : Bright(), Accent = Bright(), Sail = T(_r.Chance(0.6f) ? Colors.Hex(0xFBF7EE) : Colors.Hex(0xF2B84B)), Flip = _r.Chance(0.5f),
        Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Mirror | DiffTraits.Detail,
        // junks in East Asian waters, feluccas and dhows on the Nile and the Gulf, square sails up north
        Rig = _n.Index is 9 or 53 or 69 or 66 ? _r.Pick(new[] { 3, 3, 0 }) : _n.Climate == Climate.Desert ? _r.Pick(new[] { 1, 1, 0 }) : _n.Climate == Climate.Nordic ? _r.Pick(new[] { 2, 0 }) : _r.Pick(new[] { 0, 0, 1, 2 }),
    };

    private House MakeHouse(float w) => new()
    {
        Style = _n.Index is 61 or 90 ? 5 : Kit.HouseOf(_n.Family), // gers on the steppe
        W = w, H = w * _r.Range(0.62f, 0.8f), Main = Roof(), Wall = Wall(), Trim = T(Colors.Darker(_r.Pick(_n.Palette.Accents), 0.1f)),
        SnowRoof = Snowy, Lit = _mood.IsNight, Detail = _r.Chance(0.5f) ? 1 : 0, Flip = _r.Chance(0.5f),
        Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Mirror,
    };

    /// <summary>
    /// The outer switch never looks at the palette: only the guard matters, and it settles Asian
    /// climates before the inner switch. BuildingRow uses this list for the European family alone,
    /// and other families take their kit's roofs.
    /// </summary>
    private RoofKind[] Roofs => _n.Palette switch
    {
        _ when _n.Climate == Climate.Asian => new[] { RoofKind.Pagoda, RoofKind.Tiled, RoofKind.Flat },
        _ => _n.Climate switch
        {
            Climate.Desert => new[] { RoofKind.Terrace, RoofKind.Flat, RoofKind.Dome, RoofKind.Terrace },
            Climate.Mediterranean => _n.Index is 40 or 77 ? new[] { RoofKind.Flat, RoofKind.Dome, RoofKind.Flat } : new[] { RoofKind.Tiled, RoofKind.Flat, RoofKind.Terrace },
            Climate.Nordic => new[] { RoofKind.Gable, RoofKind.Gable, RoofKind.Stepped },
            Climate.Tropical => new[] { RoofKind.Tiled, RoofKind.Flat, RoofKind.Gable },
            Climate.Steppe => new[] { RoofKind.Flat, RoofKind.Dome },
            Climate.Alpine => new[] { RoofKind.Gable, RoofKind.Tiled },
            _ => _n.Index is 46 or 60 or 31 ? new[] { RoofKind.Stepped, RoofKind.Gable } : _n.Index is 6 or 24 or 64 ? new[] { RoofKind.Gable, RoofKind.Onion, RoofKind.Flat } : new[] { RoofKind.Gable, RoofKind.Tiled, RoofKind.Flat },
        },
    };

    /// <summary>A row of building fronts with their windows, doors and shop awnings.</summary>
    private void BuildingRow(float baseY, float hMin, float hMax, float gapFrom = -1, float gapTo = -1, bool shops = false, float x0 = -20, float x1 = W + 20)
    {
        // The row starts up to 30 left of x0 so that fronts do not all line up with the edge. The
        // last one may likewise run past x1, as the loop tests only where a front begins.
        float x = x0 + _r.Range(-30, 0);
        var kit = Kit.For(_n.Family);
        var roofs = _n.Family == BuildingFamily.European ? Roofs : kit.Roofs;
        // one town is all low houses, the next has grown taller: the family sets how low it may go
        float rise = kit.Height + (1 - kit.Height) * _frame.Mass;
        // and it may climb towards one end, where the older, taller town stands
        float climb = (_frame.Side - 0.5f) * 0.7f;
        // The front just to the left, for stringing washing; null at the start and after a gap.
        Building? prev = null;
        while (x < x1)
        {
            float w = _r.Range(86, 150);
            // A negative gapFrom means no gap. A front that would reach into the gap is dropped
            // whole, not narrowed: with a gap from 300 to 400, x 250 and w 100, x jumps to between
            // 400 and 420 and 250 to 300 stays bare. The jump always lands at or past gapTo, so
            // the loop moves on.
            if (gapFrom >= 0 && x + w > gapFrom && x < gapTo)
            {
                x = gapTo + _r.Range(0, 20);
                // Without this, washing could be hung between houses on opposite sides of the gap.
                prev = null;
                continue;
            }
            // the family's towns are lower or taller, but every front keeps room for a storey over its door
            float h = MathF.Max(100, _r.Range(hMin, hMax) * rise * (1 + climb * ((x + w / 2) / W - 0.5f) * 2));
            // The floor of 100 is applied last, after rise and climb. With a draw of 150, rise 0.8
            // and climb 0.35, a front centred at the right edge is 162 high, while one at the left
            // edge works out at 78 and is lifted to 100.
            var b = new Building
            {
                W = w, H = h, Roof = _r.Pick(roofs), Main = kit.TintWall(Wall(), _r), RoofColor = Roof(), Trim = Trim,
                Walling = _r.Pick(kit.Walls), Front = _r.Pick(shops ? kit.Shops : kit.Homes), Chimneys = kit.Chimneys,
            };
            // The building goes in before its windows, door and bird so that they are painted over
            // it. At also has to run before BuildingFace, which reads the building's X and Y.
            _items.Add(b.At<Building>(x + w / 2, baseY));
            Reserve(new SKRect(x, baseY - h - b.RoofHeight, x + w, baseY));
            BuildingFace(b, shops);
            if (_r.Chance(0.3f))
            {
                var bird = MakePigeon();
                bool flat = b.Roof is RoofKind.Flat or RoofKind.Terrace;
                // On a flat or terraced roof the bird may sit anywhere along the middle 60% of the
                // wall top. On other roofs it sits at the centre, 2 below the full roof height.
                _items.Add(bird.At<Pigeon>(flat ? x + w * _r.Range(0.2f, 0.8f) : x + w / 2, baseY - h - (flat ? 0 : b.RoofHeight - 2)));
            }
            // Both houses must be over 120 high: the line hangs 30 to 60 below the lower wall top,
            // which leaves it at least 60 above the base. It is centred on the left edge of the
            // new front, where the two houses meet.
            if (_life.Laundry && prev != null && prev.H > 120 && h > 120 && _r.Chance(0.45f))
            {
                // washing strung from one house to the next
                float y = baseY - MathF.Min(prev.H, h) + _r.Range(30, 60);
                var clothes = Enumerable.Range(0, _r.Int(3, 6)).Select(_ => Bright()).ToArray();
                var line = new Laundry { W = _r.Range(70, 110), Clothes = clothes, Detail = _r.Int(0, 3), Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
                _items.Add(line.At<Laundry>(x, y));
            }
            prev = b;
            x += w + _r.Range(0, 6);
        }
    }

    /// <summary>
    /// Expects a building already placed, with X at its centre and Y at its base. Everything is
    /// appended in paint order: windows, balcony, door, then sign, pot and awning.
    /// </summary>
    private void BuildingFace(Building b, bool shop)
    {
        float left = b.X - b.W / 2, top = b.Y - b.H;
        // Both counts are at least 1, so the column width never divides by zero. A front of W 86
        // gets 2 columns and one of W 150 gets 4; H 200 gives (200 - 62) / 46 = 3 rows.
        int cols = Math.Max(1, (int)((b.W - 14) / 34));
        int rows = Math.Max(1, (int)((b.H - 62) / 46));
        var style = _r.Pick(Kit.For(_n.Family).Windows);
        // Shutters need columns at least 44 wide. W 100 has 2 columns of 50 and keeps them; W 120
        // has 3 of 40 and falls back to plain windows.
        if (style == WindowStyle.Shuttered && b.W / cols < 44) style = WindowStyle.Rect;
        var frame = T(_r.Chance(0.5f) ? Colors.Hex(0xFFFFFF) : Colors.Darker(_r.Pick(_n.Palette.Accents), 0.05f));
        var glass = T(Colors.Hex(0x9CCBE4));
        float cw = b.W / cols;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                var win = new Window
                {
                    W = MathF.Min(24, cw * 0.5f), H = 30, Style = style, Main = frame, Glass = glass, Accent = Bright(),
                    Lit = _mood.IsNight && _r.Chance(0.55f), Detail = _r.Chance(0.2f) ? 1 : 0,
                    Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove,
                };
                // Rows sit 52, 98, 144 and so on below the wall top. At H 200 the third is still
                // 56 above the base, which leaves room for the door.
                _items.Add(win.At<Window>(left + cw * (col + 0.5f), top + 22 + 30 + row * 46));
            }
        if (rows >= 2 && _r.Chance(0.55f))
        {
            var balcony = new Balcony { W = MathF.Min(48, cw * 0.85f), Main = T(0x4A4458), Plant = Leaf(), Accent = Bright(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail };
            int bc = _r.Int(0, cols);
            // Int leaves out its upper bound, so the lowest row never gets a balcony, and the
            // check for two rows keeps the range from being empty.
            _items.Add(balcony.At<Balcony>(left + cw * (bc + 0.5f), top + 22 + 30 + _r.Int(0, rows - 1) * 46 + 6));
        }
        // Takes the centre of a window column, so the door lines up with the windows above it.
        float doorX = left + cw * (_r.Int(0, cols) + 0.5f);
        var door = new Door { W = 26, H = 42, Style = Kit.DoorOf(_n.Family), Arched = _r.Chance(Kit.For(_n.Family).ArchedDoors), Main = Acc(), Detail = _r.Chance(0.4f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail };
        _items.Add(door.At<Door>(doorX, b.Y - 8));
        if (shop && _r.Chance(0.45f))
        {
            // The sign hangs on the side of the door nearer the middle of the front, which keeps
            // it from sticking out past the wall.
            bool right = doorX < b.X;
            var sign = new ShopSign { W = 28, Main = Acc(), Icon = _r.Pick(Enum.GetValues<SignIcon>()), Flip = !right, Traits = DiffTraits.Remove | DiffTraits.Recolour | DiffTraits.Detail };
            _items.Add(sign.At<ShopSign>(doorX + (right ? 18 : -18), b.Y - 92));
        }
        if (_r.Chance(0.4f))
        {
            var pot = new PlantPot { H = _r.Range(28, 36), Main = T(_r.Chance(0.5f) ? Colors.Hex(0xC8693E) : Colors.Hex(0x8E9AA8)), Leaf = Leaf(), Accent = Bright(), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Remove | DiffTraits.Detail | DiffTraits.Recolour };
            _items.Add(pot.At<PlantPot>(doorX + (_r.Chance(0.5f) ? 24 : -24), b.Y - 2));
        }
        if (shop && b.W > 100 && b.Front is Frontage.None or Frontage.Storefront or Frontage.Shutters && _r.Chance(0.7f))
        {
            var awn = new Awning { W = MathF.Min(b.W - 20, 70), Main = Acc(), Accent = T(0xFFFFFF), Detail = _r.Chance(0.5f) ? 1 : 0, Traits = DiffTraits.Recolour | DiffTraits.Detail | DiffTraits.Remove };
            // The awning goes to the half of the front that the door is not in.
            float ax = doorX < b.X ? b.X + b.W * 0.22f : b.X - b.W * 0.22f;
            _items.Add(awn.At<Awning>(ax, b.Y - 56));
        }
    }

    /// <summary>Scatters props from the given makers over a ground band (nearer = larger).</summary>
    private void Sprinkle(int count, float y0, float y1, float s0, float s1, params Func<Drawable>[] makers)
    {
        // fewer and a little larger than a crowd filled to a count, gathered in a few places
        var depth = Depth(y0, y1, s0 * 1.1f, s1 * 1.1f);
        var groups = Clusters(y0, y1);
        // Outdoors only two thirds are tried, rounded down: a count of 10 gives 6. The count is a
        // ceiling, since a prop that finds no room in either attempt is dropped.
        for (int i = 0, n = Indoors ? count : count * 2 / 3; i < n; i++)
        {
            // Takes the clusters in turn, so the props are shared out evenly among them.
            var (cx, spread) = groups[i % groups.Length];
            var d = makers[_r.Int(0, makers.Length)]();
            // where a cluster is full, anywhere across
            if (!PlaceFree(d, MathF.Max(30, cx - spread * 1.4f), MathF.Min(W - 30, cx + spread * 1.4f), y0, y1, depth, tries: 15)) PlaceFree(d, 30, W - 30, y0, y1, depth, tries: 15);
        }
    }

    private void Spares(float y0, float y1, float s0, float s1, params Func<Drawable>[] makers)
    {
        var depth = Depth(y0, y1, s0, s1);
        // Makes four attempts and ignores the result, so a crowded band may end up with fewer. At
        // least one maker is needed, as one is picked by index.
        for (int i = 0; i < 4; i++) PlaceFree(Spare(makers[_r.Int(0, makers.Length)]()), 40, W - 40, y0, y1, depth, gap: 10);
    }
}
