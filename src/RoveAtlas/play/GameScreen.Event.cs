using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.play;

/// <summary>
/// Event stage set-up: the same play as a level, with built-in pictures, the event box and its countdown in place
/// of the title plate, and the nation from the event table. Nothing of the result is saved here.
/// </summary>
public partial class GameScreen
{
    /// <summary>Differences of every event stage.</summary>
    internal const int EventSubjects = LevelRules.EventDifferences;

    /// <summary>Sets up event stage <paramref name="stage_number"/>; called at the full cover of a screen fade.</summary>
    public void SetEventSubject(int stage_number)
    {
        // Loaded before anything changes, so a damaged event leaves the screen as it was.
        if (!TryLoadEventContent(stage_number, out var content))
        {
            EventNotLoaded(stage_number);
            return;
        }

        BeginSetUp();
        Run = LevelRun.EventStage(stage_number);

        TitleImage.gameObject.SetActive(false);
        if (TopEventBox != null)
        {
            TopEventBox.SetActive(true);
            // Shown anew each time, so a countdown that hid itself at midnight counts to the next one.
            var timer = TopEventBox.Find("Timer");
            if (timer != null)
            {
                timer.SetActive(false);
                timer.SetActive(true);
            }
        }

        if (Run.Nation >= 0)
        {
            SetMapFlag(Run.Nation);
            // The header names the nation beside its flag; the last level's name would sit beside another flag.
            if (TextNation != null) TextNation.text = NationName(Run.Nation);
        }

        ClearSubject = 0;
        TotalHeart = Hearts;
        Heart.fillAmount = 1f;

        PlaceContent(content);

        TextStage.color = Engine.UI.Color.black;
        TitleImage.sprite = SpriteNormalTitle;
        TotalSubject = Run.Differences;
        Os = new bool[TotalSubject];
        for (var i = 0; i < TotalSubject; i++)
            NumberList.Add(NumberObj.Instantiate(Scene, NumberBox.gameObject));

        HintIconReset();
        UnloadUnusedAssets();
    }

    /// <summary>
    /// Event stage <paramref name="n"/>'s pictures and layout from the built-in content: "event_N", "event_N_a" and
    /// "EventStageN" with five differences. False, with a log line, when one is missing or damaged.
    /// </summary>
    internal bool TryLoadEventContent(int n, out LevelContent content)
    {
        content = null;
        return TryAssembleContent($"event stage {n}", "an event stage needs", LevelStore.OpenEvent(n), EventSubjects, out content);
    }

    /// <summary>
    /// An event stage that cannot be loaded: the set-up runs at the full cover of a fade from the main screen, so
    /// the main screen comes back in the play screen's place, with a toast saying why.
    /// </summary>
    private void EventNotLoaded(int stage_number)
    {
        Log.Warning($"[GameScreen] event stage {stage_number} cannot be played: its content could not be loaded; back to the main screen.");
        Global.Instance.MyShowToastMethod(Say(LoadFailedKorean, LoadFailedEnglish));
        Menus?.ShowMainScreen();
        gameObject.SetActive(false);
    }
}
