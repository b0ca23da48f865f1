/*
 * Registers four gallery pages that show the download popups outside a real download. Each factory
 * passes a template to Page, which puts the popup on a backdrop and adds small driver components
 * that push it into the wanted state once frames run. The language is read when a page is built,
 * not when it is registered.
 */
using System.Numerics;
using RoveAtlas.ContentServer;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.content;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>The download, network and failure popups, alone over the settings backdrop.</summary>
internal static class DownloadGallery
{
    internal static void Register()
    {
        GalleryPages.Register("download", s => Page(s, DownloadPopupsBuilder.DownLoadTemplate(), SettingsGallery.LangFromCommandLine(), false));
        GalleryPages.Register("download-network", s => Page(s, DownloadPopupsBuilder.NetworkTemplate(), SettingsGallery.LangFromCommandLine(), false));
        GalleryPages.Register("download-fail", s => Page(s, DownloadPopupsBuilder.FailTemplate(), SettingsGallery.LangFromCommandLine(), false));
        // Uses the same template as "download-fail"; only the last argument differs, which makes
        // Page add TiedToResult.
        GalleryPages.Register("download-fail-main", s => Page(s, DownloadPopupsBuilder.FailTemplate(), SettingsGallery.LangFromCommandLine(), true));
    }

    private static SceneObject Page(Scene scene, ObjectTemplate template, bool korean, bool fromResult)
    {
        var page = SettingsGallery.Backdrop(scene, template.Name + "Page");
        var popup = template.Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        if (fromResult) popup.AddComponent<TiedToResult>();
        // Chosen by component, not by page name, so just a template carrying PopupDownLoad gets
        // the fixed gauge.
        if (popup.GetComponent<PopupDownLoad>() != null) popup.AddComponent<HalfWay>();
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    private sealed class TiedToResult : Component
    {
        protected override void Start() => GetComponent<DownloadRetryPopup>().OnMain();
    }

    // Shows the bar part-way, as a run between two files would.
    private sealed class HalfWay : Component
    {
        /// <summary>
        /// Sets the same value on each update, so the bar holds at 0.45 instead of advancing.
        /// </summary>
        protected override void Update() => GetComponent<PopupDownLoad>().UpdateGage(0.45f);
    }
}
