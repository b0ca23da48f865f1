namespace RoveAtlas.Forge.Painting;

/// <summary>Where a nation's landmark stands in life, which decides the scenes it can be seen in.</summary>
public enum LandmarkHome
{
    /// <summary>A building of an inland city: streets, squares, parks, its canals, its roofs in snow.</summary>
    City,

    /// <summary>A city building on a river bank: the city's scenes and its quays across the water.</summary>
    River,

    /// <summary>A city building on a harbour or the sea: the river city's scenes, and seen across the bay from a beach.</summary>
    Harbour,

    /// <summary>A building in open country (a church in its valley, a fort among palms): villages and fields, no sea.</summary>
    Country,

    /// <summary>A mountain rising over everything: fields, villages and towns under it, no sea.</summary>
    Peak,

    /// <summary>Wild land (a wall over hills, falls, dunes, a rock in the forest): no streets and no sea.</summary>
    Wild,

    /// <summary>A place on the sea: its coast, its harbour, its towns and hills.</summary>
    Coast,

    /// <summary>An island out in the sea: seen only from the shore.</summary>
    Isle,
}

/// <summary>What the land of a nation is like, so its scenes keep to it: dunes and camels only where there are
/// both, snowy ranges only where they rise, windmills where they turn, no mountains in the lowlands.</summary>
public static class Terrain
{
    /// <summary>Sand seas crossed by camel caravans.</summary>
    public static bool Dunes(int nation) => nation is 7 or 42 or 43 or 59 or 61 or 63 or 74 or 77 or 79 or 83 or 87 or 90 or 98;

    /// <summary>Lowlands and plains: hills at most on the horizon.</summary>
    public static bool Flat(int nation) => nation is 6 or 7 or 15 or 16 or 24 or 26 or 31 or 39 or 44 or 46 or 55 or 60 or 63 or 72 or 73 or 74 or 78 or 80 or 82 or 83
        or 84 or 86 or 92 or 96 or 23 or 35 or 81 or 50;

    /// <summary>Dry land whose grass is straw and sand even away from the dunes: the Namib.</summary>
    public static bool Arid(int nation) => nation is 68;

    /// <summary>Ranges high enough to keep snow.</summary>
    public static bool SnowPeaks(NationStyle n) => n.Climate is Climate.Alpine or Climate.Nordic or Climate.Steppe or Climate.Asian or Climate.Temperate
        || n.Index is 1 or 4 or 10 or 12 or 13 or 14 or 16 or 20 or 34 or 36 or 42 or 49 or 56 or 85 or 88;

    /// <summary>Where windmills stand in the fields.</summary>
    public static bool Windmills(int nation) => nation is 8 or 14 or 23 or 31 or 40 or 46 or 60 or 86;

    /// <summary>Where the cherry blossoms: the trees of Japanese and Korean gardens.</summary>
    public static bool Blossom(int nation) => nation is 0 or 2 or 9 or 29;

    private const LandmarkHome C = LandmarkHome.City, R = LandmarkHome.River, H = LandmarkHome.Harbour, O = LandmarkHome.Country,
        P = LandmarkHome.Peak, X = LandmarkHome.Wild, S = LandmarkHome.Coast, I = LandmarkHome.Isle;

    // one a nation, in the order of the catalogue (docs/nations.md says why each stands where it does)
    private static readonly LandmarkHome[] Homes =
    {
        C, H, S, H, R, S, C, P, C, X, // Korea .. China
        H, X, C, O, H, O, C, S, S, H, // Canada .. Colombia
        H, H, H, I, R, R, C, O, P, R, // New Zealand .. North Korea
        H, H, C, H, X, P, O, H, C, H, // Dominican Republic .. Singapore
        H, R, C, C, H, S, O, S, O, P, // Greece .. Peru
        O, S, H, C, R, H, P, R, H, H, // Ireland .. Algeria
        C, C, S, H, C, S, S, I, X, H, // Belgium .. Hong Kong
        R, S, R, S, H, R, X, C, R, C, // Bosnia .. Uzbekistan
        C, P, C, O, H, P, S, O, O, S, // Lithuania .. Mauritius
        O, X, O, I, X, C, R, O, C, P, // Mongolia .. Costa Rica
    };

