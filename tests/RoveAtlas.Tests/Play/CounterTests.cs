/*
 * Follows a found difference from the tap to the counter. TapDifference presses a button in one of
 * the two pictures, GameScreen spawns a StarMove child, and that flies to the next slot of
 * NumberList, whose Mark grows on landing. Slots fill in the order of finding, not by the index of
 * the difference. Time passes through h.Step, so the delays checked here are sums of steps since
 * the tap.
 */
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

public class CounterTests
{
    /// <summary>
    /// The stars or gift boxes now in flight, in child order, which lets a caller take Last() as
    /// the newest. Landed ones drop out because only living, active children count.
    /// </summary>
    private static List<StarMove> Flying(GameScreen gs) =>
        gs.gameObject.ChildList.Where(c => c.IsAlive && c.activeSelf).Select(c => c.GetComponent<StarMove>()).Where(s => s != null).ToList();

    [Fact]
    public void A_star_pops_flies_from_the_tap_shrinks_and_fills_the_first_slot_at_1_9_seconds()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        var btn = gs.SubTop.Btns[3].transform;
        var from = btn.position;
        // The tap takes two frames (down, up); the click lands on the second.
        TapDifference(h, gs.SubTop, 3);
        var star = Assert.Single(Flying(gs));
        Assert.Equal("Star", star.gameObject.name);
        // The set-up released unused pictures; what the templates build with must still be there to draw.
        Assert.All(star.GetComponentsInChildren<Image>(), i => Assert.True(i.sprite.IsAlive, i.gameObject.Path));
        Assert.True(Vector3.Distance(from, star.transform.position) < 1e-3f);
        // For the first moments the star only pops in place, so it is still at the button and its
        // flight has not begun.
        Assert.False(star.IsStart);

        h.Step(0.32f);
        Assert.True(star.IsStart);
        Assert.Equal(1.2f, star.transform.localScale.X, 2);

