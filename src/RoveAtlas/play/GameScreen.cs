using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The play screen: two copies of one level's picture with a difference layer over each, the header, the hearts,
/// the hint button and the found counter. Holds the state of the level in play. Hearts and the end of a level
/// live in GameScreen.Hearts.cs, hints in GameScreen.Hints.cs, the counter and the star flight in
/// GameScreen.Counter.cs.
/// </summary>
public partial class GameScreen : Component
{
    public Canvas MainCanvas;
    internal RectTransform CanvasScreen;
    internal RectTransform InBox;
    internal RectTransform TopArea;
    internal RectTransform MiddleArea;
    internal RectTransform BottomArea;
    internal RectTransform SubjectAreaTop;
    internal RectTransform SubjectAreaBottom;
    internal RectTransform TopContent;
    internal RectTransform BottomContent;
    internal RectTransform NumberBox;
    internal RectTransform BtnBackOBJ;
    internal RectTransform BtnMapOBJ;
    internal RectTransform BtnSettingOBJ;
    internal RectTransform IconHeartOBJ;
    internal RectTransform BtnHintOBJ;
    internal RectTransform PageOBJ;
    internal RectTransform LevelTextOBJ;
    internal Image TitleImage;
    internal Image TopOriImage;
    internal Image BottomOriImage;
    internal Image BottomSubImage;
    internal Image Heart;
    internal Image BtnHintImage;
    internal Text TextNation;
    internal Text TextStage;
    internal Text TextHintTotal;
    internal Sprite SpriteNumChecked;
    internal Sprite SpriteNumGift;
    internal Sprite SpriteNormalTitle;
    internal Sprite SpriteSpacialTitle;
    internal Sprite SpriteMasterTitle;
    internal List<Sprite> SpriteHint = new();
    public List<Sprite> Sprite_O_Icon = new();
    public List<Sprite> Sprite_O_Hint_Icon = new();
    internal RectTransform BtnAreaTop;
    internal RectTransform BtnAreaBottom;
    internal ObjectTemplate NumberObj;
    internal SceneObject HintAdMarkObj;
    internal SceneObject HintTotalObj;
    internal ObjectTemplate GiftBoxObj;
    internal ObjectTemplate StarsObj;
    internal SceneObject DoNotTouch;
    internal SceneObject TopEventBox;
    internal SubjectArea SubTop;
    internal SubjectArea SubBottom;
    internal List<Sprite> NationBtnSprite = new();
    internal LoopAnimation HintStressMove;
    /// <summary>The level in play, as the launcher (or the event popup) handed it over.</summary>
    internal LevelRun Run { get; private set; } = LevelRun.Of(0);

    // The design's names for the parts of the run; a test or the gallery may stage a level by setting them.
    internal bool IsSpacial { get => Run.Special; set => Run = Run with { Special = value }; }
    internal bool IsMaster { get => Run.Master; set => Run = Run with { Master = value }; }
    internal bool IsEvent { get => Run.Event; set => Run = Run with { Event = value, Nation = value ? LevelRun.EventStage(Run.Number).Nation : Run.Nation }; }

    /// <summary>The level whose pictures are shown (the master content level on a master level), or the event stage.</summary>
    internal int StageNumber
    {
        get => Run.Content;
        set => Run = Run.Event ? LevelRun.EventStage(value) : LevelRun.Of(value) with { Special = Run.Special };
    }

    /// <summary>Gift boxes hidden among a special level's differences.</summary>
    internal const int GiftSlots = 3;

    internal bool IsClear;
    internal int TotalSubject;
    internal int ClearSubject;
    internal int TotalHeart = Hearts;
    internal float SubjectScale;
    public ZoomController SZ;
    internal List<SceneObject> NumberList = new();
    internal bool[] GiftNumber;
    public bool[] Os;

    /// <summary>Event stage index → nation index; any other index has no nation.</summary>
    internal static readonly IReadOnlyDictionary<int, int> EventNation = new Dictionary<int, int>
    {
        [0] = 12,
        [1] = 4,
        [2] = 40,
        [3] = 7,
        [4] = 3,
    };

    /// <summary>Pictures are 1024 × 820: height per unit of width.</summary>
    internal const float PictureAspect = 0.80078125f;

    /// <summary>Width the difference layers are authored for.</summary>
    internal const float AuthoredWidth = 1024f;

    // Header positions of the entrance (in) and the exit (out): hearts, hint, back, map, settings.
    internal static readonly float[] HeaderIn = [120f, -28f, 20f, -185f, -20f];
    internal static readonly float[] HeaderOut = [-200f, 230f, -190f, 192f, 360f];

    internal const string LoadFailedKorean = "레벨을 불러오지 못했습니다.";
    internal const string LoadFailedEnglish = "The level could not be loaded.";

    private static bool Korean => Global.Instance != null && Global.Instance.IsKorean;

    private static string Say(string korean, string english) => Korean ? korean : english;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        HideMovingBackground();
    }

    protected override void OnDisable()
    {
        SnapHeaderOut();
        GameReset();
    }

    // ---- the other subsystems this screen calls ----

    private static void PlaySound(Func<SoundController, AudioClip> pick)
    {
        var sound = SoundController.Instance;
        if (sound != null) sound.SoundPlayClip(pick(sound));
    }

    private void HideMovingBackground() => Menus?.HideMovingBackground();

    private IMenuScreens Menus => IMenuScreens.Of(Scene);

    private static void Fade(Action start, Action middle, Action end, float during)
    {
        var fade = BlandArea.Instance;
        if (fade == null)
        {
            // No fade in this scene: run the steps at once so the button still works.
            start?.Invoke();
            middle?.Invoke();
            end?.Invoke();
            return;
        }
        fade.ScreenInOut(start, middle, end, during);
    }

    /// <summary>Shows the stage list and hides the play screen (the middle of a fade).</summary>
    private static void ShowStageListInstead(GameScreen screen)
    {
        screen.Menus?.ShowStageList();
        screen.gameObject.SetActive(false);
    }

    private static void OpenSettingPopup()
    {
        var pm = PopupManager.Instance;
        if (pm == null) return;
        pm.Open<PopupSetting>();
    }

    private LevelStore Store() => LevelStore.Of(Scene);

    private static Sprite LoadSprite(string name) => Resources.Load<Sprite>(name);

    private static string LoadText(string name) => Resources.LoadText(name);

    private static void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();
}
