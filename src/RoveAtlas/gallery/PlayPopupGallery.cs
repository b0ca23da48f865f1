using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.scene;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the end of a level: the revive offer with its countdown running, and the result popup of a
/// clear and of a failure, each over a level picture as the play screen would show it.
/// </summary>
public static class PlayPopupGallery
{
    public static void Register()
    {
        GalleryPages.Register("revive", RevivePage);
        GalleryPages.Register("result-win", s => ResultPage(s, win: true, special: false));
        GalleryPages.Register("result-win-special", s => ResultPage(s, win: true, special: true));
        GalleryPages.Register("result-master", MasterPage);
        GalleryPages.Register("result-lose", s => ResultPage(s, win: false, special: false));
    }

    private static SceneObject RevivePage(Scene scene)
    {
        var page = Backdrop(scene, "RevivePage", "4");
        var popup = PopupReviveBuilder.Template().Instantiate(scene, page);
        popup.GetComponent<PopupRevive>().Setting(null);
        return page;
    }

    private static SceneObject ResultPage(Scene scene, bool win, bool special)
    {
        var level = special ? 9 : 4;
        var page = Backdrop(scene, win ? "ResultWinPage" : "ResultLosePage", level.ToString());
        var popup = PopupGameOverBuilder.Template().Instantiate(scene, page);
        var result = popup.GetComponent<PopupGameOver>();
        // Without the game's catalogue the comment stays as the page sets it.
        result.TextWow.text = win ? "Great eye!" : "So close!";
        result.Setting(new LevelResult(LevelRun.Of(level), Won: win, WasLocked: true), Resources.Load<Sprite>(level.ToString()));
        return page;
    }

    private static SceneObject MasterPage(Scene scene)
    {
        var page = Backdrop(scene, "ResultMasterPage", "9");
        var result = PopupGameOverBuilder.Template().Instantiate(scene, page).GetComponent<PopupGameOver>();
        result.TextWow.text = "Puzzle solved!";
        result.Setting(new LevelResult(LevelRun.Of(LevelRules.MasterLevel), Won: true, WasLocked: false), Resources.Load<Sprite>("9"));
        return page;
    }

    // The play screen's colours behind a popup: a level picture filling the page.
    private static SceneObject Backdrop(Scene scene, string name, string picture)
    {
        var page = scene.CreateObject(name);
        page.transform.Stretch();
        var bg = page.AddComponent<Image>();
        bg.color = Color.FromHex("#EAF4FB");
        bg.raycastTarget = false;
        var top = PlayPopupKit.Image(page, "Top", 0, 260, 720, 576, picture);
        var bottom = PlayPopupKit.Image(page, "Bottom", 0, -340, 720, 576, picture);
        top.raycastTarget = bottom.raycastTarget = false;
        return page;
    }
}
