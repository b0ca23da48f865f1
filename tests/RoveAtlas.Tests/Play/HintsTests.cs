/*
 * Checks the magnifier hint: spending one, the darkening, holes and marks it puts over both
 * pictures, the taps that lift it, the ad that refills an empty stock and the idle pulse of the
 * button. It also follows a gift reward from an ad back to its popup. Global.HintTotal holds the
 * stock as a list with one entry per hint, whose value is how many differences it may light. Tests
 * fill it with GiveHints, press the button by a tap or through BtnHint, step past the animation
 * and read both pictures back through Hinted and Holes.
 */
using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.play;
using RoveAtlas.platform.adapters;
using static RoveAtlas.Tests.Play.PlayFixture;
using static RoveAtlas.Tests.Play.PlayTaps;

namespace RoveAtlas.Tests.Play;

public class HintsTests
{
    /// <summary>
    /// Replaces the whole stock; called without strengths it leaves none. The list is changed
    /// directly, so HintIconReset must follow for the button to show the new count or the ad mark.
    /// </summary>
    private static void GiveHints(GameHarness h, GameScreen gs, params int[] strengths)
    {
        h.Global.HintTotal.Clear();
        h.Global.HintTotal.AddRange(strengths);
        gs.HintIconReset();
    }

    /// <summary>
    /// Gives the indexes of differences with a living mark. A slot can be empty or still refer to a
    /// destroyed mark, so both are ruled out. The indexes come in ascending order, which lets the
    /// two pictures be compared as lists.
    /// </summary>
    private static List<int> Hinted(SubjectArea layer) =>
        Enumerable.Range(0, layer.MarkHint.Length).Where(i => layer.MarkHint[i] != null && layer.MarkHint[i].IsAlive).ToList();

    /// <summary>
    /// Usable only while the darkening is up: HintBoxObj is null once a tap has lifted it.
    /// </summary>
    private static List<RectTransform> Holes(SubjectArea layer) =>
        layer.HintBoxObj.Area.gameObject.ChildList.Select(c => c.transform).ToList();

    private static IEnumerable<string> Played(GameHarness h) => ((SilentAudioBackend)h.Scene.GetService<IAudioBackend>()).PlayedNames;

    /// <summary>
    /// In the first row the strength is 3, but three differences are found already and only two
    /// remain, so two are lit. In the second only one of two equal hints goes. The last two use
    /// level index 9, and spending their single hint empties the stock.
    /// </summary>
    [Theory]
    // inventory, level, differences found before, highlighted, inventory after
    [InlineData(new[] { 3, 1 }, 0, new[] { 0, 1, 2 }, 2, new[] { 1 })]
    [InlineData(new[] { 2, 2 }, 0, new int[0], 2, new[] { 2 })]
    [InlineData(new[] { 1 }, 9, new[] { 4 }, 1, new int[0])]
    [InlineData(new[] { 3 }, 9, new int[0], 3, new int[0])]
    public void A_hint_spends_the_strongest_and_lights_that_many_unfound_differences_in_both_pictures(
        int[] inventory, int level, int[] found, int lit, int[] left)
    {
        using var h = Start();
        var gs = EnterForTaps(h, level);
        foreach (var i in found) TapDifference(h, gs.SubTop, i);
        h.Step(0.3f);
        GiveHints(h, gs, inventory);

        h.Tap(gs.BtnHintImage.gameObject);
        h.Step(0.5f);

        var top = Hinted(gs.SubTop);
        Assert.Equal(lit, top.Count);
        // Both pictures must light the same differences, not just equally many.
        Assert.Equal(top, Hinted(gs.SubBottom));
        Assert.All(top, i => Assert.False(gs.Os[i], $"difference {i} was found already"));
        Assert.Equal(lit, Holes(gs.SubTop).Count);
        Assert.Equal(lit, Holes(gs.SubBottom).Count);
        Assert.Equal(left, h.Global.HintTotal);
        // The button shows either the number of hints left or the ad mark, depending on whether
        // the stock is empty.
        Assert.Equal(left.Length > 0, gs.HintTotalObj.activeSelf);
        Assert.Equal(left.Length == 0, gs.HintAdMarkObj.activeSelf);
        if (left.Length > 0) Assert.Equal(left.Length.ToString(), gs.TextHintTotal.text);
        Assert.Equal(1f, gs.SubTop.HintBoxObj.GetComponent<CanvasGroup>().alpha, 3);
        Assert.Contains(AnalyticsEvents.Use_Hint, h.Analytics.Names);
        Assert.Contains("eff_hint", Played(h));
    }

