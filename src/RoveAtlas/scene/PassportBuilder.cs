/*
 * Builds the passport popup as a tree of objects and hands the parts that change at run time to
 * its PassportScreen component. Register gives the popup manager a template whose build step runs
 * the private Build method. Build lays the dim layer, then the plate, then a shared page box,
 * which the two page builders fill with the figures and the nation view. Flag, postcard, names,
 * counts and figure values get no content here, only a reference stored on the screen.
 */
using System.Numerics;
using RoveAtlas.content;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The passport's look: a tall plate with the title and close button, the figures page, the nation page (flag and
/// name, the postcard with its line, the stamp or its empty frame with the count) and the page turners below.
/// Positions are from the plate's centre, y up, in the 720 × 1280 reference frame.
/// </summary>
public static class PassportBuilder
{
    /// <summary>
    /// In the 720 × 1280 frame this leaves 30 units at the sides and 100 above and below.
    /// </summary>
    public static readonly Vector2 PlateSize = new(660, 1080);
    /// <summary>
    /// Shared by the postcard's picture and its back, so the two cover exactly the same area.
    /// </summary>
    public static readonly Vector2 CardSize = new(560, 340);
    public static readonly Color Ink = PopupPalette.Title;
    public static readonly Color SoftInk = PopupPalette.Row;

    /// <summary>The figures' labels, in the order <see cref="PassportScreen"/> fills their values.</summary>
    public static readonly (string Korean, string English)[] FigureLabels =
    [
        ("깬 레벨", "Levels cleared"),
        ("찾은 틀린 그림", "Differences found"),
        ("사용한 힌트", "Hints used"),
        ("하트를 잃지 않고 깬 레벨", "Cleared without losing a heart"),
        ("완주한 나라", "Nations completed"),
    ];

    public static ObjectTemplate Template() => new(PassportScreen.Name, Build);

