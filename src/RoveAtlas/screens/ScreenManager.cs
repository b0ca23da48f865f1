using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;

namespace RoveAtlas.screens;

/// <summary>
/// Holds the screen objects and the two interface canvases; adapts the canvases to the screen's aspect and
/// lays out the hidden screens shortly after start.
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>, IMenuScreens
{
    /// <summary>
    /// Screens at least as wide as the 9:16 reference fit the canvases to the height, narrower ones to the width, so
    /// the whole 720 × 1280 layout is always on screen. (Fitting to the width up to 10:16 cut the foot of every
    /// screen in windows between 9:16 and 10:16.)
    /// </summary>
    public const float WideAspect = 720f / 1280f;

    public IntroScreen IntroScreenObj;
    public Background BGScreenObj;
    public MainScreen MainScreenObj;
    public StageScreen StageScreenObj;
    public GameScreen GameScreenObj;
    public CanvasScaler MainCanvas;
    public CanvasScaler FrontCanvas;

    private bool _started, _reshaped;
    private int _relayoutFrame = -1;

    /// <summary>First frame: fit the canvases, then lay out the hidden screens 0.1 s later.</summary>
    protected override void Start()
    {
        SetScaler();
        Scene.Screen.Changed += OnScreenChanged;
        Invoke(nameof(StartSetting), 0.1f);
    }

    protected override void OnDestroy()
    {
        Scene.Screen.Changed -= OnScreenChanged;
        base.OnDestroy();
    }

    // A window can change shape at any time (resize, maximise, full screen); the phone never did.
    private void OnScreenChanged() => _reshaped = true;

    protected override void Update()
    {
        if (_reshaped)
        {
            _reshaped = false;
            SetScaler();
            // The canvases take their new size at the end of this frame; the screens measure it on the next.
            _relayoutFrame = Scene.Time.FrameCount + 1;
        }
        if (_relayoutFrame >= 0 && Scene.Time.FrameCount >= _relayoutFrame && _started)
        {
            _relayoutFrame = -1;
            Step("background", () => BGScreenObj?.Relayout());
            Step("stage list", () => StageScreenObj?.Relayout());
            Step("play screen", () => GameScreenObj?.ScreenInit());
        }
    }

    public void SetScaler()
    {
        var screen = Scene.Screen;
        if (screen.Height <= 0) return;
        var match = (float)screen.Width / screen.Height >= WideAspect ? 1f : 0f;
        if (MainCanvas != null) MainCanvas.matchWidthOrHeight = match;
        if (FrontCanvas != null) FrontCanvas.matchWidthOrHeight = match;
    }

    public void StartSetting()
    {
        // Each step on its own: a screen that fails its layout must not keep the others from theirs.
        Step("background", () => BGScreenObj?.SetBG());
        Step("stage list", () => StageScreenObj?.StageStart());
        Step("play screen", () => GameScreenObj?.ScreenInit());
        _started = true;
    }

    public GameScreen PlayScreen => IsNull(GameScreenObj) ? null : GameScreenObj;

    public int? EventNation => IsNull(MainScreenObj) ? null : MainScreenObj.IndexEventNation;

    public void HideMenus()
    {
        Hide(IntroScreenObj);
        Hide(MainScreenObj);
        Hide(StageScreenObj);
    }

    public void ShowMainScreen() => Show(MainScreenObj);

    public void ShowStageList() => Show(StageScreenObj);

    public void HideMovingBackground() => Hide(BGScreenObj);

    public void NextBackground() => Background.Instance?.ChangeBackground();

    private static void Hide(Engine.Scenes.Component screen)
    {
        if (!IsNull(screen)) screen.gameObject.SetActive(false);
    }

    private static void Show(Engine.Scenes.Component screen)
    {
        if (!IsNull(screen)) screen.gameObject.SetActive(true);
    }

    private static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Error($"[ScreenManager] setting up the {what} failed: {e}"); }
    }
}
