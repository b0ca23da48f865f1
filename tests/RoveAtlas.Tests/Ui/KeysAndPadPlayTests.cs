using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

/// <summary>
/// The whole game played with the keyboard alone, and with a controller alone: no tap, no click, only what the keys
/// or the pad send through the input snapshot.
/// </summary>
public class KeysAndPadPlayTests
{
    public enum Hands { Keyboard, GamePad }

    /// <summary>What a player's hands do, in keys or in controller buttons.</summary>
    private sealed class Player(GameHarness h, Hands hands)
    {
        private FocusKeys Focus => h.Find<FocusKeys>();
        private PlayCursor Cursor => h.Find<PlayCursor>();

        public void Press()
        {
            if (hands == Hands.Keyboard) h.PressKey(Key.Enter);
            else h.PressPad(PadButton.A);
        }

        public void Back()
        {
            if (hands == Hands.Keyboard) h.PressKey(Key.Escape);
            else h.PressPad(PadButton.B);
        }

        public void Hint()
        {
            if (hands == Hands.Keyboard) h.PressKey(Key.H);
            else h.PressPad(PadButton.Y);
        }

        public void Step(Vector2 dir)
        {
            if (hands == Hands.Keyboard)
                h.PressKey(dir.X > 0 ? Key.Right : dir.X < 0 ? Key.Left : dir.Y > 0 ? Key.Down : Key.Up);
            else
                h.PressPad(dir.X > 0 ? PadButton.DPadRight : dir.X < 0 ? PadButton.DPadLeft : dir.Y > 0 ? PadButton.DPadDown : PadButton.DPadUp);
        }

        /// <summary>Moves the focus onto <paramref name="target"/> (Tab on the keyboard, the D-pad towards it on the pad), then presses.</summary>
        public void PressButton(SceneObject target)
        {
            var button = target.GetComponent<Button>() ?? target.GetComponentInChildren<Button>();
            for (var i = 0; i < 40 && Focus.Focused != button; i++)
            {
                if (hands == Hands.Keyboard)
                {
                    h.PressKey(Key.Tab);
                    continue;
                }
                var from = Focus.Focused == null ? new Vector2(0, 0) : FocusNavigator.ScreenRect(Focus.Focused.rectTransform).center;
                var d = FocusNavigator.ScreenRect(button.rectTransform).center - from;
                Step(MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
            }
            Assert.True(Focus.Focused == button, $"the focus did not reach {target.name} (it is on {Focus.Focused?.gameObject.name})");
            Assert.True(Focus.RingShown, "the focus ring shows");
            Press();
        }

        /// <summary>Walks the play screen's cursor to a screen point (arrows, or the left stick), then taps there.</summary>
        public void TapAt(Vector2 target)
        {
            for (var i = 0; i < 600 && Vector2.Distance(Cursor.Position, target) > 8f; i++)
            {
                var d = target - Cursor.Position;
                if (hands == Hands.Keyboard)
                {
                    var key = MathF.Abs(d.X) > 8f ? (d.X > 0 ? Key.Right : Key.Left) : d.Y > 0 ? Key.Down : Key.Up;
                    h.Input.KeyDown(key);
                    h.Step();
                    h.Input.KeyUp(key);
                }
                else
                {
                    // Full lean far away, a gentle one near: the stick is analogue.
                    var lean = Vector2.Normalize(d) * Math.Clamp(d.Length() / 80f, 0.35f, 1f);
                    h.Input.PadAxisMoved(PadAxis.LeftX, lean.X);
                    h.Input.PadAxisMoved(PadAxis.LeftY, -lean.Y);
                    h.Step();
                }
            }
            if (hands == Hands.GamePad)
            {
                h.Input.PadAxisMoved(PadAxis.LeftX, 0);
                h.Input.PadAxisMoved(PadAxis.LeftY, 0);
            }
            h.Step();
            Assert.True(Vector2.Distance(Cursor.Position, target) <= 12f, $"the cursor stands at {Cursor.Position}, not {target}");
            Press();
            h.Step(0.1f);
        }

        public void ZoomIn()
        {
            if (hands == Hands.Keyboard) h.PressKey(Key.Plus);
            else h.HoldPadAxis(PadAxis.RightTrigger, 1f, 0.4f);
        }

        public void ZoomReset()
        {
            if (hands == Hands.Keyboard) h.PressKey(Key.Alpha0);
            else h.HoldPadAxis(PadAxis.LeftTrigger, 1f, 2f);
        }

        public void OpenSettings(SceneObject settingsButton)
        {
            if (hands == Hands.Keyboard) PressButton(settingsButton);
            else h.PressPad(PadButton.Start);
        }
    }

