using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The main screen's look: other games and settings at the top corners, the title with its O and X marks,
/// the comment on a soft plate, the daily gift (right) and event stage (left) buttons with their countdowns,
/// and the two big buttons, quick start and the stage list.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>The event stages' nations (event numbers 0 to 4 are nations 12, 4, 40, 7, 3 of the catalogue).</summary>
    public static readonly string[] EventNations = ["이탈리아", "프랑스", "그리스", "이집트", "호주"];

    public static readonly string[] EventNations_Eng = ["Italy", "France", "Greece", "Egypt", "Australia"];

    public static readonly Vector2 CommentHome = new(0, 40);

    /// <summary>Room between the comment's words and its bubble's edges, across and up and down.</summary>
    public static readonly Vector2 CommentPadding = new(40, 12);

    public static MainScreen Build(Scene scene, SceneObject main)
    {
        var screen = main.GetComponent<MainScreen>() ?? main.AddComponent<MainScreen>();
        screen.CG ??= main.GetComponent<CanvasGroup>() ?? main.AddComponent<CanvasGroup>();

        // The moving background fills the window; the screen's controls keep to the portrait column on it.
        var inBox = MenuKit.Fill(scene, main, "InBox");
        PortraitColumn.Keep(inBox);
        // The gift and event buttons slide in from beyond the column's edge: the column hides them out there.
        inBox.AddComponent<RectMask>();
        screen.InBox = inBox.transform;

        var other = MenuKit.Pinned(scene, inBox, "BtnOtherGame", new Vector2(0, 1), new Vector2(0, 1), new Vector2(-250, -40), new Vector2(110, 110));
        MenuKit.Clickable(other, screen.GoToOtherGame, MenuKit.Picture(other, "btn_other_games"));
        screen.BtnOtherGame = other.transform;
        var setting = MenuKit.Pinned(scene, inBox, "BtnSetting", new Vector2(1, 1), new Vector2(1, 1), new Vector2(250, -40), new Vector2(110, 110));
        MenuKit.Clickable(setting, screen.OpenSetting, MenuKit.Picture(setting, "btn_setting"));
        screen.BtnSetting = setting.transform;

        var logo = MenuKit.Centred(scene, inBox, "Logo", new Vector2(0, 400), new Vector2(540, 253));
        screen.Logo = MenuKit.Picture(logo, "logo", new Color(1, 1, 1, 0));
        var iconX = MenuKit.Centred(scene, inBox, "IconX", new Vector2(-285, 300), new Vector2(400, 400));
        MenuKit.Picture(iconX, "deco_x");
        iconX.transform.localScale = Vector3.Zero;
        iconX.SetAsFirstSibling();
        screen.IconX = iconX;
        // As far in from the right edge as the X is from the left: nearer, the ring touched the edge of a 9:16 window.
        var iconO = MenuKit.Centred(scene, inBox, "IconO", new Vector2(245, 330), new Vector2(400, 400));
        MenuKit.Picture(iconO, "deco_o");
        iconO.transform.localScale = Vector3.Zero;
        iconO.SetAsFirstSibling();
        screen.IconO = iconO;

        var comment = MenuKit.Centred(scene, inBox, "Comment", CommentHome, new Vector2(640, 124));
        MenuKit.Picture(comment, "plate_comment");
        screen.CommentPlate = comment.transform;
        // The words keep a margin inside the bubble, clear of its rounded ends.
        var words = MenuKit.Fill(scene, comment, "Text");
        words.transform.offsetMin = new Vector2(CommentPadding.X, CommentPadding.Y);
        words.transform.offsetMax = new Vector2(-CommentPadding.X, -CommentPadding.Y);
        screen.Comment = MenuKit.Text(words, 30, MenuKit.Ink);
        screen.Comment.lineSpacing = 1.1f;

        screen.BtnDailyGfit = DailyGiftButton(scene, inBox, screen);
        screen.BtnEventStage = EventStageButton(scene, inBox, screen);
        screen.EventStageNation.AddRange(EventNations);
        screen.EventStageNation_Eng.AddRange(EventNations_Eng);
        for (var i = 0; i < EventNations.Length; i++) screen.EventStageImage.Add(MenuKit.Load("event_btn_" + i));

        screen.BtnStart = BigButton(scene, inBox, "BtnStart", "btn_start", new Vector2(0, -250), "빠른 시작", "Quick Start", screen.GameStart);
        screen.BtnStage = BigButton(scene, inBox, "BtnStage", "btn_stage", new Vector2(0, -440), "레벨 선택", "Select Level", screen.GameStage);
        return screen;
    }

    private static SceneObject BigButton(Scene scene, SceneObject parent, string name, string sprite, Vector2 pos, string korean, string english, Action onClick)
    {
        var obj = MenuKit.Centred(scene, parent, name, pos, new Vector2(460, 133));
        MenuKit.Clickable(obj, onClick, MenuKit.Picture(obj, sprite));
        // The picture's icon sits at the left; the label takes the right three quarters.
        var label = MenuKit.Pinned(scene, obj, "Text", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 6), new Vector2(330, 90));
        MenuKit.Words(label, korean, english, 44, Color.white);
        obj.transform.localScale = Vector3.Zero;
        return obj;
    }

    private static RectTransform DailyGiftButton(Scene scene, SceneObject parent, MainScreen screen)
    {
        // Pinned by its right edge at the centre, so the slide to 308 ends 52 units from the screen's right edge.
        var root = MenuKit.Pinned(scene, parent, "BtnDailyGfit", new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(700, -30), new Vector2(176, 230));
        var picture = MenuKit.Picture(MenuKit.Pinned(scene, root, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 150)), "btn_daily_gift");
        MenuKit.Clickable(picture.gameObject, screen.OpenDailyGift, picture);
        var label = MenuKit.Pinned(scene, root, "Label", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(220, 36));
        MenuKit.Words(label, "오늘의 선물", "Daily Gift", 26, MenuKit.Ink);
        TimerPlate(scene, root);
        root.SetActive(false);
        return root.transform;
    }

    private static RectTransform EventStageButton(Scene scene, SceneObject parent, MainScreen screen)
    {
        // Pinned by its left edge at the centre: the slide to -308 ends 52 units from the left edge.
        var root = MenuKit.Pinned(scene, parent, "BtnEventStage", new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-700, -30), new Vector2(176, 230));
        var picture = MenuKit.Picture(MenuKit.Pinned(scene, root, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 150)), null);
        MenuKit.Clickable(picture.gameObject, screen.OpenEventStage, picture);
        screen.ImageEventStage = picture;
        var label = MenuKit.Pinned(scene, root, "TextEventStage", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(240, 36));
        screen.TextEventStage = MenuKit.Text(label, 26, MenuKit.Ink);
        TimerPlate(scene, root);
        root.SetActive(false);
        return root.transform;
    }

    /// <summary>The "Timer" child: a small clock plate counting down to midnight.</summary>
    internal static screens.Timer TimerPlate(Scene scene, SceneObject button)
    {
        var obj = MenuKit.Pinned(scene, button, "Timer", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(176, 40));
        MenuKit.Picture(obj, "plate_event");
        var text = MenuKit.Text(MenuKit.Pinned(scene, obj, "TextTimer", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 1), new Vector2(124, 34)), 24, MenuKit.Ink);
        var timer = obj.AddComponent<screens.Timer>();
        timer.TextTimer = text;
        return timer;
    }
}
