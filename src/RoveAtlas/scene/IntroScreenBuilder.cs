using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The intro's look: a travel picture under a light veil, the title with its O and X marks, the loading bar
/// and the version at the bottom.
/// </summary>
public static class IntroScreenBuilder
{
    public static readonly Color Veil = new(1f, 0.98f, 0.94f, 0.55f);

    /// <summary>Fills the intro screen object and wires its component; the main screen is what it hands over to.</summary>
    public static IntroScreen Build(Scene scene, SceneObject intro, SceneObject mainScreen)
    {
        var screen = intro.GetComponent<IntroScreen>() ?? intro.AddComponent<IntroScreen>();
        if (intro.GetComponent<CanvasGroup>() == null) intro.AddComponent<CanvasGroup>();

        // The picture keeps its proportions and covers the window; what runs past the edges is cut.
        var back = MenuKit.Fill(scene, intro, "Backdrop");
        MenuKit.Picture(back, "bg_1", raycast: true);
        CoverPicture.Keep(back, 1024f / 1400f);
        MenuKit.Picture(MenuKit.Fill(scene, intro, "Veil"), "white", Veil);

        var inBox = MenuKit.Fill(scene, intro, "InBox");
        PortraitColumn.Keep(inBox);
        screen.InBox = inBox.transform;

        var logo = MenuKit.Centred(scene, inBox, "Logo", new Vector2(0, 170), new Vector2(640, 300));
        screen.Logo = MenuKit.Picture(logo, "logo", new Color(1, 1, 1, 0));

        var iconX = MenuKit.Centred(scene, inBox, "IconX", new Vector2(-235, -40), new Vector2(400, 400));
        MenuKit.Picture(iconX, "deco_x");
        iconX.transform.localScale = Vector3.Zero;
        screen.IconX = iconX;
        var iconO = MenuKit.Centred(scene, inBox, "IconO", new Vector2(215, -60), new Vector2(400, 400));
        MenuKit.Picture(iconO, "deco_o");
        iconO.transform.localScale = Vector3.Zero;
        screen.IconO = iconO;

        var barBox = MenuKit.Pinned(scene, inBox, "BarBox", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(560, 56));
        MenuKit.Picture(barBox, "bar_frame");
        var group = barBox.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        screen.BarBox = group;
        var bar = MenuKit.Picture(MenuKit.Centred(scene, barBox, "Bar", Vector2.Zero, new Vector2(536, 32)), "bar_fill");
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        bar.fillAmount = 0f;
        screen.Bar = bar;

        var version = MenuKit.Pinned(scene, inBox, "Version", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(400, 40));
        screen.Version = MenuKit.Text(version, 26, MenuKit.SoftInk);

        screen.MainScreenObj = mainScreen;
        return screen;
    }
}
