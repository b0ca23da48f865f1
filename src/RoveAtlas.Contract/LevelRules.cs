namespace RoveAtlas.Contract;

/// <summary>
/// What a level number means, everywhere: nations of ten, special levels with seven differences, and the master
/// levels past the last nation that replay one built-in level. Every rule is one value here; game, Forge and
/// server read it, and <c>LevelRulesTests</c> states each value once.
/// </summary>
public static class LevelRules
{
    /// <summary>Hearts a level starts with (and a revive gives back); the hearts gauge and its art show this many.</summary>
    public const int Hearts = 3;

    public const int OrdinaryDifferences = 5;
    public const int SpecialDifferences = 7;

    /// <summary>Every event stage is an ordinary puzzle.</summary>
    public const int EventDifferences = OrdinaryDifferences;

    public const int LevelsPerNation = 10;

    /// <summary>Nations in the world; each has a name, a flag, a landmark header and a map link.</summary>
    public const int Nations = 100;

    /// <summary>Level numbers from here on are master levels (the first number past the last nation).</summary>
    public const int MasterLevel = Nations * LevelsPerNation;

    /// <summary>The last level of the last nation.</summary>
    public const int LastLevel = MasterLevel - 1;

    /// <summary>The level whose content the master levels play (a special one, so seven differences).</summary>
    public const int MasterContentLevel = 9;

    /// <summary>Levels 9, 19, ..., 999 are special; master levels never are.</summary>
    public static bool IsSpecial(int level) => level % LevelsPerNation == LevelsPerNation - 1 && level >= 1 && level < MasterLevel;

    public static bool IsMaster(int level) => level >= MasterLevel;

    /// <summary>The level whose pictures and layout level <paramref name="level"/> shows.</summary>
    public static int ContentLevel(int level) => IsMaster(level) ? MasterContentLevel : level;

    /// <summary>How many differences the picture of level <paramref name="level"/> holds.</summary>
    public static int DifferenceCount(int level) => IsSpecial(ContentLevel(level)) ? SpecialDifferences : OrdinaryDifferences;

    /// <summary>The nation index (0 to <see cref="Nations"/> − 1 for a catalogue level) a level belongs to.</summary>
    public static int NationOf(int level) => level / LevelsPerNation;

    /// <summary>A level's place within its nation (0 for the first).</summary>
    public static int PlaceInNation(int level) => level % LevelsPerNation;

    public static int FirstLevelOf(int nation) => nation * LevelsPerNation;

    public static int LastLevelOf(int nation) => FirstLevelOf(nation) + LevelsPerNation - 1;

    public static bool IsFirstOfNation(int level) => PlaceInNation(level) == 0;

    public static bool IsLastOfNation(int level) => PlaceInNation(level) == LevelsPerNation - 1;
}
