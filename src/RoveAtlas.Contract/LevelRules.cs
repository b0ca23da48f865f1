namespace RoveAtlas.Contract;

/// <summary>
/// What a level number means, everywhere: nations of ten, special levels with seven differences, and the master
/// levels past the last nation that replay one built-in level.
/// </summary>
public static class LevelRules
{
    public const int LevelsPerNation = 10;

    /// <summary>Level numbers from here on are master levels.</summary>
    public const int MasterLevel = 1000;

    /// <summary>The level whose content the master levels play (a special one, so seven differences).</summary>
    public const int MasterContentLevel = 9;

    /// <summary>Hearts a level starts with; the hearts gauge art shows this many, a wrong tap costs one.</summary>
    public const int Hearts = 3;

    public const int OrdinaryDifferences = 5;
    public const int SpecialDifferences = 7;

    /// <summary>Every event stage is an ordinary puzzle.</summary>
    public const int EventDifferences = OrdinaryDifferences;

    /// <summary>Levels 9, 19, ..., 999 are special; master levels never are.</summary>
    public static bool IsSpecial(int level) => level % LevelsPerNation == LevelsPerNation - 1 && level >= 1 && level < MasterLevel;

    public static bool IsMaster(int level) => level >= MasterLevel;

    /// <summary>The level whose pictures and layout level <paramref name="level"/> shows.</summary>
    public static int ContentLevel(int level) => IsMaster(level) ? MasterContentLevel : level;

    /// <summary>How many differences the picture of level <paramref name="level"/> holds.</summary>
    public static int DifferenceCount(int level) => IsSpecial(ContentLevel(level)) ? SpecialDifferences : OrdinaryDifferences;
}
