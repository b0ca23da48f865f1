namespace RoveAtlas.Forge.Painting;

/// <summary>What the land of a nation is like, so its scenes keep to it: dunes and camels only where there are
/// both, snowy ranges only where they rise, windmills where they turn, no mountains in the lowlands.</summary>
public static class Terrain
{
    /// <summary>Sand seas crossed by camel caravans.</summary>
    public static bool Dunes(int nation) => nation is 7 or 42 or 43 or 59 or 61 or 63 or 74 or 77 or 79 or 83 or 87 or 90 or 98;

    /// <summary>Lowlands and plains: hills at most on the horizon.</summary>
    public static bool Flat(int nation) => nation is 6 or 7 or 15 or 16 or 24 or 26 or 31 or 39 or 44 or 46 or 55 or 60 or 63 or 72 or 73 or 74 or 78 or 80 or 82 or 83
        or 84 or 86 or 92 or 96;

    /// <summary>Ranges high enough to keep snow.</summary>
    public static bool SnowPeaks(NationStyle n) => n.Climate is Climate.Alpine or Climate.Nordic or Climate.Steppe or Climate.Asian or Climate.Temperate
        || n.Index is 1 or 4 or 10 or 12 or 13 or 14 or 16 or 20 or 34 or 36 or 42 or 49 or 56 or 85 or 88;

    /// <summary>Where windmills stand in the fields.</summary>
    public static bool Windmills(int nation) => nation is 8 or 14 or 23 or 31 or 40 or 46 or 60 or 86;

    /// <summary>Where the cherry blossoms: the trees of Japanese and Korean gardens.</summary>
    public static bool Blossom(int nation) => nation is 0 or 2 or 9 or 29;

    /// <summary>The scenes a nation's land allows: no caravan desert without camels and dunes, no mountain village in the lowlands.</summary>
    public static SceneTheme[] Allowed(int nation, SceneTheme[] themes)
    {
        var kept = themes.Where(t => (t != SceneTheme.Desert || Dunes(nation)) && (t != SceneTheme.MountainVillage || !Flat(nation))).ToArray();
        return kept.Length >= 3 ? kept : themes;
    }
}
