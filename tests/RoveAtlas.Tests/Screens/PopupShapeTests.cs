/*
 * Opens each popup in windows of several shapes and checks its layout at the first shape, after a
 * resize and back at the first. Openers maps a popup's name to the steps that bring it up and
 * return its root object; Cases combines those names with pairs of window shapes and both
 * languages. The test starts a game at the first shape, clears whatever popups the start-up left,
 * runs the opener and calls CheckPopup at each of the three stages. The geometry itself is judged
 * by ShapeChecks.
 */
using RoveAtlas.content;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Harness;
using RoveAtlas.promo;
using RoveAtlas.screens;
using RoveAtlas.ui;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Screens.ShapeChecks;

namespace RoveAtlas.Tests.Screens;

/// <summary>
/// Every popup opened in a window of one shape stays inside it, its controls apart and its dim over the whole
/// window, there, after the window takes another shape and after it comes back; in both languages. The popups that
/// need a level behind them (result, gift box, revive) are opened through play, the others straight from the stack.
/// </summary>
public class PopupShapeTests
{
    /// <summary>
    /// Each opener expects the main screen to be active and the popup stack to be empty. Cases
    /// reads the keys, so an entry added here is tested in every shape and language without further
    /// work.
    /// </summary>
    private static readonly Dictionary<string, Func<GameHarness, SceneObject>> Openers = new()
    {
        ["settings"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.ui.PopupSetting>()),
        ["notice"] = h =>
        {
            var o = PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.promo.PopDialog>());
            o.GetComponent<PopDialog>().SetPop("Notice", "A new version is ready, with new nations to visit and a fix for the hint button.",
                "Later", "Update", "https://example.invalid/store");
            return o;
        },
        ["cross-promotion"] = h =>
        {
            var o = PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.promo.PopAppCross>());
            var cross = o.GetComponent<PopAppCross>();
            // Given as a function, so the popup can ask for the width again after the window has
            // changed and need not keep the one it opened with.
            cross.ScreenWidth = () => h.Find<ScreenManager>().MainScreenObj.ScreenWidth();
            // The promotion pictures are 720 × 960.
            cross.SetPop(new Sprite("promo_0", new Texture("promo_0", 720, 960)), "https://example.invalid/store");
            return o;
        },
        ["download"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.content.PopupDownLoad>()),
        ["download failed"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.content.PopupFailDownload>()),
        ["prepare stage"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.screens.PopupPrepareStage>()),
        ["daily gift"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.screens.PopupDailyGift>()),
        ["event stage"] = h => PopupManager.Instance.OpenNewPopup(PopupManager.Instance.TemplateOf<RoveAtlas.screens.PopupEventStage>()),
        ["quit"] = h =>
        {
            // The quit popup is not made from a template: the manager already holds it, so it is
            // switched on and returned as it is.
            PopupManager.Instance.PopupExit.SetActive(true);
            return PopupManager.Instance.PopupExit;
        },
        ["result"] = h =>
        {
            // Wins level 0, then waits 2.6 s for the result popup to come up; checking earlier
            // could find nothing open.
            Enter(h, 0).GameOver(true);
            h.Step(2.6f);
            return Result(h).gameObject;
        },
        ["gift box"] = h =>
        {
            // The same win and wait as for the result, but finishing level 9 brings up the gift
            // box instead.
            Enter(h, 9).GameOver(true);
            h.Step(2.6f);
            return PopupManager.Instance.FindPopup("PopupGift");
        },
        ["revive"] = h =>
        {
            // Revive needs a failing run: two wrong taps, then IncorrectActive, then just over
            // half a second for the popup to appear.
            var gs = Enter(h, 3);
            WrongTaps(h, gs, 2);
            gs.IncorrectActive();
            h.Step(0.55f);
            return Revive(h).gameObject;
        },
    };

    public static TheoryData<string, int, int, int, int, bool> Cases()
    {
        var data = new TheoryData<string, int, int, int, int, bool>();
        // Opened at the first shape, then the window takes the second and comes back.
        (int, int, int, int)[] resizes =
        [
            (540, 960, 900, 1000),
            (900, 1000, 360, 640),
            (1280, 720, 540, 960),
            (1920, 1080, 360, 840),
            (2520, 1080, 1000, 1000),
        ];
        // Twelve popups, five pairs of shapes and two languages make 120 cases, each of which
        // starts its own game.
        foreach (var popup in Openers.Keys)
            foreach (var (w, h, w2, h2) in resizes)
                foreach (var korean in new[] { false, true })
                    data.Add(popup, w, h, w2, h2, korean);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_popup_stays_inside_the_window_before_and_after_a_resize(string popup, int width, int height, int width2, int height2, bool korean)
    {
        using var h = GameHarness.Create(o =>
        {
            // The size is set before the game starts, so the first check sees a layout built for
            // this shape and not one reached by resizing.
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            if (korean) o.Korean();
        });
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        // Whatever the start-up opened (a notice, the promotion) goes first.
        while (PopupManager.Instance.NameList.Count > 0)
        {
            // Takes the last in the list, the topmost popup, and gives it a second to close before
            // the count is read again.
            PopupManager.Instance.NameList[^1].GetComponent<PopCommon>()?.PopClose();
            h.Step(1f);
        }

        var open = Openers[popup](h);
        // An opener can hand back null or an inactive object; failing here names the popup before
        // any layout check confuses the matter.
        Assert.True(open != null && open.activeInHierarchy, $"the {popup} popup did not open");
        h.Step(1f);
        var lang = korean ? "ko" : "en";
        CheckPopup(h, open, $"{popup} ({lang}) opened at {width}x{height}");
        // For 1280x720 paired with 540x960 this checks 540x960 first and then 1280x720 again,
        // which shows up any layout that does not recover from the change.
        foreach (var (w, hh, when) in new[] { (width2, height2, "resized to"), (width, height, "back at") })
        {
            h.Scene.Screen.Set(w, hh);
            // A few frames let the layout follow the new window size before anything is measured.
            h.StepFrames(3);
            Assert.True(open.activeInHierarchy, $"the {popup} popup closed when the window changed shape");
            CheckPopup(h, open, $"{popup} ({lang}) opened at {width}x{height}, {when} {w}x{hh}");
        }
    }

    private static void CheckPopup(GameHarness h, SceneObject popup, string where)
    {
        // The progress popup has no button: its panel is what must show whole.
        var buttons = popup.GetComponentsInChildren<Engine.UI.Button>().Any(b => b.gameObject.activeInHierarchy);
        // Check fails when it finds no live control at all, so a popup without active buttons must
        // name its panel to have something to measure.
        if (buttons) Check(h, popup, where);
        else Check(h, popup, where, "SafeArea/InnerBox");
        // The backdrop is called Dim in some popups and Veil in others; one of them must exist and
        // cover the whole window.
        var dim = popup.Find("Dim") ?? popup.Find("Veil");
        Assert.True(dim != null, $"{where}: no dim");
        Covers(h, dim.transform, where);
    }
}
