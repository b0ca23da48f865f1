using System.Collections;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.screens;

/// <summary>
/// The splash at launch: logo, version and a loading bar that waits for the server's patch and for the consent
/// step, then hands over to the main screen and is gone for the rest of the run.
/// </summary>
/// <remarks>
/// The bar's second phase holds while consent is unfinished. Consent can end without ever letting ads start
/// (a form dismissed while ads may still not be requested), so the hold is bounded: after
/// <see cref="ConsentWaitLimit"/> seconds of holding the bar goes on without it, with a log line, and the
/// consent step keeps running behind the main screen.
/// </remarks>
public class IntroScreen : Component
{
    /// <summary>Longest hold of the bar for the consent step, in seconds.</summary>
    public const float ConsentWaitLimit = 10f;

    /// <summary>Logged on the intro's first frame (start-up timing reads it).</summary>
    public const string FirstFrameLine = "[IntroScreen] first frame";

    public Text Version;
    public SceneObject IconO;
    public SceneObject IconX;
    public SceneObject MainScreenObj;
    public CanvasGroup BarBox;
    public Image Logo;
    public Image Bar;
    public RectTransform InBox;

    private bool _closed;

    /// <summary>Seconds the bar has held for consent so far.</summary>
    public float ConsentHeld { get; private set; }

    protected override void Awake() => MainScreen.FitSafeArea(Scene, InBox);

    protected override void Start() => StartMotion();

    private void StartMotion()
    {
        Log.Info(FirstFrameLine);
        var global = Global.Instance;
        if (Version != null) Version.text = "v" + global.Platform.Device.AppVersion;
        Logo?.TweenAlpha(1f, 1f).SetEase(Ease.Linear);
        IconX?.transform.TweenScale(0.3f, 0.5f).SetDelay(1f).SetEase(Ease.OutBack);
        IconO?.transform.TweenScale(0.5f, 0.5f).SetDelay(1.2f).SetEase(Ease.OutBack);
        BarBox?.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear);
        StartCoroutine(nameof(LoadScene));
    }

    /// <summary>The loading bar: up to 3 s for the patch, then 5 s of progress that holds while consent is unfinished.</summary>
    private IEnumerator LoadScene()
    {
        var global = Global.Instance;
        yield return null;
        var t1 = 0f;
        yield return null;

        while (true)
        {
            t1 += Scene.Time.DeltaTime;
            SetFill(t1 * 0.1f);
            if (global.NetwordTest(false) || t1 >= 3f || PatchComplete()) break;
            yield return null;
        }
        SetFill(0.33f);
        var t2 = 0f;
        var start = 0.33f;
        yield return null;

        while (true)
        {
            if (t2 > 0.3f && !global.Is_LoadedGDPR && ConsentHeld < ConsentWaitLimit)
            {
                ConsentHeld += Scene.Time.DeltaTime;
                if (ConsentHeld >= ConsentWaitLimit)
                    Log.Warning($"[IntroScreen] consent still unfinished after {ConsentWaitLimit:0} s; going on to the main screen.");
                yield return null;
                continue;
            }
            t2 += Scene.Time.DeltaTime;
            SetFill(start + t2 * 0.125f);
            if (t2 >= 5f)
            {
                SplashClose();
                yield break;
            }
            yield return null;
        }
    }

    private static bool PatchComplete()
    {
        var server = ServerManager.Instance;
        return server != null && server.IsPetchComplete;
    }

    private void SetFill(float value)
    {
        if (Bar != null) Bar.fillAmount = value;
    }

    /// <summary>Ends the intro: the app-open ad for returning players, a full bar, a fade out, then the main screen.</summary>
    public void SplashClose()
    {
        if (_closed) return;
        _closed = true;
        if (Global.Instance.IndexCurrentStage > 2) AdMob_Open.Instance?.ShowAppOpenAd();
        SetFill(1f);
        var group = GetComponent<CanvasGroup>();
        if (group == null)
        {
            gameObject.SetActive(false);
            return;
        }
        group.TweenAlpha(0f, 0.5f).OnComplete(() => gameObject.SetActive(false));
    }

    /// <summary>Hidden after closing: the main screen shows and the intro is gone for good.</summary>
    protected override void OnDisable()
    {
        // Only the intro's own ending hands over; tearing the scene down must not wake the main screen.
        if (!_closed) return;
        MainScreenObj?.SetActive(true);
        Destroy(gameObject);
    }
}
