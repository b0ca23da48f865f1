/*
 * Checks the countdown to midnight against a harness clock set to a chosen moment. Build makes a
 * timer with its text, and the tests read that text at once or after stepping time forward.
 */
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;

namespace RoveAtlas.Tests.Screens;

public class TimerTests
{
    private static (screens.Timer Timer, Text Text) Build(GameHarness h)
    {
        var obj = h.Scene.CreateObject("Timer");
        // The object stays inactive until TextTimer is set, because switching it on is what starts
        // the timer, and it needs the text by then.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        var timer = obj.AddComponent<screens.Timer>();
        timer.TextTimer = text;
        obj.SetActive(true);
        return (timer, text);
    }

    [Theory]
    [InlineData(18, 30, 0, "05:30:00")]
    [InlineData(0, 0, 1, "23:59:59")]
    [InlineData(23, 59, 59, "00:00:01")]
    public void The_countdown_reads_the_time_to_midnight(int hour, int minute, int second, string expected)
    {
        using var h = GameHarness.Create(o => o.Now = new DateTime(2026, 3, 2, hour, minute, second));
        var (_, text) = Build(h);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void It_counts_down_on_the_fixed_step_and_hides_itself_at_midnight_until_shown_again()
    {
        using var h = GameHarness.Create(o => o.Now = new DateTime(2026, 3, 2, 23, 59, 57));
        var (timer, text) = Build(h);
        h.Step(1f);
        // Either value is right: the text changes on fixed steps, which need not fall exactly on
        // the second.
        Assert.Contains(text.text, new[] { "00:00:01", "00:00:02" });
        h.Step(2.1f);
        Assert.False(timer.gameObject.activeSelf);

        timer.gameObject.SetActive(true);
        // The clock is now about 0.1 second into the new day, so the timer has to aim at the
        // following midnight and not at the one just passed.
        Assert.Equal(new DateTime(2026, 3, 4), timer.NextDay);
        h.Step();
        Assert.True(timer.gameObject.activeSelf);
        Assert.StartsWith("23:59:5", text.text);
    }
}
