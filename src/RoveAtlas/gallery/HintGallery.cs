using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the hints and the zoom, on the whole game over a throw-away data folder: a strength-3 hint on
/// a five-difference level ("hint5") and on a seven-difference level with two differences found ("hint7"), and
/// the pictures zoomed by the wheel over the top one and panned by a drag on the bottom one ("zoom").
/// </summary>
public static class HintGallery
{
    public static void Register()
    {
        GalleryPages.Register("hint5", s => Page(s, 4, Move.Hint, []));
        GalleryPages.Register("hint7", s => Page(s, 9, Move.Hint, [0, 3]));
        GalleryPages.Register("zoom", s => Page(s, 4, Move.Zoom, [1]));
    }

    internal enum Move { Hint, Zoom }

    private static SceneObject Page(Scene scene, int level, Move move, int[] found)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-gallery-hint");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var lang = SettingsGallery.LangFromCommandLine() ? "ko" : null;
        var options = new LaunchOptions { DataDir = data, Offline = true, Level = level, Language = lang };
        GameSetup.Build(scene, options, PlatformServices.CreateDesktop(options));
        var script = scene.CreateObject("HintPageScript").AddComponent<HintPageScript>();
        script.What = move;
        script.Found = found;
        var page = scene.CreateObject("HintPage");
        page.transform.Stretch();
        return page;
    }

    /// <summary>Plays the page's moves once the level's entrance is over.</summary>
    internal sealed class HintPageScript : Component
    {
        public Move What;
        public int[] Found = [];
        private float _time;
        private int _step;
        private Vector2 _drag;
        private bool _tapped;

        protected override void Update()
        {
            _time += Scene.Time.DeltaTime;
            var gs = ScreenManager.Instance?.GameScreenObj;
            if (gs?.SubTop == null || _time < 1.1f) return;
            var input = InputSystem.Of(Scene);
            switch (_step)
            {
                case 0:
                    if (!_tapped) foreach (var i in Found) gs.SubBottom.BtnO(i);
                    _tapped = true;
                    if (What == Move.Hint)
                    {
                        // The stars of the found differences land first.
                        if (Found.Length > 0 && _time < 3.2f) return;
                        Global.Instance.HintAdd(3);
                        Global.Instance.HintAdd(1);
                        gs.HintIconReset();
                        gs.BtnHint();
                        _step = 99;
                        return;
                    }
                    var top = gs.SubjectAreaTop;
                    var over = top.LocalToScreenPoint(top.rect.center + new Vector2(-120, 60));
                    input.Wheel(4f, over);
                    break;
                case 20:
                    var bottom = gs.SubjectAreaBottom;
                    _drag = bottom.LocalToScreenPoint(bottom.rect.center);
                    input.PointerDown(0, _drag);
                    break;
                case > 20 and < 40:
                    _drag += new Vector2(4f, -2f);
                    input.PointerMove(0, _drag);
                    break;
                case 40:
                    input.PointerUp(0, _drag);
                    break;
            }
            _step++;
        }
    }
}
