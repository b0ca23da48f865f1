using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.screens;
using RoveAtlas.ui;
using RoveAtlas.Tests.Play;
using static RoveAtlas.Tests.Screens.ShapeChecks;

namespace RoveAtlas.Tests.Screens;

/// <summary>
/// Every shape a window may take, from taller than 9:21 to wider than 21:9: each screen and popup keeps its controls
/// on the screen and apart from one another, and its backdrop covers the whole window.
/// </summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 1260 }, // 9:21
        { 540, 1170 }, // 9:19.5
        { 720, 1280 }, // 9:16, the reference
        { 540, 900 },  // 3:5
        { 600, 960 },  // 10:16
        { 600, 800 },  // 3:4
        { 360, 840 },  // 9:21 at the smallest width
        { 400, 1200 }, // 1:3, narrower than any phone
        { 900, 1000 }, // nearly square
        { 1000, 1000 },
        { 1280, 720 }, // 16:9 landscape
        { 1920, 1080 }, // full screen on a full-HD desktop
        { 2520, 1080 }, // 21:9
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_keeps_its_controls_on_screen_and_apart(int width, int height)
    {
        using var h = GameHarness.Create(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        CheckScreens(h, $"{width}x{height}");
    }

    [Fact]
    public void A_window_that_changes_shape_lays_every_screen_out_again()
    {
        using var h = GameHarness.Create(o => { });
        h.Step(0.2f);
        foreach (var (w, hh) in new[] { (742, 990), (450, 1050), (1280, 720), (600, 800), (2520, 1080), (900, 1000), (540, 960) })
        {
            h.Scene.Screen.Set(w, hh);
            h.StepFrames(3);
            CheckScreens(h, $"resized to {w}x{hh}");
        }
    }

    private static void CheckScreens(GameHarness h, string shape)
    {
        var sm = ToMain(h);
        // The whole 720 × 1280 layout has room on every shape, whichever side is longer.
        foreach (var canvas in new[] { sm.MainCanvas, sm.FrontCanvas })
        {
            var size = canvas.gameObject.transform.rect.size;
            Assert.True(size.X >= 719.5f && size.Y >= 1279.5f, $"{canvas.gameObject.name} at {shape} is {size.X:0} x {size.Y:0}");
        }
        Check(h, sm.MainScreenObj.gameObject, $"main screen at {shape}", "Logo");
        Whole(h, sm.MainScreenObj.gameObject, $"main screen at {shape}", "InBox/IconO", "InBox/IconX");
        Covers(h, sm.BGScreenObj.transform, $"main screen at {shape}");

        var pm = PopupManager.Instance;
        foreach (var popup in new[] { pm.TemplateOf<RoveAtlas.ui.PopupSetting>(), pm.TemplateOf<RoveAtlas.ui.PopupReview>() })
        {
            if (popup == null) continue;
            var open = pm.OpenNewPopup(popup);
            h.Step(1f);
            Check(h, open, $"{popup.Name} at {shape}");
            open.GetComponent<PopCommon>()?.PopClose();
            h.Step(1f);
        }
        if (pm.PopupExit != null)
        {
            pm.PopupExit.SetActive(true);
            h.Step(1f);
            Check(h, pm.PopupExit, $"the quit confirmation at {shape}");
            pm.PopupExit.SetActive(false);
        }

        sm.MainScreenObj.GameStage();
        h.Step(1.5f);
        Check(h, sm.StageScreenObj.gameObject, $"stage list at {shape}");
        var stage = sm.StageScreenObj;
        Covers(h, stage.gameObject.Find("Surround").transform, $"stage list at {shape}");
        // The header's picture ends with its band: no foot of it hangs below, over the list.
        var band = ScreenRect(stage.TopArea);
        var header = ScreenRect(stage.HeaderImage1.rectTransform);
        Assert.True(header.yMax <= band.yMax + Slack && Math.Abs(header.width - band.width) <= Slack,
            $"stage list at {shape}: the header picture {Show(header)} runs out of its band {Show(band)}");
        sm.StageScreenObj.gameObject.SetActive(false);

        var gs = PlayFixture.Enter(h, 0, settle: 2f);
        Check(h, gs.gameObject, $"play screen at {shape}");
        // Both pictures whole on the screen, the counter row below them.
        var screen = new RectF(0, 0, h.Scene.Screen.Width, h.Scene.Screen.Height);
        foreach (var picture in new[] { gs.SubjectAreaTop, gs.SubjectAreaBottom })
            Assert.True(Inside(ScreenRect(picture), screen), $"play screen at {shape}: {picture.gameObject.name} {Show(ScreenRect(picture))} leaves {Show(screen)}");
        foreach (var picture in new[] { gs.SubjectAreaTop, gs.SubjectAreaBottom })
            Assert.False(Overlap(ScreenRect(picture), ScreenRect(gs.NumberBox)), $"play screen at {shape}: the counter row covers {picture.gameObject.name}");
        var (top, bottom) = (ScreenRect(gs.TopContent), ScreenRect(gs.BottomContent));
        if (h.Scene.Screen.Width > h.Scene.Screen.Height)
            Assert.True(top.xMax < bottom.xMin && Math.Abs(top.y - bottom.y) <= Slack, $"play screen at {shape}: the pictures {Show(top)} and {Show(bottom)} are not side by side");
        else
            Assert.True(top.yMax < bottom.yMin, $"play screen at {shape}: the pictures {Show(top)} and {Show(bottom)} are not one above the other");
        Covers(h, gs.gameObject.Find("Backdrop").transform, $"play screen at {shape}");
        // Side by side, the header keeps near the pictures: back above the left one, settings above the right one.
        var units = h.Scene.Screen.Height / gs.CanvasScreen.rect.height;
        var (back, settings) = (ScreenRect(gs.BtnBackOBJ), ScreenRect(gs.BtnSettingOBJ));
        if (h.Scene.Screen.Width > h.Scene.Screen.Height)
            Assert.True((back.xMin - top.xMin) / units > -60f && (bottom.xMax - settings.xMax) / units > -60f,
            $"play screen at {shape}: the header {Show(back)} … {Show(settings)} runs far past the pictures {Show(top)} … {Show(bottom)}");
        // The nation's name sits just left of its flag, whatever the width.
        var (name, flag) = (ScreenRect(gs.TextNation.rectTransform), ScreenRect(gs.BtnMapOBJ));
        Assert.InRange(flag.xMin - name.xMax, 0f, 20f);
        gs.gameObject.SetActive(false);
        sm.MainScreenObj.gameObject.SetActive(true);
        h.Step(1f);
    }

    private static ScreenManager ToMain(GameHarness h)
    {
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");
        // Popups may be open when the main screen arrives. They are closed from the end of the
        // list, the newest first, with time for each to go; the loop ends once closing has emptied
        // NameList.
        while (PopupManager.Instance.NameList.Count > 0)
        {
            PopupManager.Instance.NameList[^1].GetComponent<PopCommon>()?.PopClose();
            h.Step(1f);
        }
        h.Step(2f);
        return h.Find<ScreenManager>();
    }
}