    public static void Register(PopupManager popups)
    {
        // With a null manager nothing is registered, and the template is not created either.
        popups?.Register<PassportScreen>(Template());
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(PassportScreen.Name);
        root.transform.Stretch();
        var passport = root.AddComponent<PassportScreen>();
        var common = root.AddComponent<PopCommon>();

        // The dimmed screen takes taps, drags and the wheel: the passport turns its pages with them.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", Vector2.Zero, PlateSize);
        FrameKit.Picture(box, "plate_passport", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        FrameKit.Label(scene, box, "Title", new Vector2(0, 470), new Vector2(440, 64), "여권", "Passport", 44, Ink);
        FrameKit.PictureButton(scene, box, "BtnClose", "btn_close", new Vector2(270, 480), new Vector2(84, 84), null, null, 0, Color.white, passport.Close);

        // Both pages go into this one box, so moving it through PageBox carries them along while
        // the title, close button and page turners, children of the plate, stay put.
        var page = FrameKit.Fill(scene, box, "Page");
        passport.PageBox = page.transform;
        BuildFigures(scene, page, passport);
        BuildNation(scene, page, passport);

        passport.BtnPrev = FrameKit.PictureButton(scene, box, "BtnPrev", "btn_back", new Vector2(-250, -470), new Vector2(84, 84), null, null, 0, Color.white, passport.TurnPrevious);
        passport.BtnNext = FrameKit.PictureButton(scene, box, "BtnNext", "btn_back", new Vector2(250, -470), new Vector2(84, 84), null, null, 0, Color.white, passport.TurnNext);
        // Both turners use the same arrow picture; the negative x scale mirrors this one. Code
        // that later sets a positive x scale here would turn the arrow back to match BtnPrev.
        passport.BtnNext.transform.localScale = new Vector3(-1f, 1f, 1f);
        passport.PageNumber = FrameKit.Label(scene, box, "PageNumber", new Vector2(0, -470), new Vector2(300, 50), null, null, 30, SoftInk);

        passport.StampClip = Resources.Load<AudioClip>("eff_stamp");
        // Looks the store up at each call, not while building. The caller gets the picture with an
        // action that closes its package, to be run once the picture is no longer shown; the
        // action is null when no package came back.
        passport.PostcardOf = nation =>
        {
            var picture = LevelStore.Of(scene).Postcard(nation, out var package);
            return (picture, package == null ? null : () => package.Close(true));
        };
        common.MainButtons.Add(passport.BtnNext);
        return root;
    }

    private static void BuildFigures(Scene scene, SceneObject page, PassportScreen passport)
    {
        var figures = FrameKit.Fill(scene, page, "Figures");
        passport.FiguresPage = figures;
        FrameKit.Picture(FrameKit.Rect(scene, figures, "Icon", new Vector2(0, 320), new Vector2(170, 170)), "icon_exit");
        FrameKit.Label(scene, figures, "Heading", new Vector2(0, 200), new Vector2(560, 56), "여행자의 기록", "The traveller's record", 36, Ink);
        for (var i = 0; i < FigureLabels.Length; i++)
        {
            // Rows are 96 high and 112 apart, leaving gaps of 16. The five centres run 90, -22,
            // -134, -246, -358, so the last row ends at -406, just above the turners' top edge at
            // -428. A sixth row would land at -470, on the turners themselves.
            var y = 90 - i * 112;
            var row = FrameKit.Rect(scene, figures, "Row" + i, new Vector2(0, y), new Vector2(560, 96));
            FrameKit.Picture(row, "white", new Color(0.17f, 0.23f, 0.33f, 0.06f));
            FrameKit.Label(scene, row, "Label", new Vector2(-60, 0), new Vector2(400, 80), FigureLabels[i].Korean, FigureLabels[i].English, 28, SoftInk, TextAnchor.MiddleLeft);
            // Added in loop order, so value i belongs to label i. Its box spans 110 to 270 and the
            // label's -260 to 140; they share 30 units, and the opposite alignments keep short
            // texts apart.
            passport.FigureValues.Add(FrameKit.Label(scene, row, "Value", new Vector2(190, 0), new Vector2(160, 80), null, null, 40, Ink, TextAnchor.MiddleRight));
        }
    }

    private static void BuildNation(Scene scene, SceneObject page, PassportScreen passport)
    {
        var nation = FrameKit.Fill(scene, page, "Nation");
        passport.NationPage = nation;

        passport.Flag = FrameKit.Picture(FrameKit.Rect(scene, nation, "Flag", new Vector2(-220, 370), new Vector2(120, 80)), null);
        passport.NationName = FrameKit.Label(scene, nation, "NationName", new Vector2(60, 370), new Vector2(400, 70), null, null, 40, Ink, TextAnchor.MiddleLeft);

        // The extra 16 units each way leave a white border of 8 around the 560 × 340 picture.
        var card = FrameKit.Rect(scene, nation, "Card", new Vector2(0, 120), CardSize + new Vector2(16, 16));
        FrameKit.Picture(card, "white");
        passport.Card = card.transform;
        passport.Postcard = FrameKit.Picture(FrameKit.Rect(scene, card, "Picture", Vector2.Zero, CardSize), null);
        // Created after the picture and equally large, so it is drawn over it and hides it while
        // active.
        var back = FrameKit.Rect(scene, card, "Back", Vector2.Zero, CardSize);
        FrameKit.Picture(back, "postcard_back");
        passport.CardBack = back;
        passport.CardBackLine = FrameKit.Label(scene, back, "Name", new Vector2(-110, 0), new Vector2(290, 200), null, null, 36, SoftInk);

        passport.Line = FrameKit.Label(scene, nation, "Line", new Vector2(0, -125), new Vector2(580, 100), null, null, 28, SoftInk);

        var frame = FrameKit.Rect(scene, nation, "StampFrame", new Vector2(0, -310), new Vector2(200, 200));
        FrameKit.Picture(frame, "passport_stamp_frame");
        passport.StampFrame = frame;
        // A child of the frame, so the count disappears together with it.
        passport.StampCount = FrameKit.Label(scene, frame, "Count", Vector2.Zero, new Vector2(160, 60), null, null, 38, SoftInk);

        // Shares the frame's centre and is 20 units larger. The name below is its child, so it
        // tilts and hides with the stamp.
        var stamp = FrameKit.Rect(scene, nation, "Stamp", new Vector2(0, -310), new Vector2(220, 220));
        stamp.transform.rotationZ = -12f;
        passport.StampImage = FrameKit.Picture(stamp, "passport_stamp");
        passport.Stamp = stamp.transform;
        passport.StampName = FrameKit.Label(scene, stamp, "Name", Vector2.Zero, new Vector2(170, 50), null, null, 26, new Color(0.78f, 0.23f, 0.29f, 1f));
        // A new passport starts with the empty frame showing and the stamp hidden, until the stamp
        // is activated.
        stamp.SetActive(false);
    }
}
