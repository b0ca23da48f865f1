using System.Runtime.CompilerServices;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.gallery;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// Gallery pages of the event stage offer and the "not available yet" notice, over the main screen's look. The
/// language comes from the command line's --lang (or the "-ko" pages).
/// </summary>
public static class EventGalleryBuilder
{
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();

    public static void Register()
    {
        GalleryPages.Register("event-stage", s => EventStagePage(s, SettingsGallery.LangFromCommandLine()));
        GalleryPages.Register("event-stage-ko", s => EventStagePage(s, true));
        GalleryPages.Register("prepare-stage", s => PreparePage(s, SettingsGallery.LangFromCommandLine(), false));
        GalleryPages.Register("prepare-stage-main", s => PreparePage(s, SettingsGallery.LangFromCommandLine(), true));
    }

    private static SceneObject EventStagePage(Scene scene, bool korean)
    {
        var page = SettingsGallery.Backdrop(scene, "EventStagePage");
        var popup = EventPopupsBuilder.EventStageTemplate().Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        // Event 2, as the main screen hands it over on its day.
        popup.GetComponent<PopupEventStage>().Setting(2, korean ? MainScreenBuilder.EventNations[2] : MainScreenBuilder.EventNations_Eng[2]);
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    private static SceneObject PreparePage(Scene scene, bool korean, bool fromResult)
    {
        var page = SettingsGallery.Backdrop(scene, "PrepareStagePage");
        var popup = EventPopupsBuilder.PrepareStageTemplate().Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        if (fromResult) popup.AddComponent<TiedToResult>();
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    // After the popup's own activation, which shows the plain confirm button.
    private sealed class TiedToResult : Component
    {
        protected override void Start() => GetComponent<PopupPrepareStage>().OnMain();
    }
}
