using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Play;

/// <summary>The game started and a level on the play screen, as a fade from the stage list would leave it.</summary>
internal static class PlayFixture
{
    public static GameHarness Start(Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o => configure?.Invoke(o));
        // The screen manager lays the play screen out 0.1 s after start.
        h.Step(0.2f);
        return h;
    }

    public static GameScreen Screen(GameHarness h) => h.Find<ScreenManager>()?.GameScreenObj ?? FindInactive<GameScreen>(h);

    /// <summary>Shows the play screen with level <paramref name="level"/> set up, and lets its entrance settle.</summary>
    public static GameScreen Enter(GameHarness h, int level, float settle = 1.2f)
    {
        var gs = Screen(h);
        var sm = h.Find<ScreenManager>();
        sm.MainScreenObj?.gameObject.SetActive(false);
        gs.gameObject.SetActive(true);
        gs.SetSubject(level, h.Global.IsSpacialStage(level));
        h.Step(settle);
        return gs;
    }

    /// <summary>
    /// An event stage in play: a built-in level's content played under the event stage's flags, as the end of a
    /// level reads them.
    /// </summary>
    public static GameScreen EnterEvent(GameHarness h, int stage, float settle = 1.2f)
    {
        var gs = Enter(h, 0, settle);
        gs.IsEvent = true;
        gs.StageNumber = stage;
        return gs;
    }

    /// <summary>Wrong taps one after the other, each given time for its gauge tween.</summary>
    public static void WrongTaps(GameHarness h, GameScreen gs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            gs.IncorrectActive();
            h.Step(0.25f);
        }
    }

    public static PopupGameOver Result(GameHarness h) => h.Find<PopupManager>().FindPopup("PopupGameOver")?.GetComponent<PopupGameOver>();

    public static PopupRevive Revive(GameHarness h) => h.Find<PopupManager>().FindPopup("PopupRevive")?.GetComponent<PopupRevive>();

    private static T FindInactive<T>(GameHarness h) where T : class =>
        h.Scene.Root.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault();
}
