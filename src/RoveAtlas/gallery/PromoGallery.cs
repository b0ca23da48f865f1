/*
 * Builds sample promotion popups over the backdrop borrowed from SettingsGallery. Each page reads
 * the language from the command line, instantiates a popup template under the backdrop, fills it
 * and then fixes the remaining labels to that language. The notice is filled at once, while the
 * promotion popup gets its picture through a small helper component when that component starts.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.promo;
using RoveAtlas.scene;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>Gallery pages of the notice dialog (both forms) and the promotion popup, over the main screen's look.</summary>
internal static class PromoGallery
{
    internal static void Register()
    {
        GalleryPages.Register("notice", s => NoticePage(s, false));
        GalleryPages.Register("notice-update", s => NoticePage(s, true));
        GalleryPages.Register("app-cross", AppCrossPage);
    }

    /// <summary>
    /// One template serves both forms; the flag only chooses which texts, button captions and link
    /// go to SetPop.
    /// </summary>
    private static SceneObject NoticePage(Scene scene, bool twoButtons)
    {
        var korean = SettingsGallery.LangFromCommandLine();
        var page = SettingsGallery.Backdrop(scene, "NoticePage");
        var popup = PromoPopupsBuilder.DialogTemplate().Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        var dialog = popup.GetComponent<PopDialog>();
        // The texts the content server's own notice carries, and an update request for the two-button form.
        if (twoButtons)
            dialog.SetPop(korean ? "새 버전이 나왔어요" : "A new version is here",
                korean ? "새로운 여행지가 추가된 버전이에요.\n지금 업데이트하고 떠나 볼까요?" : "The new version brings new destinations.\nUpdate now and set off!",
                korean ? "나중에" : "Later", korean ? "업데이트" : "Update", "https://example.com/store");
        else
            dialog.SetPop(korean ? "Rove Atlas 소식" : "Rove Atlas news",
                korean ? "새로운 나라와 레벨이 계속 찾아옵니다.\n숨은 그림 속 차이를 찾으며 즐거운 여행 되세요!" : "New nations and levels keep arriving.\nEnjoy the journey and spot every difference!",
                korean ? "확인" : "OK", "", "");
        // Comes after the popup is instantiated, because it only reaches labels already under the
        // page. It writes each one's text and removes its LangText.
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    private static SceneObject AppCrossPage(Scene scene)
    {
        var korean = SettingsGallery.LangFromCommandLine();
        var page = SettingsGallery.Backdrop(scene, "AppCrossPage");
        var popup = PromoPopupsBuilder.AppCrossTemplate().Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        // Uses the first promotion picture, so the list must have at least one entry; its name
        // also ends the link passed on below.
        var (name, png) = RoveAtlas.Forge.Art.ArtForge.PromotionPictures(RoveAtlas.Forge.Puzzles.LevelForge.DefaultSeed)[0];
        var sprite = RoveAtlas.Engine.Assets.TextureFactory.CreateSprite("app_cross_img", png);
        // Added to the popup's own object, since the helper looks for PopAppCross beside itself.
        popup.AddComponent<SetOnFirstFrame>().Set(sprite, "https://example.com/" + name);
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    // The page is placed on the canvas after it is built; the picture's width is read once it is there.
    private sealed class SetOnFirstFrame : Component
    {
        private RoveAtlas.Engine.Assets.Sprite _sprite;
        private string _url;

        /// <summary>
        /// Only stores the values; it must be called right after the component is added, before
        /// Start passes them on.
        /// </summary>
        public void Set(RoveAtlas.Engine.Assets.Sprite sprite, string url) => (_sprite, _url) = (sprite, url);

        protected override void Start() => GetComponent<PopAppCross>().SetPop(_sprite, _url);
    }
}