    [Fact]
    public void While_a_hint_shows_the_button_spends_nothing_and_taps_lift_the_hint_in_two_steps()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        GiveHints(h, gs, 2, 2);
        gs.BtnHint();
        h.Step(0.5f);
        var lit = Hinted(gs.SubTop);

        // The second press leaves the remaining hint alone but is still logged, so the event count
        // reaches two while only one hint was spent.
        gs.BtnHint();
        Assert.Equal(new[] { 2 }, h.Global.HintTotal);
        Assert.Equal(2, h.Analytics.Names.Count(n => n == AnalyticsEvents.Use_Hint));

        // A correct tap fades the darkening out of both pictures and takes only its own mark.
        TapDifference(h, gs.SubBottom, lit[0]);
        h.Step(0.3f);
        Assert.Null(gs.SubTop.HintBoxObj);
        Assert.Empty(gs.SubTop.gameObject.GetComponentsInChildren<HintBox>());
        Assert.Empty(gs.SubBottom.gameObject.GetComponentsInChildren<HintBox>());
        Assert.Equal(new[] { lit[1] }, Hinted(gs.SubTop));
        Assert.Equal(new[] { lit[1] }, Hinted(gs.SubBottom));
        // The darkening is gone, but one mark is left, and that alone keeps DisableHint true and
        // the button from spending.
        Assert.True(gs.SubTop.DisableHint());
        gs.BtnHint();
        Assert.Equal(new[] { 2 }, h.Global.HintTotal);

