/*
 * Follows the toast through its life by stepping a GameHarness through chosen times and reading
 * the toast's scale, where 0 means hidden and 1 fully shown. Started supplies a harness that has
 * already run 0.2 s, and Scale reads the current toast instance. The times rest on one schedule:
 * growth ends at 0.3 s, the hold at 1.1 s and the shrink at 1.3 s after the message.
 */
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

public class ToastTests
{
    private static GameHarness Started()
    {
        var h = new GameHarness();
        h.Step(0.2f);
        return h;
    }

    private static float Scale => ToastMassage.Instance.transform.localScale.X;

    [Fact]
    public void A_toast_grows_for_three_tenths_stays_eight_tenths_and_shrinks_for_two_tenths()
    {
        using var h = Started();
        Assert.Equal(0f, Scale);

        h.Global.MyShowToastMethod("Welcome to Italy!");
        Assert.Equal("Welcome to Italy!", ToastMassage.Instance.Massage.text);
        Assert.Equal(0f, Scale);
        Assert.Equal("Welcome to Italy!", h.Toasts.Last());

        // (time since the message, smallest and largest scale then)
        var timeline = new (float At, float Min, float Max)[]
        {
            (0.15f, 0.3f, 1.2f),
            (0.35f, 1f, 1f),
            (1.05f, 1f, 1f),
            (1.27f, 0.05f, 0.95f), // shrinking (the in-back easing first swells a little)
            (1.35f, 0f, 0f),
            (2.0f, 0f, 0f),
        };
        // The table holds times since the message while Step takes a duration, so each pass steps
        // only the difference: 0.35 - 0.15 = 0.20 s for the second row.
        var elapsed = 0f;
        foreach (var (at, min, max) in timeline)
        {
            h.Step(at - elapsed);
            elapsed = at;
            Assert.InRange(Scale, min - 1e-4f, max + 1e-4f);
        }
    }

    [Fact]
    public void A_new_message_restarts_the_pop_and_the_old_one_never_shrinks()
    {
        using var h = Started();
        var toast = ToastMassage.Instance;
        toast.SetMassage("first");
        h.Step(0.9f);

        toast.SetMassage("second");
        Assert.Equal(0f, Scale);
        Assert.Equal("second", toast.Massage.text);

        // The first message would be shrinking away now; the second is fully shown.
        h.Step(0.35f);
        // The second message is 0.35 s old, past its 0.3 s of growth. The first would be 0.9 +
        // 0.35 = 1.25 s old, inside its shrink from 1.1 to 1.3 s.
        Assert.Equal(1f, Scale);
        h.Step(0.7f);
        // At 1.05 s the second message is still just inside its hold.
        Assert.Equal(1f, Scale);
        h.Step(0.4f);
        // At 1.45 s its own shrink has ended.
        Assert.Equal(0f, Scale);
    }

    [Fact]
    public void Cancelling_hides_the_toast_at_once_and_for_good()
    {
        using var h = Started();
        ToastMassage.Instance.SetMassage("hello");
        h.Step(0.5f);

        ToastMassage.Instance.ToastCancel();
        Assert.Equal(0f, Scale);
        // Runs on to 1.5 s after the message, beyond the whole schedule, so an animation that
        // outlived the cancel would have had time to change the scale.
        h.Step(1f);
        Assert.Equal(0f, Scale);
    }

    [Fact]
    public void A_toast_shown_just_before_the_stage_list_opens_is_hidden_at_once()
    {
        using var h = Started();
        var screens = ScreenManager.Instance;
        ToastMassage.Instance.SetMassage("Network connection failed.");
        h.Step(0.4f);
        Assert.Equal(1f, Scale);

        screens.MainScreenObj.gameObject.SetActive(false);
        screens.StageScreenObj.gameObject.SetActive(true);
        // No step separates this from the activation, so the toast has to be hidden within the
        // SetActive calls themselves, not by a later frame.
        Assert.Equal(0f, Scale);
        h.Step(1f);
        Assert.Equal(0f, Scale);
    }

    [Fact]
    public void An_empty_message_still_pops_the_empty_box()
    {
        using var h = Started();
        ToastMassage.Instance.SetMassage("");
        h.Step(0.5f);
        Assert.Equal(1f, Scale);
        Assert.Equal("", ToastMassage.Instance.Massage.text);
    }

    [Fact]
    public void The_toast_never_takes_a_tap()
    {
        using var h = Started();
        ToastMassage.Instance.SetMassage("hello");
        h.Step(0.5f);
        foreach (var g in ToastMassage.Instance.GetComponentsInChildren<RoveAtlas.Engine.UI.Graphic>())
            Assert.False(g.raycastTarget, g.name);
    }
}