    private static PopupManager Popups(GameHarness h) => h.Find<PopupManager>();

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.GamePad)]
    public void The_game_plays_from_the_intro_to_a_cleared_level_and_through_the_menus_without_a_mouse(Hands hands)
    {
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.StageClear(0), SaveKeys.Flag));
        var p = new Player(h, hands);
        var screens = h.Find<ScreenManager>();
        var pm = Popups(h);
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        h.Step(1.5f);
        // Whatever greets a player on the main screen (the day's gift) is answered with the keys too.
        for (var i = 0; i < 5 && pm.TopPopup != null; i++)
        {
            p.Press();
            h.Step(1.5f);
        }
        Assert.Null(pm.TopPopup);

        // The quit question: the back key asks, Enter or A stays.
        p.Back();
        h.Step(0.5f);
        Assert.True(pm.PopupExit.activeSelf);
        p.Press();
        h.Step(0.5f);
        Assert.False(pm.PopupExit.activeSelf);
        Assert.Equal(0, h.Device.QuitCount);

        // Settings from the main screen: a switch pressed through the focus, then back out.
        var main = screens.MainScreenObj;
        p.OpenSettings(main.BtnSetting.gameObject);
        h.Step(0.6f);
        var setting = pm.FindPopup("PopupSetting");
        Assert.NotNull(setting);
        p.PressButton(setting.Find("SafeArea/InnerBox/RowSound/Switch"));
        h.Step(0.2f);
        Assert.Equal(0, h.Prefs.GetInt(SaveKeys.IsSound, 1));
        p.Back();
        h.Step(0.6f);
        Assert.Null(pm.FindPopup("PopupSetting"));

        // Quick start: the second level, played with the cursor.
        p.PressButton(main.BtnStart);
        h.RunUntil(() => screens.GameScreenObj.gameObject.activeInHierarchy && !screens.GameScreenObj.InputBlocked, 10f, "the play screen");
        h.Step(1.5f);
        var gs = screens.GameScreenObj;
        Assert.Equal(1, gs.StageNumber);

        var hints = h.Global.HintTotal.Count;
        p.Hint();
        h.Step(0.5f);
        Assert.Equal(hints - 1, h.Global.HintTotal.Count);
        p.ZoomIn();
        h.Step(0.5f);
        Assert.True(gs.SZ.IsZoomedIn);
        p.ZoomReset();
        h.Step(0.5f);
        Assert.False(gs.SZ.IsZoomedIn);

        for (var i = 0; i < gs.SubTop.Btns.Count; i++)
        {
            if (gs.Os[i]) continue;
            var b = gs.SubTop.Btns[i].rectTransform;
            p.TapAt(b.LocalToScreenPoint(b.rect.center));
            Assert.True(gs.Os[i], $"difference {i} found");
        }
        h.RunUntil(() => Popups(h).FindPopup("PopupGameOver") != null, 10f, "the result");
        Assert.True(h.Prefs.GetInt(SaveKeys.StageClear(1), 0) > 0);

        // The review request after the second level: "yes", then "later", and the result goes on to level 3.
        h.RunUntil(() => h.Find<PopupReview>() != null, 5f, "the review request");
        h.Step(0.6f);
        var review = h.Find<PopupReview>();
        p.Press();
        h.Step(0.3f);
        Assert.True(review.Obj_YesBox.activeSelf);
        p.PressButton(review.Obj_YesBox.Find("BtnLeft"));
        h.RunUntil(() => Popups(h).FindPopup("PopupGameOver") == null, 5f, "the result leaving");
        h.Step(1.5f);
        Assert.Equal(2, h.Global.CurrentGameStage);

        // Back from the level to the stage list, a slide down and up, and the level started from its slide.
        h.RunUntil(() => !gs.InputBlocked, 5f, "the third level");
        p.Back();
        h.RunUntil(() => screens.StageScreenObj.gameObject.activeInHierarchy, 5f, "the stage list");
        h.Step(1f);
        var list = screens.StageScreenObj;
        var at = list.CurrentSlide;
        p.Step(new Vector2(0, -1));
        h.Step(0.5f);
        Assert.Equal(at - 1, list.CurrentSlide);
        p.Step(new Vector2(0, 1));
        h.Step(0.5f);
        Assert.Equal(at, list.CurrentSlide);
        Assert.Same(list.Current(), h.Find<FocusKeys>().Focused);
        p.Press();
        h.RunUntil(() => screens.GameScreenObj.gameObject.activeInHierarchy, 10f, "the level from its slide");
        h.Step(1.5f);
        Assert.Equal(at, gs.StageNumber);
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.GamePad)]
    public void A_key_goes_to_the_top_popup_only_and_a_closed_popup_takes_none(Hands hands)
    {
        using var h = GameHarness.Create(null);
        var p = new Player(h, hands);
        var screens = h.Find<ScreenManager>();
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        h.Step(1.5f);
        var pm = Popups(h);
        foreach (var popup in pm.NameList.ToArray()) popup.SetActive(false);
        h.Step();

        // A notice with a link under a promotion: the promotion's button would open its store page.
        var notice = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.promo.PopDialog>());
        notice.GetComponent<promo.PopDialog>().SetPop("News", "Body", "Close", "Update", "https://example.com/update");
        var cross = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.promo.PopAppCross>());
        cross.GetComponent<promo.PopAppCross>().SetPop(null, "https://example.com/store");
        h.Step(0.6f);

        // The back key closes the promotion; a press that frame or the next reaches the notice only, whose own
        // main button (the update link) is the one pressed.
        p.Back();
        p.Press();
        h.Step(0.3f);
        Assert.DoesNotContain("https://example.com/store", h.Links.Opened);
        Assert.Equal(new[] { "https://example.com/update" }, h.Links.Opened);
    }
}
