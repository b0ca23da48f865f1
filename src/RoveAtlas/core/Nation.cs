using RoveAtlas.Contract;

namespace RoveAtlas.core;

/// <summary>One nation of the world: its names in both languages and its map links; its flag and its landmark
/// header are the Forge's pictures of the same index.</summary>
public sealed record Nation(string Korean, string English, string AndroidMap, string AppleMap)
{
    /// <summary>The nation's place in <see cref="NationTable.All"/>; its levels are <see cref="LevelRules.FirstLevelOf"/> on.</summary>
    public int Index { get; init; }

    public string Name(bool korean) => korean ? Korean : English;

    /// <summary>The flag picture (the map button on the play screen).</summary>
    public string Flag => ContentNames.Flag(Index);

    /// <summary>The landmark picture of the stage list's header.</summary>
    public string Landmark => ContentNames.Landmark(Index);
}
