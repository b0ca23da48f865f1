using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The root structure of the game's scene: the main canvas with the moving background and the screens, the
/// front canvas above it with the popup layer, the toast and the screen fade on top, and the sound sources.
/// Other builders attach to <see cref="ScreenLayer"/> and <see cref="PopupLayer"/> and fill the managers' fields.
/// </summary>
public sealed class SceneLayout
{
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    /// <summary>Colour the screen fades to: a deep night blue rather than flat black.</summary>
    public static readonly Color FadeColor = new(0.06f, 0.09f, 0.17f, 1f);

    private SceneLayout(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public SceneObject MainCanvas { get; private set; }
    public SceneObject FrontCanvas { get; private set; }

    /// <summary>The moving background, below every screen.</summary>
    public SceneObject BackgroundObj { get; private set; }

    /// <summary>Parent of every screen object (full-screen, layout units).</summary>
    public SceneObject ScreenLayer { get; private set; }

    /// <summary>The popup layer: carries <see cref="PopupManager"/>; popups are created as its children.</summary>
    public SceneObject PopupLayer { get; private set; }

    public SceneObject PopupExitObj { get; private set; }
    public SceneObject ToastObj { get; private set; }
    public SceneObject FadeObj { get; private set; }

    public SceneObject IntroScreenObj { get; private set; }
    public SceneObject MainScreenObj { get; private set; }
    public SceneObject StageScreenObj { get; private set; }

    public ScreenManager Screens { get; private set; }
    public PopupManager Popups { get; private set; }
    public BlandArea Fade { get; private set; }
    public Background Background { get; private set; }
    public ToastMassage Toast { get; private set; }
    public SoundController Sound { get; private set; }
    public BGMController Music { get; private set; }

    /// <summary>Builds the frame. The game starts on the main screen; the other screens are hidden.</summary>
    public static SceneLayout Build(Scene scene)
    {
        var layout = new SceneLayout(scene);
        layout.BuildCanvases();
        layout.BuildScreens();
        layout.BuildFront();
        layout.BuildSound();
        return layout;
    }

    /// <summary>
    /// Creates a hidden, full-screen screen object on the screen layer, below the intro (which covers every
    /// other screen while it shows).
    /// </summary>
    public SceneObject AddScreen(string name)
    {
        var obj = FrameKit.Fill(Scene, ScreenLayer, name);
        obj.SetActive(false);
        if (IntroScreenObj != null) obj.SetSiblingIndex(IntroScreenObj.GetSiblingIndex());
        return obj;
    }

    private void BuildCanvases()
    {
        MainCanvas = CreateCanvas("MainCanvas", 0, out var mainScaler);
        FrontCanvas = CreateCanvas("FrontCanvas", 10, out var frontScaler);
        var managers = Scene.CreateObject("ScreenManager");
        Screens = managers.AddComponent<ScreenManager>();
        Screens.MainCanvas = mainScaler;
        Screens.FrontCanvas = frontScaler;
        managers.AddComponent<LevelLauncher>();
    }

    private SceneObject CreateCanvas(string name, int order, out CanvasScaler scaler)
    {
        var obj = Scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        scaler = obj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        // Phones fit the width; the screen manager switches wide screens to the height at start.
        scaler.matchWidthOrHeight = 0f;
        return obj;
    }

    private void BuildScreens()
    {
        Background = BackgroundBuilder.Build(Scene, MainCanvas);
        BackgroundObj = Background.gameObject;
        Screens.BGScreenObj = Background;

        ScreenLayer = FrameKit.Fill(Scene, MainCanvas, "Screens");

        MainScreenObj = FrameKit.Fill(Scene, ScreenLayer, "MainScreen");
        var main = MainScreenObj.AddComponent<MainScreen>();
        main.CG = MainScreenObj.AddComponent<CanvasGroup>();
        Screens.MainScreenObj = main;

        StageScreenObj = FrameKit.Fill(Scene, ScreenLayer, "StageScreen");
        Screens.StageScreenObj = StageScreenObj.AddComponent<StageScreen>();
        StageScreenObj.SetActive(false);

        IntroScreenObj = FrameKit.Fill(Scene, ScreenLayer, "IntroScreen");
        Screens.IntroScreenObj = IntroScreenObj.AddComponent<IntroScreen>();
        IntroScreenObj.SetActive(false);
    }

    private void BuildFront()
    {
        PopupLayer = FrameKit.Fill(Scene, FrontCanvas, "Popups");
        Popups = PopupLayer.AddComponent<PopupManager>();
        PopupExitObj = PopupExitBuilder.Build(Scene, PopupLayer);
        Popups.PopupExit = PopupExitObj;

        Toast = ToastBuilder.Build(Scene, FrontCanvas);
        ToastObj = Toast.gameObject;

        FadeObj = FrameKit.Fill(Scene, FrontCanvas, "BlandArea");
        // The overlay swallows taps while it shows, so nothing is pressed half-way through a transition.
        FrameKit.Picture(FadeObj, "white", FadeColor, raycast: true);
        Fade = FadeObj.AddComponent<BlandArea>();
        Fade.CG = FadeObj.AddComponent<CanvasGroup>();
        Fade.CG.alpha = 0f;
    }

    private void BuildSound()
    {
        var effects = Scene.CreateObject("SoundController");
        Sound = effects.AddComponent<SoundController>();
        Sound.AudioSound = effects.AddComponent<Engine.Audio.AudioSource>();
        SoundBuilder.LoadClips(Sound);

        var music = Scene.CreateObject("BGMController");
        Music = music.AddComponent<BGMController>();
        Music.AudioSound = music.AddComponent<Engine.Audio.AudioSource>();
        SoundBuilder.LoadMusic(Music);
    }
}
