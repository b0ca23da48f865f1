/*
 * Pins the preference key texts, the defaults and the written flag values that saved games rely
 * on. The table pairs each key as the code builds it with its literal text, so a changed spelling
 * fails on its own row. Further tests cover the number formatting of keys and the constants.
 */
using System.Globalization;
using RoveAtlas.core;

namespace RoveAtlas.Tests.Core;

// The key texts are the saved file's format: a "corrected" spelling would lose every player's progress.
public class SaveKeysTests
{
    /// <summary>
    /// The right column must stay literal text. If it were built from SaveKeys or nameof, a rename
    /// would change both sides and go unnoticed.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { SaveKeys.IsSound, "IsSound" },
        { SaveKeys.IsBGM, "IsBGM" },
        { SaveKeys.IsVibration, "IsVibration" },
        { SaveKeys.IndexBG, "IndexBG" },
        { SaveKeys.ServerMaxLevel, "ServerMaxLevel" },
        { SaveKeys.ServerVersion, "ServerVersion" },
        { SaveKeys.HintInformation, "HintInformation" },
        { SaveKeys.AppInstallDate, "AppInstallDate" },
        { SaveKeys.AppFirstOpen, "AppFirstOpen" },
        { SaveKeys.IsReviewed, "IsReviewed" },
        { SaveKeys.m_iCrossCheckDate, "m_iCrossCheckDate" },
        { SaveKeys.m_iCrossCsr, "m_iCrossCsr" },
        { SaveKeys.StageClear(0), "StageClear0" },
        { SaveKeys.StageClear(427), "StageClear427" },
        { SaveKeys.StageClear(1000), "StageClear1000" },
        { SaveKeys.DailyEventCheck(1), "DailyEventCheck1" },
        { SaveKeys.DailyEventCheck(21), "DailyEventCheck21" },
        { SaveKeys.DayNotificaion(14), "DayNotificaion14" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_keep_their_saved_spelling(string key, string expected) => Assert.Equal(expected, key);

    [Fact]
    public void Numbered_keys_use_plain_decimal_digits_in_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture with its own minus sign and digit habits must not change the key text.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
            Assert.Equal("StageClear42", SaveKeys.StageClear(42));
            // The minus sign must stay the plain ASCII hyphen, whatever the current culture uses
            // for negative numbers.
            Assert.Equal("DayNotificaion-1", SaveKeys.DayNotificaion(-1));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next, so it is restored
            // even when an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Defaults_and_written_flags_are_the_saved_ones()
    {
        Assert.Equal((1, 1, 1, 0, 450, 99), (SaveKeys.IsSoundDefault, SaveKeys.IsBGMDefault, SaveKeys.IsVibrationDefault,
            SaveKeys.IndexBGDefault, SaveKeys.ServerMaxLevelDefault, SaveKeys.ServerVersionDefault));
        Assert.Equal(("1", "", "2023/01/01 18:00:00"), (SaveKeys.HintInformationDefault, SaveKeys.AppInstallDateFirstLaunchDefault,
            SaveKeys.AppInstallDateParseDefault));
        // The default id of -1 is not above zero, so a day without a saved reminder withdraws
        // nothing.
        Assert.Equal((10, 100, -1), (SaveKeys.Flag, SaveKeys.ReviewedFlag, SaveKeys.DayNotificaionDefault));
    }
}
