using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// The single toast: a small box with one line that pops up, stays briefly and shrinks away without
/// blocking input. Hidden by a scale of zero; the newest message replaces the one on screen.
/// </summary>
public class ToastMassage : SingletonComponent<ToastMassage>
{
    public Text Massage;

    /// <summary>
    /// Where the toast should stand now, in screen pixels (the play screen puts it clear of its pictures); none keeps
    /// it at its own place.
    /// </summary>
    public Func<Vector2?> Spot;

    private Vector2? _home;

    /// <summary>The last message shown (what the player last read), for logs and tests.</summary>
    public string LastMassage { get; private set; }

    /// <summary>Shows <paramref name="text"/> now, replacing any toast on screen.</summary>
    public void SetMassage(string text)
    {
        LastMassage = text;
        Log.Info($"[Toast] {text}");
        Scene.Tweens.Kill(transform, false);
        transform.localScale = Vector3.Zero;
        if (Massage != null) Massage.text = text ?? "";
        Place();
        transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack)
            .OnComplete(() => transform.TweenScale(Vector3.Zero, 0.2f).SetDelay(0.8f).SetEase(Ease.InBack));
    }

    private void Place()
    {
        _home ??= rectTransform.anchoredPosition;
        var parent = gameObject.Parent?.transform;
        if (Spot?.Invoke() is { } screen && parent != null && parent.ScreenPointToLocal(screen, out var local))
            rectTransform.anchoredPosition = new Vector2(_home.Value.X, local.Y - parent.rect.center.Y);
        else rectTransform.anchoredPosition = _home.Value;
    }

    /// <summary>Hides the toast at once.</summary>
    public void ToastCancel()
    {
        Scene.Tweens.Kill(transform, false);
        transform.localScale = Vector3.Zero;
    }
}
