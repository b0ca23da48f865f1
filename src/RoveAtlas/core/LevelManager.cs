using RoveAtlas.Engine.Storage;

namespace RoveAtlas.core;

/// <summary>
/// The catalogue of the world: 100 nations of ten levels each in both languages, a map link per nation, the
/// won and lost comments, and the stage list with its cleared flags. Not registered at creation: the first
/// <c>LevelManager.Instance</c> finds it.
/// </summary>
public partial class LevelManager : SingletonComponent<LevelManager>
{
    /// <summary>StageTotal + 1 entries; the last one is the master-level entry.</summary>
    public List<StageSlideInfor> StageBoxList = new();

    private string[] NationName;
    private string[] NationName_Eng;
    private string[] NationAndroidUrl;
    private string[] NationAppleUrl;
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

    /// <summary>The nation's name in the current language (nation index 0 to 99).</summary>
    public string GetNationName(int idx) => Korean ? NationName[idx] : NationName_Eng[idx];

    public string GetWinComment() => Pick(Korean ? WowWinComment : WowWinComment_Eng);

    public string GetLosecomment() => Pick(Korean ? WowLoseComment : WowLoseComment_Eng);

    public string GetNationAndroidURL(int idx) => NationAndroidUrl[idx];

    public string GetNationAppleURL(int idx) => NationAppleUrl[idx];

    private string Pick(string[] list) => list[Scene.Random.Next(0, list.Length)];
}
