using RoveAtlas.Contract;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.core;

/// <summary>What the passport's first page shows.</summary>
public readonly record struct TravelFigures(int LevelsCleared, int DifferencesFound, int HintsUsed, int FlawlessClears, int NationsCompleted);

/// <summary>
/// The traveller's figures, kept in the preferences beside the cleared levels. A file from before the figures
/// were kept lacks their keys: the levels and nations then come from the cleared levels, the rest from zero,
/// and the first count writes the key on from there.
/// </summary>
public static class TravelStats
{
    public const string LevelsKey = "TravelLevelsCleared";
    public const string DifferencesKey = "TravelDifferencesFound";
    public const string HintsKey = "TravelHintsUsed";
    public const string FlawlessKey = "TravelFlawlessClears";
    public const string NationsKey = "TravelNationsCompleted";

    /// <summary>The nations of the trip.</summary>
    public const int NationCount = LevelRules.Nations;

    public static TravelFigures Read() => new(
        Stored(LevelsKey, ReconstructLevels),
        Stored(DifferencesKey, () => 0),
        Stored(HintsKey, () => 0),
        Stored(FlawlessKey, () => 0),
        Stored(NationsKey, ReconstructNations));

    public static bool IsCleared(int level) => PlayerPrefs.GetInt(SaveKeys.StageClear(level), 0) > 0;

    /// <summary>How many of nation <paramref name="nation"/>'s levels are cleared.</summary>
    public static int ClearedIn(int nation)
    {
        var count = 0;
        for (var i = 0; i < LevelRules.LevelsPerNation; i++)
            if (IsCleared(nation * LevelRules.LevelsPerNation + i)) count++;
        return count;
    }

    public static bool IsComplete(int nation) => ClearedIn(nation) == LevelRules.LevelsPerNation;

    public static void CountDifference() => Add(DifferencesKey, 0);

    public static void CountHint() => Add(HintsKey, 0);

    /// <summary>
    /// A level of the trip cleared for the first time (its clear flag already written). Returns true when this clear
    /// completed its nation.
    /// </summary>
    public static bool CountFirstClear(int level, bool flawless)
    {
        var nation = level / LevelRules.LevelsPerNation;
        var completed = level >= 0 && nation < NationCount && IsComplete(nation);
        // An old file's counts are rebuilt from the clear flags, which already hold this clear.
        if (PlayerPrefs.HasKey(LevelsKey)) Add(LevelsKey, 0);
        else PlayerPrefs.SetInt(LevelsKey, ReconstructLevels());
        if (PlayerPrefs.HasKey(NationsKey)) { if (completed) Add(NationsKey, 0); }
        else PlayerPrefs.SetInt(NationsKey, ReconstructNations());
        if (flawless) Add(FlawlessKey, 0);
        return completed;
    }

    private static void Add(string key, int missing) => PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, missing) + 1);

    private static int Stored(string key, Func<int> reconstruct) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, 0) : reconstruct();

    private static int ReconstructLevels()
    {
        var count = 0;
        for (var level = 0; level < NationCount * LevelRules.LevelsPerNation; level++)
            if (IsCleared(level)) count++;
        return count;
    }

    private static int ReconstructNations()
    {
        var count = 0;
        for (var nation = 0; nation < NationCount; nation++)
            if (IsComplete(nation)) count++;
        return count;
    }
}