    public static LandmarkHome Home(int nation) => Homes[((nation % Homes.Length) + Homes.Length) % Homes.Length];

    /// <summary>A city's own ground: where a city landmark's streets are, the land round it is lowland, however high the
    /// nation's mountains stand elsewhere (Seoul, Islamabad, Hong Kong and Monaco do sit under theirs).</summary>
    public static bool Lowland(int nation) =>
        Flat(nation) || Home(nation) is LandmarkHome.City or LandmarkHome.River or LandmarkHome.Harbour && nation is not (0 or 42 or 65 or 69);

    /// <summary>Whether the quays have no lighthouse of their own: a river's or a lake's, or where the landmark is one (Aruba's).</summary>
    public static bool NoLighthouse(int nation) => Home(nation) == LandmarkHome.River || nation is 67 or 86;

    /// <summary>Whether the view may hold open water (a lake or a bay below a hillside town).</summary>
    public static bool Waterside(int nation) =>
        Home(nation) is LandmarkHome.River or LandmarkHome.Harbour or LandmarkHome.Coast or LandmarkHome.Isle or LandmarkHome.Peak;

    /// <summary>Whether a scene of this kind can show the landmark where it stands.</summary>
    public static bool Fits(LandmarkHome home, SceneTheme theme) => theme switch
    {
        SceneTheme.Cafe or SceneTheme.Station or SceneTheme.Hillside => true,
        SceneTheme.Street or SceneTheme.Market or SceneTheme.Park or SceneTheme.Canal =>
            home is not (LandmarkHome.Wild or LandmarkHome.Isle),
        SceneTheme.SnowyTown or SceneTheme.TempleGarden => home is not LandmarkHome.Isle,
        SceneTheme.Harbour => home is LandmarkHome.River or LandmarkHome.Harbour or LandmarkHome.Coast or LandmarkHome.Isle,
        SceneTheme.Beach => home is LandmarkHome.Harbour or LandmarkHome.Coast or LandmarkHome.Isle,
        _ => home is LandmarkHome.Country or LandmarkHome.Peak or LandmarkHome.Wild or LandmarkHome.Coast, // open land: fields, valleys, forest, desert
    };

    // what a nation whose own list keeps too few takes, by where its landmark stands
    private static SceneTheme[] Fillers(LandmarkHome home) => home switch
    {
        LandmarkHome.City or LandmarkHome.River => new[] { SceneTheme.Street, SceneTheme.Market, SceneTheme.Park },
        LandmarkHome.Harbour => new[] { SceneTheme.Harbour, SceneTheme.Street, SceneTheme.Park },
        LandmarkHome.Isle => new[] { SceneTheme.Harbour, SceneTheme.Beach },
        _ => new[] { SceneTheme.Countryside, SceneTheme.MountainVillage, SceneTheme.Market },
    };

    /// <summary>The scenes a nation's land allows: no caravan desert without camels and dunes, no mountain village in the
    /// lowlands, and only the scenes that show its landmark where it stands.</summary>
    public static SceneTheme[] Allowed(int nation, SceneTheme[] themes)
    {
        var home = Home(nation);
        bool Land(SceneTheme t) => (t != SceneTheme.Desert || Dunes(nation)) && (t != SceneTheme.MountainVillage || !Flat(nation));
        var kept = themes.Where(t => Land(t) && Fits(home, t)).ToList();
        foreach (var t in Fillers(home))
            if (kept.Count < 3 && !kept.Contains(t) && Land(t) && Fits(home, t)) kept.Add(t);
        return kept.ToArray();
    }
}
