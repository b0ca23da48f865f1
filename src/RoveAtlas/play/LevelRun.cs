using RoveAtlas.Contract;

namespace RoveAtlas.play;

/// <summary>
/// One level as it travels from the launcher to the play screen and on to the result popup: which number, whether it
/// plays as a special level, a master level or an event stage, and its nation. Made once, by <see cref="Of"/> or
/// <see cref="EventStage"/>; nobody works these out again or reads them back from what the screen shows.
/// </summary>
/// <param name="Number">The catalogue level (0 on; master levels from <see cref="LevelRules.MasterLevel"/>), or the event stage.</param>
/// <param name="Special">Played as a special level: seven differences and the medal (special levels and master levels).</param>
/// <param name="Nation">The nation index for the flag and the names; −1 for an event stage outside the event table.</param>
public sealed record LevelRun(int Number, bool Special, bool Master, bool Event, int Nation)
{
    /// <summary>Catalogue level <paramref name="level"/>: a master level plays the master content level (as special).</summary>
    public static LevelRun Of(int level) => LevelRules.IsMaster(level)
        ? new(level, Special: true, Master: true, Event: false, Nation: LevelRules.NationOf(LevelRules.MasterContentLevel))
        : new(level, Special: LevelRules.IsSpecial(level), Master: false, Event: false, Nation: LevelRules.NationOf(level));

    /// <summary>Event stage <paramref name="stage"/>, with its nation from the event table.</summary>
    public static LevelRun EventStage(int stage) =>
        new(stage, Special: false, Master: false, Event: true, Nation: GameScreen.EventNation.TryGetValue(stage, out var n) ? n : -1);

    /// <summary>The level (or event stage) whose pictures and layout are played: the master content level for a master level.</summary>
    public int Content => Event ? Number : LevelRules.ContentLevel(Number);

    /// <summary>How many differences its picture holds.</summary>
    public int Differences => Event ? LevelRules.EventDifferences : Special ? LevelRules.SpecialDifferences : LevelRules.OrdinaryDifferences;
}
