/*
 * Checks how PopupManager finds, opens, stacks and closes popups, and how a popup's box animates
 * and keeps to the safe area. Some tests use the game's registered templates, found by type, while
 * others build small ones through TestPopups to control the box, the entrance and the safe part.
 * Opening adds a popup to the manager's NameList, which also blocks a second one of the same name
 * until the first is closed or its name deleted.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

public class PopupStackTests
{
    /// <summary>
    /// Runs 0.2 seconds before handing the harness over, so the scene has had frames to start in
    /// before a test asks for PopupManager.Instance.
    /// </summary>
    private static GameHarness Started(Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(configure);
        h.Step(0.2f);
        return h;
    }

    /// <summary>
    /// Lists the sounds asked for so far. The cast requires the scene to run on the silent backend
    /// and throws with any other.
    /// </summary>
    private static IEnumerable<string> Played(GameHarness h) => ((SilentAudioBackend)AudioBackend.For(h.Scene)).PlayedNames;

    [Fact]
    public void Popups_are_registered_and_opened_by_type_and_a_lower_folders_interface_finds_its_popup()
    {
        using var h = Started();
        var pm = PopupManager.Instance;
        // Pairs each popup's type name with the template found for it, so that a failed lookup is
        // reported by name.
        var registered = new (string Type, ObjectTemplate Template)[]
        {
            (nameof(PopupSetting), pm.TemplateOf<PopupSetting>()),
            (nameof(PopupReview), pm.TemplateOf<PopupReview>()),
            (nameof(RoveAtlas.play.PopupGameOver), pm.TemplateOf<RoveAtlas.play.PopupGameOver>()),
            (nameof(RoveAtlas.play.PopupRevive), pm.TemplateOf<RoveAtlas.play.PopupRevive>()),
            (nameof(RoveAtlas.screens.PopupGift), pm.TemplateOf<RoveAtlas.screens.PopupGift>()),
            (nameof(RoveAtlas.screens.PopupEventGift), pm.TemplateOf<RoveAtlas.screens.PopupEventGift>()),
            (nameof(RoveAtlas.screens.PopupDailyGift), pm.TemplateOf<RoveAtlas.screens.PopupDailyGift>()),
            (nameof(RoveAtlas.screens.PopupEventStage), pm.TemplateOf<RoveAtlas.screens.PopupEventStage>()),
            (nameof(RoveAtlas.screens.PopupPrepareStage), pm.TemplateOf<RoveAtlas.screens.PopupPrepareStage>()),
            (nameof(RoveAtlas.content.PopupDownLoad), pm.TemplateOf<RoveAtlas.content.PopupDownLoad>()),
            (nameof(RoveAtlas.content.PopupNetwork), pm.TemplateOf<RoveAtlas.content.PopupNetwork>()),
            (nameof(RoveAtlas.content.PopupFailDownload), pm.TemplateOf<RoveAtlas.content.PopupFailDownload>()),
            (nameof(RoveAtlas.promo.PopDialog), pm.TemplateOf<RoveAtlas.promo.PopDialog>()),
            (nameof(RoveAtlas.promo.PopAppCross), pm.TemplateOf<RoveAtlas.promo.PopAppCross>()),
        };
        Assert.All(registered, r => Assert.True(r.Template != null, $"{r.Type} is not registered"));
        // As many distinct templates as entries means that no two types resolve to the same one.
        Assert.Equal(registered.Length, registered.Select(r => r.Template).Distinct().Count());

        // Folders that may not name the popup's own type ask by an interface of their own rank.
        Assert.Same(pm.TemplateOf<RoveAtlas.screens.PopupEventStage>(), pm.TemplateOf<RoveAtlas.screens.IEventStagePopup>());
        Assert.Same(pm.TemplateOf<RoveAtlas.screens.PopupGift>(), pm.TemplateOf<RoveAtlas.play.IGiftPopup>());
        Assert.Same(pm.TemplateOf<RoveAtlas.screens.PopupEventGift>(), pm.TemplateOf<RoveAtlas.play.IEventGiftPopup>());
        Assert.Same(pm.TemplateOf<RoveAtlas.screens.PopupPrepareStage>(), pm.TemplateOf<RoveAtlas.content.ILevelRequestPopup>());

        var settings = pm.Open<PopupSetting>();
        Assert.NotNull(settings);
        Assert.Same(settings, pm.FindPopup<PopupSetting>());
        Assert.Null(pm.Open<PopupSetting>()); // one at a time
        // A type with no template gives null and a log line naming it, not an exception.
        Assert.Null(pm.Open<NotAPopup>());
        Assert.Contains(h.LogLines, l => l.Contains("no NotAPopup in this scene", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exists only as a type that no popup template carries, for the failed lookup above.
    /// </summary>
    private sealed class NotAPopup;

    [Fact]
    public void Popups_that_pile_up_are_seen_one_at_a_time_newest_first()
    {
        using var h = Started();
        var pm = PopupManager.Instance;
        // Opened from oldest to newest: result, settings, review. The covered ones stay on the
        // stack at scale 0 and only the newest stands at 1, so each close below should bring back
        // the one directly beneath.
        var result = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.play.PopupGameOver>());
        var settings = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.ui.PopupSetting>());
        var review = pm.OpenNewPopup(pm.TemplateOf<RoveAtlas.ui.PopupReview>());
        h.Step(0.5f);
        Assert.Equal((0f, 0f, 1f), (result.transform.localScale.X, settings.transform.localScale.X, review.transform.localScale.X));

        review.GetComponent<PopCommon>().PopClose();
        h.Step(0.5f);
        Assert.Equal((0f, 1f), (result.transform.localScale.X, settings.transform.localScale.X));
        settings.GetComponent<PopCommon>().PopClose();
        h.Step(0.5f);
        Assert.Equal(1f, result.transform.localScale.X);
    }

    [Fact]
    public void A_popup_opens_on_the_popup_layer_once_per_name()
    {
        using var h = Started();
        var pm = PopupManager.Instance;
        var template = TestPopups.Template("PopupSetting");

        var first = pm.OpenNewPopup(template);
        // Asked for while the first is still open, so the name is taken and the result is null.
        // NameList must then hold a single entry.
        var second = pm.OpenNewPopup(template);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal("PopupSetting", first.name);
        Assert.Same(pm.gameObject, first.Parent);
        Assert.True(first.activeInHierarchy);
        Assert.Single(pm.NameList);
        Assert.Same(first, pm.FindPopup("PopupSetting"));
        Assert.Null(pm.FindPopup("PopupNetwork"));
        Assert.True(first.GetComponent<PopCommon>().IsDestroy);
    }

    [Fact]
    public void Opening_without_a_template_logs_and_opens_nothing()
    {
        using var h = Started();
        Assert.Null(PopupManager.Instance.OpenNewPopup(null));
        Assert.Empty(PopupManager.Instance.NameList);
        Assert.Contains(h.Warnings, l => l.Contains("[PopupManager]"));
    }

    [Fact]
    public void Closing_plays_the_button_sound_takes_the_popup_off_the_stack_and_destroys_it()
    {
        using var h = Started();
        var pm = PopupManager.Instance;
        var popup = pm.OpenNewPopup(TestPopups.Template("PopupNetwork"));
        h.Step(0.5f);

        // Closes through the popup's own button rather than by a direct call, so the sound, the
        // stack and the destruction are all checked along the path a player takes.
        h.Tap(popup.Find("Safe/InnerBox/BtnClose"));

        Assert.True(popup.IsDestroyed);
        Assert.Empty(pm.NameList);
        Assert.Null(pm.FindPopup("PopupNetwork"));
        Assert.Contains("eff_button", Played(h));
        // Opening the same name again succeeds only if closing has freed it.
        Assert.NotNull(pm.OpenNewPopup(TestPopups.Template("PopupNetwork")));
    }

    /// <summary>
    /// Removing the name is not the same as closing: the object stays active and undestroyed, and
    /// only its place in NameList goes.
    /// </summary>
    [Fact]
    public void DeleteName_only_takes_the_popup_off_the_stack()
    {
        using var h = Started();
        var pm = PopupManager.Instance;
        var popup = pm.OpenNewPopup(TestPopups.Template("PopupDialog"));
        pm.DeleteName("PopupDialog");
        h.Step();

        Assert.Empty(pm.NameList);
        Assert.True(popup.activeInHierarchy);
        Assert.False(popup.IsDestroyed);
    }

    /// <summary>
    /// The box animates only when there is a box and PopsOpen is set. In the other two cases it
    /// must stand at full scale from the start.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]   // no box: opens as laid out
    [InlineData(true, false, false)]   // an entrance of its own (the result popup's)
    public void The_box_pops_open_over_four_tenths_of_a_second(bool withBox, bool popsOpen, bool pops)
    {
        using var h = Started();
        // The callback sets PopsOpen on the template's object, so the value is in place before the
        // popup opens.
        var popup = PopupManager.Instance.OpenNewPopup(TestPopups.Template("PopupSetting", withBox, o => o.GetComponent<PopCommon>().PopsOpen = popsOpen));
        var box = popup.Find("Safe/InnerBox").transform;

        // Read before any Step: an animated box must already be at zero, or it would flash at full
        // size for a frame.
        Assert.Equal(pops ? Vector3.Zero : Vector3.One, box.localScale);
        h.Step(0.2f);
        // The upper bound above 1 leaves room for the box to overshoot its final size on the way.
        if (pops) Assert.InRange(box.localScale.X, 0.5f, 1.2f);
        // Brings the total to 0.45 seconds, just past the 0.4 the animation takes.
        h.Step(0.25f);
        Assert.Equal(1f, box.localScale.X, 3);
    }

    [Theory]
    [InlineData(true, -60f, 40f)]
    [InlineData(false, 0f, 0f)] // no safe part named: the popup keeps its layout
    public void The_safe_part_of_a_popup_keeps_clear_of_the_notch_and_the_home_bar(bool withSafeTarget, float top, float bottom)
    {
        using var h = Started();
        // The safe area runs from y 40 to 40 + 1180 = 1220 on a screen 1280 high, leaving 60
        // above. The top offset is therefore -60 and the bottom one 40, while the full width of
        // 720 keeps both side offsets at 0. It is set before the popup opens.
        h.Scene.Screen.Set(720, 1280, new RectF(0, 40, 720, 1180)); // 40 px bar below, 60 px notch above
        var popup = PopupManager.Instance.OpenNewPopup(TestPopups.Template("PopupDialog", safeTarget: withSafeTarget));
        h.Step();

        var safe = popup.Find("Safe").transform;
        Assert.Equal(top, safe.offsetMax.Y);
        Assert.Equal(bottom, safe.offsetMin.Y);
        Assert.Equal(0f, safe.offsetMin.X);
        Assert.Equal(0f, safe.offsetMax.X);
    }
}
