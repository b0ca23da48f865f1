using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// The screen fade: a full-screen overlay that covers the screen, runs a step while covered and uncovers
/// it again. While it runs the back key is ignored.
/// </summary>
/// <remarks>
/// A fade asked for while another one runs is queued and runs right after it, each with its own three
/// steps and duration. Running two fades on one overlay at once would make the alpha jump between them,
/// and ignoring the second would lose its caller's screen switch; queuing keeps every caller's steps, in
/// the order they were asked for, and each middle step still happens under full cover.
/// </remarks>
public class BlandArea : SingletonComponent<BlandArea>
{
    public bool IsCloseAble = true;
    public float lerpDuration = 0.5f;
    public float valueToLerp = 0f;
    public CanvasGroup CG;

    private readonly Queue<FadeRequest> _pending = new();
    private FadeRequest _current;

    private sealed record FadeRequest(Action Start, Action Middle, Action End, float During);

    /// <summary>True from the call of a fade until its end step ran (queued fades included).</summary>
    public bool IsFading => _current != null;

    /// <summary>Fades waiting behind the one that runs.</summary>
    public int QueuedCount => _pending.Count;

    /// <summary>First frame: the overlay starts hidden, unless a fade was already asked for.</summary>
    protected override void Start()
    {
        if (_current == null) gameObject.SetActive(false);
    }

    /// <summary>
    /// Covers the screen over <paramref name="during"/> seconds, runs <paramref name="MiddleCallback"/> under
    /// full cover, then uncovers over the same time. <paramref name="during"/> of 0 or less keeps the last
    /// duration. Returns at once.
    /// </summary>
    public void ScreenInOut(Action StartCallback, Action MiddleCallback, Action EndCallback, float during)
    {
        var request = new FadeRequest(StartCallback, MiddleCallback, EndCallback, during);
        if (_current != null)
        {
            _pending.Enqueue(request);
            Log.Info($"[BlandArea] a screen fade is running; the new one waits for it ({_pending.Count} waiting).");
            return;
        }
        _current = request;
        gameObject.SetActive(true);
        StartCoroutine(nameof(FadeAct));
    }

    private IEnumerator FadeAct()
    {
        while (_current != null)
        {
            var request = _current;
            IsCloseAble = false;
            if (request.During > 0f) lerpDuration = request.During;
            Run(request.Start, "start");

            var t = 0f;
            while (t < lerpDuration)
            {
                SetAlpha(Math.Clamp(t / lerpDuration, 0f, 1f));
                t += Scene.Time.DeltaTime;
                yield return null;
            }
            SetAlpha(1f);

            Run(request.Middle, "middle");
            yield return null;

            t = 0f;
            while (t < lerpDuration)
            {
                SetAlpha(1f - Math.Clamp(t / lerpDuration, 0f, 1f));
                t += Scene.Time.DeltaTime;
                yield return null;
            }
            SetAlpha(0f);

            Run(request.End, "end");
            // An end step may itself ask for a fade; it is queued and follows without uncovering twice.
            _current = _pending.Count > 0 ? _pending.Dequeue() : null;
        }
        IsCloseAble = true;
        gameObject.SetActive(false);
    }

    /// <summary>Deactivated mid-fade (the overlay hidden from outside): forget the cut-off fade so input returns.</summary>
    protected override void OnDisable()
    {
        if (_current == null) return;
        Log.Warning($"[BlandArea] the screen fade was cut off; {_pending.Count + 1} fade(s) dropped.");
        _current = null;
        _pending.Clear();
        SetAlpha(0f);
        IsCloseAble = true;
    }

    private void SetAlpha(float value)
    {
        valueToLerp = value;
        if (CG != null) CG.alpha = value;
    }

    // A failing step must not leave the game with a covered screen and a dead back key.
    private static void Run(Action step, string which)
    {
        if (step == null) return;
        try { step(); }
        catch (Exception e) { Log.Error($"[BlandArea] the {which} step of a screen fade failed: {e}"); }
    }
}
