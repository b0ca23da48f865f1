using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.scene;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the event stage offer and the "not available yet" notice, over the main screen's look. The
/// language comes from the command line's --lang (or the "-ko" pages).
/// </summary>
public static class EventGalleryBuilder
{
    public static void Register()
    {
        GalleryPages.Register("event-stage", s => EventStagePage(s, SettingsGallery.LangFromCommandLine()));
        GalleryPages.Register("event-stage-ko", s => EventStagePage(s, true));
        GalleryPages.Register("prepare-stage", s => PreparePage(s, SettingsGallery.LangFromCommandLine(), false));
        GalleryPages.Register("prepare-stage-main", s => PreparePage(s, SettingsGallery.LangFromCommandLine(), true));
        GalleryPages.Register("play-event", PlayEventPage);
    }

    /// <summary>The whole game on event stage 2, with two differences found, as the event popup's play leaves it.</summary>
    private static SceneObject PlayEventPage(Scene scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-gallery-event");
        var options = new platform.LaunchOptions { DataDir = data, Offline = true };
        GameSetup.Build(scene, options, platform.adapters.PlatformServices.CreateDesktop(options));
        scene.CreateObject("PlayEventScript").AddComponent<PlayEventScript>();
        var page = scene.CreateObject("PlayEventPage");
        page.transform.Stretch();
        return page;
    }

    private sealed class PlayEventScript : Component
    {
        private float _time;
        private int _step;

        protected override void Update()
        {
            _time += Scene.Time.DeltaTime;
            var sm = ScreenManager.Instance;
            var gs = sm?.GameScreenObj;
            if (gs == null) return;
            // The screens are laid out 0.1 s after the first frame.
            if (_step == 0 && _time >= 0.15f)
            {
                _step = 1;
                sm.IntroScreenObj?.gameObject.SetActive(false);
                sm.MainScreenObj?.gameObject.SetActive(false);
                gs.gameObject.SetActive(true);
                gs.SetEventSubject(2);
            }
            else if (_step == 1 && _time >= 1.3f && gs.SubTop != null)
            {
                _step = 2;
                gs.SubTop.BtnO(0);
                gs.SubBottom.BtnO(3);
            }
        }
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
