using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;

namespace RoveAtlas.screens;

/// <summary>
/// Holds the screen objects and the two interface canvases; adapts the canvases to the screen's aspect and
/// lays out the hidden screens shortly after start.
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>
{
    /// <summary>Wide screens (tablets) from this width / height on fit the canvases to the height.</summary>
    public const float WideAspect = 0.625f;

    public IntroScreen IntroScreenObj;
    public Background BGScreenObj;
    public MainScreen MainScreenObj;
    public StageScreen StageScreenObj;
    public GameScreen GameScreenObj;
    public CanvasScaler MainCanvas;
    public CanvasScaler FrontCanvas;

    /// <summary>First frame: fit the canvases, then lay out the hidden screens 0.1 s later.</summary>
    protected override void Start()
    {
        SetScaler();
        Invoke(nameof(StartSetting), 0.1f);
    }

    public void SetScaler()
    {
        var screen = Scene.Screen;
        if (screen.Height <= 0) return;
        if ((float)screen.Width / screen.Height >= WideAspect)
        {
            if (MainCanvas != null) MainCanvas.matchWidthOrHeight = 1f;
            if (FrontCanvas != null) FrontCanvas.matchWidthOrHeight = 1f;
        }
    }

    public void StartSetting()
    {
        // Each step on its own: a screen that fails its layout must not keep the others from theirs.
        Step("background", () => BGScreenObj?.SetBG());
        Step("stage list", () => StageScreenObj?.StageStart());
        Step("play screen", () => GameScreenObj?.ScreenInit());
    }

    private static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Error($"[ScreenManager] setting up the {what} failed: {e}"); }
    }
}