        var slot = gs.NumberList[0].transform;
        var mark = slot.Find("Mark");
        h.Step(1.5f); // 1.82 s after the tap
        Assert.True(star.IsAlive);
        Assert.Equal(0f, mark.localScale.X);
        // Crosses the landing time: 0.32 + 1.5 + 0.12 = 1.94 seconds. The star is gone and the
        // mark has begun to grow from zero.
        h.Step(0.12f); // 1.94 s
        Assert.Empty(Flying(gs));
        Assert.True(mark.localScale.X > 0f);
        h.Step(1f);
        Assert.Equal(1.1f, mark.localScale.X, 3);
        // The slot's own Star child shows only after a gift has landed, so a plain star leaves it
        // off.
        Assert.False(slot.Find("Star").gameObject.activeSelf);
        Assert.Equal(0f, gs.NumberList[1].transform.Find("Mark").localScale.X);
    }

    [Fact]
    public void The_flight_follows_its_curve_and_lands_exactly_on_the_slot()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        var to = gs.NumberList[4].transform;
        var obj = gs.StarsObj.Instantiate(h.Scene, gs.gameObject);
        var star = obj.GetComponent<StarMove>();
        // Built straight from the template, without a tap, so the test decides when the flight
        // starts.
        star.Init(obj.transform, to, 0.6f, 3f, 0.1f);
        var start = obj.transform.position;
        var p = star.Points;
        Assert.Equal(start, p[0]);
        Assert.Equal(to.position, p[3]);
        // The first control point may lie to the left or right, hence the absolute value, and at
        // one of three distances.
        var side = MathF.Abs(p[1].X - p[0].X);
        Assert.Contains(new[] { 1.5f, 1.8f, 2.1f }, v => MathF.Abs(v - side) < 1e-3f);
        Assert.Equal(1.5f, p[1].Y - p[0].Y, 3);
        Assert.InRange(p[1].Z - p[0].Z, -3.0001f, -2.3999f);
        // The second control point strays from the slot by at most 0.1 on each axis, so its
        // distance is at most 0.1 × √3, about 0.173.
        Assert.True(Vector3.Distance(p[2], p[3]) <= 0.1f * MathF.Sqrt(3f) + 1e-4f);

        h.Step(0.5f);
        Assert.Equal(start, obj.transform.position); // nothing before GetStart
        star.GetStart();
        h.Step(0.8f);
        Assert.NotEqual(start, obj.transform.position);
        // At 0.8 + 1.0 = 1.8 seconds after GetStart the flight is over, and the star must rest on
        // the slot.
        h.Step(1.0f);
        Assert.Equal(to.position.X, obj.transform.position.X, 4);
        Assert.Equal(to.position.Y, obj.transform.position.Y, 4);
    }

    [Theory]
    // special level, cleared before, gift flies
    [InlineData(9, false, true)]
    [InlineData(9, true, false)]
    [InlineData(0, false, false)]
    [InlineData(LevelRules.MasterLevel, false, false)]
    public void Gift_boxes_fly_only_on_a_special_level_not_cleared_before(int level, bool cleared, bool gift)
    {
        using var h = Start(o =>
        {
            // The flag has to be in the preferences before the game starts, as the level counts as
            // cleared before only if it was so on entry.
            if (cleared) o.Pref(SaveKeys.StageClear(level), SaveKeys.Flag);
        });
        var gs = EnterForTaps(h, level);
        // Whatever the normal level's gift flags hold, they are not read.
        gs.GiftNumber = [true, true, true, false, false, false, false];

        TapDifference(h, gs.SubTop, 1);
        var flying = Assert.Single(Flying(gs));
        Assert.Equal(gift ? "GiftBox" : "Star", flying.gameObject.name);

        h.Step(2.5f);
        var slot = gs.NumberList[0].transform;
        // A gift leaves both the slot's Star child and a different mark picture behind; a plain
        // star leaves neither.
        Assert.Equal(gift, slot.Find("Star").gameObject.activeSelf);
        Assert.Equal(gift ? "counter_mark_gift" : "counter_mark", slot.Find("Mark").GetComponent<Image>().sprite.Name);
    }

    [Fact]
    public void Gifts_belong_to_the_slots_whichever_difference_is_found()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 9);
        // Flags are indexed by slot. Slots 1, 4 and 6 are set, so the second, fifth and seventh
        // finds bring boxes, here differences 0, 4 and 3. Indexing by difference would make the
        // first tap, on 6, a box.
        gs.GiftNumber = [false, true, false, false, true, false, true];
        var names = new List<string>();
        foreach (var idx in new[] { 6, 0, 5, 1, 4, 2, 3 })
        {
            TapDifference(h, gs.SubBottom, idx);
            names.Add(Flying(gs).Last().gameObject.name);
            // Far shorter than a flight, so earlier stars are still in the air and the newest has
            // to be picked with Last().
            h.Step(0.1f);
        }
        Assert.Equal(new[] { "Star", "GiftBox", "Star", "Star", "GiftBox", "Star", "GiftBox" }, names);
        Assert.Equal(7, gs.ClearSubject);
    }

    [Fact]
    public void The_nth_difference_found_plays_the_nth_correct_sound_a_gift_adds_its_own_and_a_repeat_plays_none()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 9);
        gs.GiftNumber = [false, true, false, false, true, false, true];
        var audio = (Engine.Audio.SilentAudioBackend)h.Scene.GetService<Engine.Audio.IAudioBackend>();
        var perTap = new List<string>();
        foreach (var idx in new[] { 6, 0, 5, 1, 4, 2, 3 })
        {
            // Emptied before each tap, so the names recorded belong to that tap alone.
            audio.Clear();
            TapDifference(h, gs.SubBottom, idx);
            perTap.Add(string.Join(" ", audio.PlayedNames));
            // A difference already found, tapped again in the other picture: silent.
            audio.Clear();
            TapDifference(h, gs.SubTop, idx);
            Assert.Empty(audio.PlayedNames);
        }
        // The number in the sound is the count of finds so far: the first tap is on difference 6
        // yet plays eff_right1. Gift sounds follow at the flagged slots, the second, fifth and
        // seventh.
        Assert.Equal(new[]
        {
            "eff_right1", "eff_right2 eff_get_gift", "eff_right3", "eff_right4", "eff_right5 eff_get_gift", "eff_right6",
            "eff_right7 eff_get_gift",
        }, perTap);
    }

    [Fact]
    public void The_last_difference_ends_the_level_and_blocks_taps_the_ones_before_do_not()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        for (var i = 0; i < 4; i++)
        {
            TapDifference(h, gs.SubTop, i);
            Assert.False(gs.DoNotTouch.activeSelf, $"difference {i + 1} of 5 keeps the level going");
        }
        // The fifth find is made in the other picture, and both pictures feed the same count.
        TapDifference(h, gs.SubBottom, 4);
        // Taps are blocked as soon as the last difference is hit, without waiting for its star to
        // land.
        Assert.True(gs.DoNotTouch.activeSelf);
        Assert.Equal(5, gs.ClearSubject);
        Assert.Equal(LevelRules.Hearts, gs.TotalHeart);
        Assert.All(gs.Os, Assert.True);
    }
}
