/*
 * Registers two pages built by the same builder: one leaves the patch screen's manager running,
 * the other switches it off and fills in its texts and panel by hand as a fixed picture.
 */
using System.Numerics;
using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>The patch screen, checking, and its panel mid-download.</summary>
internal static class PatchGallery
{
    internal static void Register()
    {
        GalleryPages.Register("patch", s => PatchScreenBuilder.Build(s).gameObject);
        GalleryPages.Register("patch-panel", PanelPage);
    }

    // The panel mid-download, as the counters and percentage read with six packages.
    private static SceneObject PanelPage(Scene scene)
    {
        var manager = PatchScreenBuilder.Build(scene);
        // Disabled before anything is set, so the manager's own updates do not drive the values
        // below.
        manager.enabled = false;
        var texts = PatchTexts.For(LangText.IsKorean(scene));
        manager.ApplyTexts(texts);
        manager.stateText.text = "";
        // The panel is found as the download button's parent, so hiding the button afterwards
        // leaves the panel showing.
        manager.newResourcePopUpObject = manager.newResourceDownloadButton.transform.parent.gameObject;
        manager.newResourcePopUpObject.SetActive(true);
        manager.newResourceDownloadButton.gameObject.SetActive(false);
        manager.downloadProgressBarImage.SetActive(true);
        // Fill and label are set separately and must agree: 0.425 is 42.5%.
        manager.downloadProgressBarImage.Find("Fill").GetComponent<Image>().fillAmount = 0.425f;
        manager.downloadPercentageText.text = "42.5%";
        manager.downloadCountText.text = texts.Counts(2, 4, 0);
        return manager.gameObject;
    }
}
