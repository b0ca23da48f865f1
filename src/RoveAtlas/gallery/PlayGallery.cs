using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.core;
using RoveAtlas.play;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>The play screen over a throw-away game, part-way through a normal and a special level.</summary>
internal static class PlayGallery
{
    internal static void Register()
    {
        GalleryPages.Register("play", s => PlayPage(s, 0, [0, 2], null));
        GalleryPages.Register("play-special", s => PlayPage(s, 9, [1, 4, 6], [false, true, false, false, true, false, true]));
        GalleryPages.Register("play-special-result", s => PlayPage(s, 9, [0, 1, 2, 3, 4, 5, 6], null, result: true));
        // Level 1 set up over level 0 in the same run: its pictures go up into the textures level 0 let go.
        GalleryPages.Register("play-next", s => PlayPage(s, 0, [], null, next: 1));
    }

    /// <summary>
    /// The whole game over a throw-away data folder, on level <paramref name="level"/>: once the entrance is over,
    /// the differences <paramref name="found"/> are tapped (their stars fly for about two seconds) and, on a level
    /// with hints allowed, one wrong mark is kept on screen. With <paramref name="result"/>, the result popup opens
    /// over the stars in flight, raining confetti and greying its picture (the busiest the play screen gets).
    /// </summary>
    private static SceneObject PlayPage(Scene scene, int level, int[] found, bool[] gifts, int? next = null, bool result = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-gallery-play");
        var options = new platform.LaunchOptions { DataDir = data, Offline = true, Level = level };
        var services = platform.adapters.PlatformServices.CreateDesktop(options);
        GameSetup.Build(scene, options, services);
        var script = scene.CreateObject("PlayPageScript").AddComponent<PlayPageScript>();
        script.Found = found;
        script.Gifts = gifts;
        script.WrongMark = gifts == null && next == null && !result;
        script.Next = next;
        script.Result = result;
        var page = scene.CreateObject("PlayPage");
        page.transform.Stretch();
        return page;
    }

    /// <summary>Plays the gallery's moves on the level the launch opened.</summary>
    internal sealed class PlayPageScript : Component
    {
        public int[] Found = [];
        public bool[] Gifts;
        public bool WrongMark;
        public int? Next;
        public bool Result;
        private float _time;
        private bool _done;
        private bool _opened;

        protected override void Update()
        {
            _time += Scene.Time.DeltaTime;
            if (Result && !_opened && _time >= 0.6f) OpenResult();
            if (_done || _time < 1.1f) return;
            _done = true;
            var gs = ScreenManager.Instance?.GameScreenObj;
            if (gs?.SubTop == null) return;
            if (Next is { } next)
            {
                gs.SetSubject(next, LevelRules.IsSpecial(next));
                return;
            }
            if (Gifts != null) gs.GiftNumber = Gifts;
            for (var i = 0; i < Found.Length; i++)
            {
                if (i % 2 == 0) gs.SubTop.BtnO(Found[i]);
                else gs.SubBottom.BtnO(Found[i]);
            }
            if (!WrongMark) return;
            // A cross that stays: one heart already spent on it.
            var r = gs.SubTop.transform.rect;
            var point = new Vector2(r.x + r.width * 0.3f, r.y + r.height * 0.62f);
            gs.SubTop.BtnX_Sub(point);
            gs.SubBottom.BtnX_Sub(point);
            foreach (var x in gs.GetComponentsInChildren<MarkX>())
            {
                x.enabled = false;
                x.transform.localScale = Vector3.One;
                Destroy(x);
            }
            gs.TotalHeart = GameScreen.Hearts - 1;
            gs.Heart.fillAmount = gs.TotalHeart * GameScreen.HeartFill;
        }

        private void OpenResult()
        {
            _opened = true;
            var gs = ScreenManager.Instance?.GameScreenObj;
            var pm = ui.PopupManager.Instance;
            if (gs == null || pm == null) return;
            var popup = pm.Open<PopupGameOver>();
            if (popup == null) return;
            popup.Setting(new LevelResult(LevelRun.Of(9), Won: true, WasLocked: true), gs.TopOriImage.sprite);
            popup.StartCoroutine(popup.GrayScaleAnimation(popup.ImageSubject.material, true));
        }
    }
}
