using RoveAtlas.Engine.Scenes;
using RoveAtlas.scene;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the gift popups over the main screen's look (--lang ko for Korean). The twins play their
/// opening as in the game; the open gift box is shown with three hints already drawn.
/// </summary>
public static class GiftGallery
{
    public static void Register()
    {
        GalleryPages.Register("gift-daily", s => Page(s, GiftPopupsBuilder.DailyTemplate(), null));
        GalleryPages.Register("gift-event", s => Page(s, GiftPopupsBuilder.EventTemplate(), null));
        GalleryPages.Register("gift-box", s => Page(s, GiftPopupsBuilder.BoxTemplate(), null));
        GalleryPages.Register("gift-box-open", s => Page(s, GiftPopupsBuilder.BoxTemplate(), p => p.AddComponent<ShowOpened>()));
    }

    private static SceneObject Page(Scene scene, ObjectTemplate template, Action<SceneObject> extra)
    {
        var page = SettingsGallery.Backdrop(scene, template.Name + "Page");
        var popup = template.Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        extra?.Invoke(popup);
        SettingsGallery.FixLanguage(page, SettingsGallery.LangFromCommandLine());
        return page;
    }

    /// <summary>The opened box with one hint of each strength, set after the popup's own activation.</summary>
    private sealed class ShowOpened : Component
    {
        protected override void Start()
        {
            var gift = GetComponent<PopupGift>();
            for (var i = 0; i < gift.HintImage.Count; i++) gift.HintImage[i].sprite = gift.SpriteHint[2 - i];
            gift.GiftGroupBefore.SetActive(false);
            gift.GiftGroupAfter.SetActive(true);
        }
    }
}
