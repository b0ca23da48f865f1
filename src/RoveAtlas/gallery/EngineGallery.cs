/*
 * Lists the engine's gallery pages, registers them, and builds the text, image and group pages. A
 * builder creates its root with Page, adds children at fixed coordinates from the top-left corner
 * and returns the root, which GalleryScene then parents to its canvas. RegisterAll is called from
 * the static constructor of GalleryPages, ahead of the other registrations, so these pages head
 * the list of names.
 */
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;
using static RoveAtlas.gallery.GalleryKit;

namespace RoveAtlas.gallery;

/// <summary>The engine's own widgets, one page each, laid out on a 720 × 1280 page.</summary>
public static partial class EngineGallery
{
    public const string Korean = "안녕하세요! 세계 여행을 떠나요";
    public const string English = "Spot the differences around the world";

    /// <summary>The engine's pages, the ones <c>all</c> shows (game pages bring their own managers and stand alone).</summary>
    public static readonly IReadOnlyList<(string name, Func<Scene, SceneObject> build)> Pages =
    [
        ("text", TextPage),
        ("images", ImagesPage),
        ("scroll", ScrollPage),
        ("group", GroupPage),
        ("widgets", WidgetsPage),
        ("sound", SoundPage),
    ];

    /// <summary>
    /// Runs while GalleryPages is still in its static constructor; Register works there because the
    /// dictionary and the order list are field initialisers, which run before the constructor body.
    /// The order of Pages becomes the listing order, and AllPage follows under the default page's
    /// name.
    /// </summary>
    internal static void RegisterAll()
    {
        foreach (var (name, build) in Pages) GalleryPages.Register(name, build);
        GalleryPages.Register(LaunchOptions.DefaultGalleryPage, AllPage);
    }

    /// <summary>
    /// Takes the strip from y 16 to 72; the pages start their own content at 86 or lower.
    /// </summary>
    private static void Title(SceneObject page, string text) =>
        Label(page, "Title", 20, 16, 680, 56, text, 40, TextAnchor.MiddleLeft, Accent);

    /// <summary>
    /// Shows text by size and font, then by alignment, wrapping, rotation, colour and overflow,
    /// each in a box of known size so that a layout error is visible against its plate.
    /// </summary>
    public static SceneObject TextPage(Scene scene)
    {
        var page = Page(scene, "TextPage");
        Title(page, "text · 글자");
        Label(page, "Korean24", 20, 86, 680, 34, Korean, 24);
        Label(page, "Korean36", 20, 124, 680, 48, Korean, 36);
        Label(page, "Korean48", 20, 176, 680, 64, Korean, 48, font: "NanumGothicBold");
        Label(page, "English24", 20, 250, 680, 34, English, 24, font: "NanumSquareRoundR");
        Label(page, "English32", 20, 288, 680, 44, English, 32);

        (string text, TextAnchor anchor)[] boxes =
        [
            ("왼쪽 위\nUpper left", TextAnchor.UpperLeft),
            ("가운데\nCentre", TextAnchor.MiddleCenter),
            ("오른쪽 아래\nLower right", TextAnchor.LowerRight),
        ];
        for (var i = 0; i < boxes.Length; i++)
        {
            // The label is a child of the plate, so its 10, 10 counts from the plate's corner; 194
            // × 140 leaves a margin of 10 on all sides.
            var plate = Rect(page, "Align" + i, 20 + i * 233, 350, 214, 160, Plate);
            Label(plate.gameObject, "Label", 10, 10, 194, 140, boxes[i].text, 28, boxes[i].anchor);
        }

        // The text holds one explicit line break among the automatic ones, so both kinds of
        // wrapping can be compared in the 648 unit width.
        var para = Rect(page, "Wrap", 20, 530, 680, 300, Plate);
        Label(para.gameObject, "Label", 16, 14, 648, 272,
            "긴 글은 상자 너비에서 줄이 바뀝니다. 여행지의 두 그림에서 다른 곳을 찾아보세요. " +
            "Long text wraps at the width of its box, Korean and English alike, and\nan explicit line break starts a new line.",
            28, TextAnchor.UpperLeft);

        var tilted = Label(page, "Tilted", 40, 870, 400, 60, "기울인 글자 Tilted", 36, TextAnchor.MiddleLeft, Accent);
        // Box puts the pivot at the top-left, so the label turns about its corner at (40, 870) and
        // not about its middle.
        tilted.rectTransform.rotationZ = 8f;
        Label(page, "Red", 480, 870, 220, 60, "빨강 Red", 36, TextAnchor.MiddleCenter, Color.FromHex("#FF5A5A"));

        var narrow = Rect(page, "Narrow", 20, 980, 220, 60, Plate);
        var over = Label(narrow.gameObject, "Label", 8, 8, 204, 44, "넘치는 글자 Overflowing text", 28, TextAnchor.MiddleLeft);
        // The text is wider than its 204 unit box; Overflow lets it run on past the plate, which
        // has no mask to cut it.
        over.horizontalOverflow = HorizontalWrapMode.Overflow;
        Label(page, "Small", 20, 1080, 680, 120, "작은 글자 14 px · small text 14 px\n큰 숫자 0123456789", 14, TextAnchor.UpperLeft);
        return page;
    }

