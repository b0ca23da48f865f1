/*
 * Assembles a level viewer in code and hands its widgets to a StageCreater, which does the
 * stepping between levels. The registered page reads the starting level from the command line and
 * passes it to Build. Build creates the root and the tool first, then fills the tool's caption and
 * picture slots, and last binds the two buttons to the tool's methods.
 */
using System.Globalization;
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>
/// The level preview tool's look: caption on top, the first picture, the second picture with the tinted difference
/// areas over it, and previous / next buttons. Reached through the gallery page "level-preview" (--level N picks the
/// first level shown).
/// </summary>
public static class PreviewBuilder
{
    private const float PictureWidth = 600f;
    private const float PictureHeight = 480f;
    /// <summary>
    /// Distance of each picture's centre from the middle of the page. Centres at 255 and -255 are
    /// 510 apart, which leaves 30 units between pictures 480 high.
    /// </summary>
    private const float PictureGap = 255f;

    internal static void Register() => GalleryPages.Register("level-preview", s => Build(s, LevelFromCommandLine()).gameObject);

    /// <summary>A full-screen preview tool starting on level <paramref name="startStage"/>.</summary>
    public static StageCreater Build(Scene scene, int startStage, SceneObject parent = null)
    {
        var root = scene.CreateObject("StageCreater", parent);
        root.transform.Stretch();
        FrameKit.Picture(root, null, MenuKit.Sky);

        var tool = root.AddComponent<StageCreater>();
        // The command line may give any integer: -3 becomes 0, and a number above MaxStage becomes
        // MaxStage.
        tool.CurrentStage = Math.Clamp(startStage, 0, StageCreater.MaxStage);

        var caption = FrameKit.Label(scene, root, "TextStage", new Vector2(0, 575), new Vector2(600, 70), null, null, 44, MenuKit.Ink);
        caption.text = "";
        tool.TextStage = caption;

        tool.Ori_Image = Picture(scene, root, "Ori_Image", PictureGap);
        tool.SubBase_Image = Picture(scene, root, "SubBase_Image", -PictureGap);
        // Same place and size as SubBase_Image and created after it, so that it lies on top.
        tool.Sub_Image = Picture(scene, root, "Sub_Image", -PictureGap);
        // Position and scale map the difference layer onto the second picture: its centre, and the
        // picture width divided by the layer width. Both follow from the constants above, so
        // resizing the pictures keeps the areas aligned.
        tool.SubjectPosition = new Vector2(0, -PictureGap);
        tool.SubjectScale = PictureWidth / SubjectAreaBuilder.LayerWidth;

        Step(scene, root, "BtnPrev", -170, "◀", tool.BtnPrev);
        Step(scene, root, "BtnNext", 170, "▶", tool.BtnNext);
        return tool;
    }

    private static Image Picture(Scene scene, SceneObject root, string name, float y)
    {
        var image = FrameKit.Picture(FrameKit.Rect(scene, root, name, new Vector2(0, y), new Vector2(PictureWidth, PictureHeight)), null);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// The arrow is a separate label inside the button, raised 4 units from its centre. At x of
    /// -170 and 170, buttons 220 wide leave 120 units between them.
    /// </summary>
    private static void Step(Scene scene, SceneObject root, string name, float x, string arrow, Action onClick)
    {
        var button = FrameKit.PictureButton(scene, root, name, "btn_primary", new Vector2(x, -570), new Vector2(220, 80),
            null, null, 36, Color.white, onClick);
        var label = FrameKit.Label(scene, button.gameObject, "Text", new Vector2(0, 4), new Vector2(200, 64), null, null, 36, Color.white);
        label.text = arrow;
    }

    /// <summary>
    /// The first "--level" followed by a valid integer wins; a pair that does not parse is passed
    /// over, and 0 is the fallback. Stopping one short of the end keeps a trailing "--level" from
    /// reading past the array.
    /// </summary>
    private static int LevelFromCommandLine()
    {
        var args = Environment.GetCommandLineArgs();
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--level" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        return 0;
    }
}