        // A wrong tap takes every mark; then the next hint can be spent.
        h.TapAt(MissPoint(gs.SubTop, out _));
        h.Step(0.1f);
        Assert.Empty(Hinted(gs.SubTop));
        Assert.Empty(Hinted(gs.SubBottom));
        // With the marks gone the same press now goes through and takes the last hint.
        gs.BtnHint();
        Assert.Empty(h.Global.HintTotal);
    }

    [Fact]
    public void With_no_hint_left_the_button_offers_an_ad_whose_reward_is_one_hint_and_a_ten_second_pulse()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        GiveHints(h, gs);
        Assert.True(gs.HintAdMarkObj.activeSelf);
        Assert.False(gs.HintTotalObj.activeSelf);
        // An empty stock shows the first hint picture, the same one that a single hint of strength
        // 1 shows after the reward.
        Assert.Same(gs.SpriteHint[0], gs.BtnHintImage.sprite);

        h.Tap(gs.BtnHintImage.gameObject);
        Assert.Contains(AnalyticsEvents.Get_Hint_Request, h.Analytics.Names);
        h.Step(0.05f);
        Assert.NotNull(h.Ads.Showing);
        Assert.Equal(AdKind.Rewarded, h.Ads.Showing.Kind);
        Assert.Equal("ca-app-pub-3940256099942544/5224354917", h.Ads.Showing.UnitId);
        h.Ads.Reward();
        h.Ads.Close();
        // The hint must not be there after 0.15 s but must be after 0.25 s, so the reward is
        // settled a short while after the ad closes.
        h.Step(0.15f);
        Assert.Empty(h.Global.HintTotal);
        h.Step(0.1f);

        Assert.Equal(new[] { 1 }, h.Global.HintTotal);
        Assert.Contains("You received a magnifier hint.", h.Toasts);
        Assert.Contains(AnalyticsEvents.Get_Hint_Response, h.Analytics.Names);
        Assert.Contains("eff_reward", Played(h));
        Assert.Equal("1", gs.TextHintTotal.text);
        Assert.False(gs.HintAdMarkObj.activeSelf);
        Assert.Same(gs.SpriteHint[0], gs.BtnHintImage.sprite);
        Assert.True(gs.HintStressMove.enabled, "the button pulses after the reward");
        // The pulse is still on at 9.8 s and off 0.3 s later, which brackets its ten seconds.
        h.Step(9.8f);
        Assert.True(gs.HintStressMove.enabled);
        h.Step(0.3f);
        Assert.False(gs.HintStressMove.enabled);
        h.Step(30f);
        Assert.True(gs.HintStressMove.enabled, "then the idle timer runs again");
    }

    [Theory]
    [InlineData(false, "Ad watching canceled.")]
    [InlineData(true, "An advertising error has occurred.")]
    public void An_ad_closed_early_or_failing_grants_no_hint(bool fail, string toast)
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        GiveHints(h, gs);
        gs.BtnHint();
        h.Step(0.05f);
        if (fail) h.Ads.FailShow();
        else h.Ads.Close();
        h.Step(0.3f);
        Assert.Empty(h.Global.HintTotal);
        Assert.Contains(toast, h.Toasts);
    }

    [Fact]
    public void Offline_with_no_hint_left_the_button_only_shows_the_network_toast()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        GiveHints(h, gs);
        // The connection is cut only after the level is entered, so that just the button press
        // meets it.
        h.Device.InternetReachability = NetworkReachability.NotReachable;
        gs.BtnHint();
        h.Step(0.1f);
        Assert.Null(h.Ads.Showing);
        // The network message must come last, and the general ad failure message must not appear
        // beside it.
        Assert.Equal("Network connection failed. Please try again later.", h.Toasts[^1]);
        Assert.DoesNotContain("Failed to load ad. Please try again later.", h.Toasts);
    }

    [Fact]
    public void The_button_pulses_after_thirty_seconds_without_a_tap_and_any_tap_starts_the_wait_again()
    {
        using var h = Start();
        // The short settle counts towards the idle time: 0.1 + 29.7 = 29.8 s is still too early,
        // and another 0.3 s passes thirty.
        var gs = EnterForTaps(h, 0, settle: 0.1f);
        h.Step(29.7f);
        Assert.False(gs.HintStressMove.enabled);
        h.Step(0.3f);
        Assert.True(gs.HintStressMove.enabled);

        // A miss is enough to restart the wait, since it is the tap that counts and not a find.
        h.TapAt(MissPoint(gs.SubTop, out _));
        h.Step(0.1f);
        Assert.False(gs.HintStressMove.enabled);
        // Stopping in the middle of a pulse must not leave the button enlarged or shrunk.
        Assert.Equal(Vector3.One, gs.HintStressMove.transform.localScale);
        h.Step(29.7f);
        Assert.False(gs.HintStressMove.enabled);
        h.Step(0.3f);
        Assert.True(gs.HintStressMove.enabled);
    }

    /// <summary>
    /// Only the larger side counts: a button of 120 by 200 gets a mark of 200 and a hole of 200 +
    /// 40 = 240. The picture entry falls as the mark grows, from 3 at 100 down to 0 at 260.
    /// </summary>
    [Theory]
    // button size, hole side, mark side, hint picture entry
    [InlineData(150, 90, 190, 150, 2)]
    [InlineData(100, 80, 140, 100, 3)]
    [InlineData(120, 200, 240, 200, 1)]
    [InlineData(260, 90, 300, 260, 0)]
    public void A_hole_is_the_larger_side_plus_forty_and_the_mark_grows_to_the_larger_side(float w, float hgt, float hole, float mark, int entry)
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        foreach (var layer in new[] { gs.SubTop, gs.SubBottom }) layer.Btns[1].transform.sizeDelta = new Vector2(w, hgt);

        // Lights difference 1 directly, without touching the stock or the button.
        gs.SubTop.DoHint([1]);
        h.Step(0.5f);

        var holeRt = Holes(gs.SubTop).Single();
        Assert.Equal(new Vector2(hole, hole), holeRt.sizeDelta);
        Assert.Equal(Vector3.One, holeRt.localScale);
        Assert.Equal(gs.SubTop.Btns[1].transform.anchoredPosition, holeRt.anchoredPosition);
        var ring = gs.SubTop.HintBoxObj.gameObject.GetChild(0);
        Assert.Equal("Round", ring.name);
        Assert.Equal(new Vector2(hole, hole), ring.transform.sizeDelta);
        var markObj = gs.SubTop.MarkHint[1];
        Assert.Equal(new Vector2(mark, mark), markObj.transform.sizeDelta);
        Assert.Same(gs.Sprite_O_Hint_Icon[entry], markObj.GetComponent<Image>().sprite);
    }

    [Fact]
    public void The_darkening_covers_the_picture_except_the_holes()
    {
        using var h = Start();
        var gs = EnterForTaps(h, 0);
        gs.SubTop.DoHint([0, 3]);
        h.Step(0.5f);

        // Looks at the draw commands built for the scene, so what is checked is what would be
        // painted and not just the layout of the objects.
        var list = new DrawList();
        DrawListBuilder.Build(h.Scene, list);
        var shade = HintBoxBuilderShade(list);
        Assert.NotEmpty(shade);

        foreach (var hole in Holes(gs.SubTop))
        {
            var centre = hole.LocalToScreenPoint(Vector2.Zero);
            Assert.DoesNotContain(shade, q => q.Contains(centre));
        }
        // The sample point is moved three units inwards so that it does not sit on the picture's
        // very edge.
        var corner = gs.SubTop.transform.LocalToScreenPoint(gs.SubTop.transform.rect.min + new Vector2(3, 3));
        Assert.Contains(shade, q => q.Contains(corner));
    }

    // Screen rectangles of the darkening's quads: untextured-white triangles at the shade's alpha.
    private static List<RectF> HintBoxBuilderShade(DrawList list)
    {
        var quads = new List<RectF>();
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Triangles || c.Texture?.Name != "white") continue;
            // Each quad is two triangles, so six vertices are taken at a time, and the bound on v
            // + 5 keeps an incomplete group from being read.
            for (var v = c.VertexStart; v + 5 < c.VertexStart + c.VertexCount; v += 6)
            {
                // The first vertex stands for its quad: black, with an alpha within 0.01 of 0.55.
                // Other white-textured shapes are passed over.
                if (MathF.Abs(list.Vertices[v].Color.a - 0.55f) > 0.01f || list.Vertices[v].Color.r > 0.01f) continue;
                var ps = Enumerable.Range(v, 6).Select(i => list.Vertices[i].Position).ToList();
                // The smallest box around the six points equals the quad itself as long as its
                // sides are parallel to the axes.
                quads.Add(RectF.MinMax(ps.Min(p => p.X), ps.Min(p => p.Y), ps.Max(p => p.X), ps.Max(p => p.Y)));
            }
        }
        return quads;
    }

    /// <summary>
    /// The first three rows differ in the target number, which decides the event logged, if one is
    /// expected. The last closes the popup before the reward is due.
    /// </summary>
    [Theory]
    [InlineData(1, null, true)]
    [InlineData(2, AnalyticsEvents.Get_Daily_Gift_Response, true)]
    [InlineData(3, AnalyticsEvents.Get_Event_Gift_Response, true)]
    [InlineData(1, null, false)]
    public void A_gift_reward_goes_to_the_gift_popup_that_asked_while_it_is_open(int target, string logged, bool stillOpen)
    {
        using var h = Start();
        var pm = h.Find<RoveAtlas.ui.PopupManager>();
        var popup = pm.OpenNewPopup(new Engine.Scenes.ObjectTemplate("GiftStandIn", scene =>
        {
            var o = scene.CreateObject("GiftStandIn");
            o.AddComponent<GiftRecorder>();
            return o;
        }));
        var receiver = popup.GetComponent<GiftRecorder>();
        h.Step(0.1f);

        // The popup's own method is handed over as the callback, which ties the reward to the
        // object that asked.
        h.Find<RoveAtlas.ads.AdMob_Reward>().ShowRewardedAd(target, receiver.Take);
        h.Step(0.05f);
        h.Ads.Reward();
        h.Ads.Close();
        // Closed after the ad but before the step in which the reward is delivered, so it comes
        // due with nobody to take it.
        if (!stillOpen) popup.SetActive(false);
        h.Step(0.3f);

        // An exact count also catches a reward that is handed over twice.
        Assert.Equal(stillOpen ? 1 : 0, receiver.Calls);
        if (logged != null) Assert.Equal(logged, h.Analytics.Names.Last());
        if (!stillOpen) Assert.Contains(h.Warnings, w => w.Contains("GiftRecorder is no longer open"));
    }
}

// Stand-in for a gift popup: counts the rewards handed to it.
public class GiftRecorder : Engine.Scenes.Component
{
    public int Calls;

    public void Take() => Calls++;
}
