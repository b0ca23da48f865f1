using System.Globalization;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the menus, each the whole game over a fresh throw-away data folder: the intro as it starts,
/// the main screen on an event day, and the stage list for a new player, one half-way round the world and one
/// who has cleared every nation. The language follows <c>--lang</c>.
/// </summary>
public static class MenuGallery
{
    internal static void Register()
    {
        GalleryPages.Register("intro", s => Page(s, "intro", Show.Intro, cleared: 0, installedDaysAgo: 0));
        GalleryPages.Register("main", s => Page(s, "main", Show.Main, cleared: 12, installedDaysAgo: 2));
        // The main screen over each of the other backgrounds, to check the logo and the texts against every one.
        for (var bg = 1; bg < BackgroundBuilder.PictureCount; bg++)
        {
            var index = bg;
            var page = "main-bg" + index.ToString(CultureInfo.InvariantCulture);
            GalleryPages.Register(page, s => Page(s, page, Show.Main, cleared: 12, installedDaysAgo: 2, background: index));
        }
        GalleryPages.Register("stage-start", s => Page(s, "stage-start", Show.Stage, cleared: 0, installedDaysAgo: 0));
        // Scrolled so that a slide's top is just above the bottom fade, where slides come into the list.
        GalleryPages.Register("stage-scrolled", s => Page(s, "stage-scrolled", Show.Stage, cleared: 0, installedDaysAgo: 0, scrollTo: 840f));
        // Flung towards the later levels again whenever the glide slows, to look at the list mid-fling.
        GalleryPages.Register("stage-fling", s => Page(s, "stage-fling", Show.Stage, cleared: 0, installedDaysAgo: 0, fling: true));
        GalleryPages.Register("stage-middle", s => Page(s, "stage-middle", Show.Stage, cleared: 455, installedDaysAgo: 9));
        GalleryPages.Register("stage-master", s => Page(s, "stage-master", Show.Stage, cleared: 1000, installedDaysAgo: 30));
    }

    public enum Show
    {
        Intro,
        Main,
        Stage,
    }

    private static SceneObject Page(Scene scene, string name, Show show, int cleared, int installedDaysAgo, int background = -1, float scrollTo = -1f, bool fling = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-gallery-" + name);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var options = new LaunchOptions { DataDir = data, Offline = true, Language = CommandLineLanguage() };
        var services = PlatformServices.CreateDesktop(options);

        var prefs = Preferences.Open(data);
        for (var i = 0; i < cleared; i++) prefs.SetInt(SaveKeys.StageClear(i), SaveKeys.Flag);
        if (show != Show.Intro) prefs.SetInt(SaveKeys.AppFirstOpen, SaveKeys.Flag);
        if (background >= 0) prefs.SetInt(SaveKeys.IndexBG, background);
        prefs.SetString(SaveKeys.AppInstallDate, scene.WallClock.Now.Date.AddDays(-installedDaysAgo).ToString(services.Device.Culture));
        prefs.Save();

        GameSetup.Build(scene, options, services);
        if (show != Show.Intro) scene.CreateObject("MenuPageScript").AddComponent<MenuPageScript>().Set(show, scrollTo, fling);
        var page = scene.CreateObject(name + "-page");
        page.transform.Stretch();
        return page;
    }

    // The gallery is started with the game's own arguments: --lang picks the language of the pages.
    internal static string CommandLineLanguage()
    {
        var args = Environment.GetCommandLineArgs();
        for (var i = 1; i + 1 < args.Length; i++)
            if (args[i] == "--lang" && args[i + 1] is "ko" or "en") return args[i + 1];
        return null;
    }

    /// <summary>Skips the intro: once the hidden screens are laid out, shows the screen the page is about.</summary>
    internal sealed class MenuPageScript : Component
    {
        public Show Target;
        public float ScrollTo = -1f;
        public bool Fling;
        private float _time;
        private bool _shown;

        public void Set(Show target, float scrollTo, bool fling = false)
        {
            Target = target;
            ScrollTo = scrollTo;
            Fling = fling;
        }

        protected override void Update()
        {
            _time += Scene.Time.DeltaTime;
            if (_time < 0.15f) return;
            var screens = ScreenManager.Instance;
            if (_shown && Fling)
            {
                var scroll = screens?.StageScreenObj?.scroll;
                if (_time >= 0.6f && scroll != null && MathF.Abs(scroll.velocity.Y) < 1500f) scroll.velocity = new System.Numerics.Vector2(0f, 6000f);
                return;
            }
            if (_shown)
            {
                // The list jumps to the current level when shown; the page's offset is set after that.
                if (_time < 0.6f) return;
                var list = screens?.StageScreenObj;
                if (list?.ContGroup != null)
                {
                    list.ContGroup.anchoredY = ScrollTo;
                    list.Scrolling();
                }
                Destroy(gameObject);
                return;
            }
            if (screens != null)
            {
                // Hidden this way the intro does not hand over: the page decides what shows.
                screens.IntroScreenObj?.gameObject.SetActive(false);
                screens.MainScreenObj.gameObject.SetActive(Target == Show.Main);
                screens.StageScreenObj.gameObject.SetActive(Target == Show.Stage);
            }
            _shown = (ScrollTo >= 0f || Fling) && Target == Show.Stage;
            if (!_shown) Destroy(gameObject);
        }
    }
}
