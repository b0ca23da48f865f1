/*
 * Checks the game harness itself: time, waiting, seeded preferences, pointer and back-key input,
 * restart and recorded output. Tests build a GameHarness directly, or through Create when an
 * option must be in place before the game starts, then drive it and read the running scene. The
 * pointer tests put their own buttons in that scene with AddButton and count the clicks that reach
 * each ClickProbe.
 */
using System.Numerics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.Tests.Core;

namespace RoveAtlas.Tests.Harness;

public class GameHarnessTests
{
    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private static ClickProbe AddButton(GameHarness h, string name, Vector2 position)
    {
        // Reuses the canvas by name, so a second button joins the first under one parent and both
        // answer to paths such as "ProbeCanvas/Left".
        var canvas = h.Find("ProbeCanvas") ?? h.Scene.CreateObject("ProbeCanvas");
        if (canvas.GetComponent<Canvas>() == null) canvas.AddComponent<Canvas>();
        var button = h.Scene.CreateObject(name, canvas);
        // The halves anchor the button by its centre to the middle of the canvas, so position is
        // an offset from there with y growing upwards, and the last vector is its size.
        button.transform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(100, 60));
        button.AddComponent<Image>();
        return button.AddComponent<ClickProbe>();
    }

    [Fact]
    public void Step_moves_scene_time_and_the_wall_clock_in_sixtieths()
    {
        using var h = GameHarness.Create(o => o.Now = new DateTime(2026, 3, 2, 23, 59, 59));
        h.Step(1.5f);
        // 1.5 s at sixty frames a second is 90 frames. The clock starts one second before
        // midnight, so it must also roll over to the next day, half a second in.
        Assert.Equal(90, h.Scene.Time.FrameCount);
        Assert.Equal(1.5, h.Scene.Time.Now, 3);
        Assert.Equal(new DateTime(2026, 3, 3, 0, 0, 0, 500), h.Clock.Now, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void RunUntil_returns_when_the_condition_holds_and_fails_with_what_it_waited_for()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.Scene.Time.Now >= 0.5, 1f, "half a second");
        // The condition is looked at between frames, so time may overshoot 0.5 by about one frame
        // (0.017 s), which the upper bound of 0.52 allows.
        Assert.InRange(h.Scene.Time.Now, 0.5, 0.52);

        var e = Assert.Throws<HarnessTimeoutException>(() => h.RunUntil(() => false, 0.25f, "the intro to end"));
        Assert.Contains("the intro to end", e.Message);
        Assert.Contains("0.25 s", e.Message);
    }

    [Fact]
    public void Preseeded_preferences_are_what_the_game_starts_from()
    {
        using var h = GameHarness.Create(o => o.Pref("StageClear5", 10).Pref("HintInformation", "2,2"));
        // A clear stored for stage 5 makes stage 6 the current one.
        Assert.Equal(6, h.Global.IndexCurrentStage);
        Assert.Equal(new[] { 2, 2 }, h.Global.HintTotal);
    }

    [Fact]
    public void Tap_hits_the_object_at_its_centre_and_TapAt_misses_elsewhere()
    {
        using var h = new GameHarness();
        var left = AddButton(h, "Left", new Vector2(-200, 300));
        var right = AddButton(h, "Right", new Vector2(200, -300));
        h.Step();

        h.Tap("ProbeCanvas/Left");
        h.Tap(right.gameObject);
        // A corner point outside both buttons: "Left" covers 110 to 210 across and 310 to 370
        // down. A hit here would raise a count above 1.
        h.TapAt(new Vector2(5, 5));

        Assert.Equal((1, 1), (left.Clicks, right.Clicks));
        // Centre of "Left": 360 - 200 across, 640 - 300 down (y grows downwards on screen).
        Assert.Equal(new Vector2(160, 340), GameHarness.CentreOf(left.gameObject));
    }

    [Fact]
    public void A_drag_is_not_a_click()
    {
        using var h = new GameHarness();
        var probe = AddButton(h, "Button", Vector2.Zero);
        h.Step();
        h.Drag(probe.gameObject, new Vector2(0, 200));
        Assert.Equal(0, probe.Clicks);
    }

    [Fact]
    public void Back_releases_the_back_key_for_one_frame()
    {
        using var h = new GameHarness();
        var seen = 0;
        h.Scene.EarlyUpdate += _ => { };
        h.Scene.LateFrame += _ => { if (h.Input.BackKeyUp) seen++; };
        h.Back();
        // Six more frames, so a key that stayed released for longer than one frame would be
        // counted again.
        h.Step(0.1f);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Dispose_deletes_the_data_folder_and_restart_keeps_it()
    {
        // Not a using declaration, because the folder has to be looked for after Dispose.
        var h = new GameHarness();
        h.Global.HintAdd(3);
        h.Restart();
        Assert.True(Directory.Exists(h.DataPath));
        Assert.Equal(new[] { 3, 1 }, h.Global.HintTotal);
        h.Dispose();
        Assert.False(Directory.Exists(h.DataPath));
    }

    [Fact]
    public void Log_lines_and_toasts_are_recorded()
    {
        using var h = GameHarness.Create(o => o.Reachability = platform.adapters.NetworkReachability.NotReachable).WithToast();
        h.Global.NetwordTest(true);
        Assert.Equal(new[] { "Network connection failed. Please try again later." }, h.Toasts);
        Assert.Contains(h.LogLines, l => l.StartsWith("Notifications: permission", StringComparison.Ordinal));
    }
}
