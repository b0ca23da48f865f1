using RoveAtlas.Contract;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.core;

/// <summary>
/// The catalogue of the world: the nations of <see cref="NationTable"/> (names in both languages, map links), the
/// won and lost comments, and the stage list with its cleared flags. Not registered at creation: the first
/// <c>LevelManager.Instance</c> finds it.
/// </summary>
public partial class LevelManager : SingletonComponent<LevelManager>
{
    /// <summary>StageTotal + 1 entries; the last one is the master-level entry.</summary>
    public List<StageSlideInfor> StageBoxList = new();

    private string[] WowWinComment;
    private string[] WowWinComment_Eng;
    private string[] WowLoseComment;
    private string[] WowLoseComment_Eng;

    /// <summary>Creation: fills the tables, builds the stage list and works out the next level to play.</summary>
    protected override void Awake()
    {
        FillTables();
        var global = Global.Instance;
        var highestCleared = -1;
        for (var i = 0; i <= global.StageTotal; i++)
        {
            var entry = new StageSlideInfor
            {
                ID = i,
                Top = 0f,
                Visible = false,
                Lock = PlayerPrefs.GetInt(SaveKeys.StageClear(i), 0) == 0,
            };
            StageBoxList.Add(entry);
            if (!entry.Lock) highestCleared = i;
        }
        global.IndexCurrentStage = highestCleared + 1;
    }

    private static bool Korean => Global.Instance.CurrentLanguage == platform.adapters.SystemLanguage.Korean;

    /// <summary>Nation <paramref name="idx"/> (0 to <see cref="LevelRules.Nations"/> − 1).</summary>
    public Nation GetNation(int idx) => NationTable.All[idx];

    /// <summary>The nation's name in the current language.</summary>
    public string GetNationName(int idx) => GetNation(idx).Name(Korean);

    public string GetWinComment() => Pick(Korean ? WowWinComment : WowWinComment_Eng);

    public string GetLosecomment() => Pick(Korean ? WowLoseComment : WowLoseComment_Eng);

    public string GetNationAndroidURL(int idx) => GetNation(idx).AndroidMap;

    public string GetNationAppleURL(int idx) => GetNation(idx).AppleMap;

    private string Pick(string[] list) => list[Scene.Random.Next(0, list.Length)];
}