    /// <summary>
    /// Each section is a caption with its pictures 34 units below. The images share two sprites, so
    /// tint, grey and fill are set on the Image and leave the sprite alone.
    /// </summary>
    public static SceneObject ImagesPage(Scene scene)
    {
        var page = Page(scene, "ImagesPage");
        Title(page, "images · 그림");
        var postcard = GalleryPictures.Postcard();
        var disc = GalleryPictures.Disc();
        float[] amounts = [0.25f, 0.5f, 0.75f, 1f];
        // The step is the 160 width plus a gap of 15, so the fourth column ends at 20 + 3 × 175 +
        // 160 = 705, inside the 720 page.
        const float w = 160, h = 100, step = 175, x0 = 20;

        // Row 0: plain, tinted, grey, half grey.
        Row(page, 86, "그대로 plain · 빨간 틴트 tint · 회색 grey · 반 회색 half");
        Picture(page, "Plain", x0, 120, w, h, postcard);
        Picture(page, "Tinted", x0 + step, 120, w, h, postcard).color = new Color(1f, 0.45f, 0.45f);
        Grey(Picture(page, "Grey", x0 + 2 * step, 120, w, h, postcard), 1f);
        Grey(Picture(page, "HalfGrey", x0 + 3 * step, 120, w, h, postcard), 0.5f);

        Row(page, 236, "가로 채우기 horizontal fill 25 · 50 · 75 · 100 %");
        // The index picks both column and amount: i = 1 stands at x 195 and is half filled.
        for (var i = 0; i < 4; i++) Filled(Picture(page, "Horizontal" + i, x0 + i * step, 270, w, h, postcard), Image.FillMethod.Horizontal, amounts[i], 0);

        Row(page, 386, "세로 채우기 vertical fill");
        for (var i = 0; i < 4; i++) Filled(Picture(page, "Vertical" + i, x0 + i * step, 420, w, h, postcard), Image.FillMethod.Vertical, amounts[i], 0);

        Row(page, 536, "원형 채우기 radial fill");
        for (var i = 0; i < 4; i++)
        {
            // The extra 10 centres a 140 wide disc in its 160 wide column.
            var img = Picture(page, "Radial" + i, x0 + i * step + 10, 570, 140, 140, disc);
            img.color = Accent;
            Filled(img, Image.FillMethod.Radial360, amounts[i], (int)Image.Origin360.Top);
        }

        Row(page, 726, "틴트 tints · 투명도 alpha");
        // The disc is white, so multiplying by a tint shows the tint itself; the last entry keeps
        // the white and lowers only the alpha.
        Color[] tints = [Color.FromHex("#FF5A5A"), Color.FromHex("#5AD27A"), Color.FromHex("#5AA0FF"), new Color(1, 1, 1, 0.4f)];
        for (var i = 0; i < 4; i++) Picture(page, "Tint" + i, x0 + i * step + 10, 760, 140, 140, disc).color = tints[i];

        Row(page, 916, "그림 없는 색 상자 plain colour, 비율 유지 preserve aspect");
        Rect(page, "Colour", x0, 950, w, h, Accent);
        // The frame is 335 × 200, slightly wider in proportion than the 256 × 160 postcard. With
        // the aspect kept, height is the limit: the picture comes out 320 × 200 and 15 units of
        // width stay empty.
        var kept = Picture(page, "Aspect", x0 + step, 950, 2 * w + 15, h + 100, postcard);
        kept.preserveAspect = true;
        return page;

        // The y also goes into the object's name, such as Row86, which keeps the captions' names
        // distinct.
        static void Row(SceneObject page, float y, string text) => Label(page, "Row" + y, 20, y, 680, 30, text, 20);

        static void Grey(Image img, float amount)
        {
            // A new material per image keeps the amounts apart; with a shared one, setting 0.5 for
            // HalfGrey would also change Grey.
            img.material = new Material("Grey");
            img.material.SetFloat(Material.EffectAmount, amount);
        }

        static void Filled(Image img, Image.FillMethod method, float amount, int origin)
        {
            img.type = Image.Type.Filled;
            img.fillMethod = method;
            img.fillOrigin = origin;
            img.fillAmount = amount;
        }
    }

    /// <summary>
    /// Each column nests an Inner object in an outer one, and either may carry a CanvasGroup. The
    /// third column has 0.5 on both, so its children should show at 0.25.
    /// </summary>
    public static SceneObject GroupPage(Scene scene)
    {
        var page = Page(scene, "GroupPage");
        Title(page, "group · 묶음 페이드");
        var postcard = GalleryPictures.Postcard();
        (string label, float outer, float inner)[] cols = [("100 %", 1f, 1f), ("50 %", 0.5f, 1f), ("50 % × 50 %", 0.5f, 0.5f)];
        for (var i = 0; i < cols.Length; i++)
        {
            var column = Box(page, "Column" + i, 20 + i * 233, 100, 214, 420);
            // No group is added at full alpha, so the first column is drawn without any
            // CanvasGroup and serves as the reference for the others.
            if (cols[i].outer < 1f) column.AddComponent<CanvasGroup>().alpha = cols[i].outer;
            var inner = Fill(column, "Inner");
            if (cols[i].inner < 1f) inner.AddComponent<CanvasGroup>().alpha = cols[i].inner;
            // The children stack within the 420 unit column: white 0 to 214, picture 230 to 364,
            // label 372 to 416. The picture's 134 height keeps the postcard's proportions at a
            // width of 214.
            Rect(inner, "White", 0, 0, 214, 214, Color.white);
            Picture(inner, "Picture", 0, 230, 214, 134, postcard);
            Label(inner, "Label", 0, 372, 214, 44, cols[i].label, 28, TextAnchor.MiddleCenter);
        }
        Label(page, "Note", 20, 560, 680, 120,
            "묶음의 투명도는 자식 모두에 곱해지고, 묶음 안의 묶음은 서로 곱해집니다.\nA group's alpha multiplies every child; nested groups multiply.", 24);
        return page;
    }
}
