using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>
/// The passport over the main screen of a traveller who has cleared the first 23 levels: its figures, a completed
/// nation's page, a nation on its way (the empty frame with the count), a nation with no postcard yet (the plain
/// card), and the stamp moment (<c>passport-stamp</c>, best taken about 40 frames in, as the stamp lands).
/// </summary>
public static class PassportGallery
{
    public const int Cleared = 23;

    internal static void Register()
    {
        GalleryPages.Register("passport", s => Page(s, "passport", page: 0, stamp: -1));
        GalleryPages.Register("passport-nation", s => Page(s, "passport-nation", page: PassportScreen.PageOf(1), stamp: -1));
        GalleryPages.Register("passport-progress", s => Page(s, "passport-progress", page: PassportScreen.PageOf(2), stamp: -1));
        GalleryPages.Register("passport-plain", s => Page(s, "passport-plain", page: PassportScreen.PageOf(41), stamp: -1));
        GalleryPages.Register("passport-stamp", s => Page(s, "passport-stamp", page: -1, stamp: 1));
    }

    private static SceneObject Page(Scene scene, string name, int page, int stamp)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-gallery-" + name);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var options = new LaunchOptions { DataDir = data, Offline = true, Language = MenuGallery.CommandLineLanguage() };
        var services = PlatformServices.CreateDesktop(options);

        var prefs = Preferences.Open(data);
        for (var i = 0; i < Cleared; i++) prefs.SetInt(SaveKeys.StageClear(i), SaveKeys.Flag);
        prefs.SetInt(TravelStats.LevelsKey, Cleared);
        prefs.SetInt(TravelStats.DifferencesKey, 131);
        prefs.SetInt(TravelStats.HintsKey, 9);
        prefs.SetInt(TravelStats.FlawlessKey, 14);
        prefs.SetInt(TravelStats.NationsKey, 2);
        prefs.SetInt(SaveKeys.AppFirstOpen, SaveKeys.Flag);
        prefs.SetString(SaveKeys.AppInstallDate, scene.WallClock.Now.Date.AddDays(-3).ToString(services.Device.Culture));
        prefs.Save();

        GameSetup.Build(scene, options, services);
        var script = scene.CreateObject("PassportPageScript").AddComponent<PassportPageScript>();
        script.PassportPage = page;
        script.StampNation = stamp;
        var root = scene.CreateObject(name + "-page");
        root.transform.Stretch();
        return root;
    }

    /// <summary>Skips the intro, shows the main screen and opens the passport (or its stamp moment) over it.</summary>
    internal sealed class PassportPageScript : Component
    {
        public int PassportPage;
        public int StampNation = -1;
        private float _time;

        protected override void Update()
        {
            _time += Scene.Time.DeltaTime;
            if (_time < 0.15f) return;
            var screens = ScreenManager.Instance;
            if (screens == null) return;
            screens.IntroScreenObj?.gameObject.SetActive(false);
            screens.MainScreenObj.gameObject.SetActive(true);
            var passport = PassportScreen.Open(Math.Max(0, PassportPage));
            if (passport != null && StampNation >= 0) passport.PlayStampMoment(StampNation);
            Destroy(gameObject);
        }
    }
}
