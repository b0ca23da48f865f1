using System.Globalization;

namespace RoveAtlas.core;

/// <summary>
/// Every key the game keeps in the preferences store, with the defaults it is read with. Integer keys hold
/// 32-bit values; flags are written as <see cref="Flag"/> and read as "greater than 0".
/// </summary>
public static class SaveKeys
{
    /// <summary>What a set flag holds.</summary>
    public const int Flag = 10;

    /// <summary>What "IsReviewed" holds once the player went to the store review.</summary>
    public const int ReviewedFlag = 100;

    public const string IsSound = "IsSound";
    public const int IsSoundDefault = 1;

    public const string IsBGM = "IsBGM";
    public const int IsBGMDefault = 1;

    public const string IsVibration = "IsVibration";
    public const int IsVibrationDefault = 1;

    public const string IndexBG = "IndexBG";
    public const int IndexBGDefault = 0;

    public const string ServerMaxLevel = "ServerMaxLevel";
    public const int ServerMaxLevelDefault = 450;

    public const string ServerVersion = "ServerVersion";
    public const int ServerVersionDefault = 99;

    /// <summary>Hint strengths, largest first, joined by ","; "" is no hints.</summary>
    public const string HintInformation = "HintInformation";

    /// <summary>A new player starts with one hint of strength 1.</summary>
    public const string HintInformationDefault = "1";

    public const string AppInstallDate = "AppInstallDate";

    /// <summary>Read with this to test for the first launch.</summary>
    public const string AppInstallDateFirstLaunchDefault = "";

    /// <summary>Read with this when parsing the stored date.</summary>
    public const string AppInstallDateParseDefault = "2023/01/01 18:00:00";

    public const string AppFirstOpen = "AppFirstOpen";
    public const string IsReviewed = "IsReviewed";
    public const string m_iCrossCheckDate = "m_iCrossCheckDate";
    public const string m_iCrossCsr = "m_iCrossCsr";

    public const string StageClearPrefix = "StageClear";
    public const string DailyEventCheckPrefix = "DailyEventCheck";
    public const string DayNotificaionPrefix = "DayNotificaion";

    /// <summary>Default of "DayNotificaion" + D: no notification scheduled.</summary>
    public const int DayNotificaionDefault = -1;

    /// <summary>"StageClear" + N: 10 once level N is cleared, 0 or missing before.</summary>
    public static string StageClear(int level) => StageClearPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"DailyEventCheck" + D: 10 once the gift or event of day D is taken.</summary>
    public static string DailyEventCheck(int day) => DailyEventCheckPrefix + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>"DayNotificaion" + D: the platform id of the notification of day D.</summary>
    public static string DayNotificaion(int day) => DayNotificaionPrefix + day.ToString(CultureInfo.InvariantCulture);
}
