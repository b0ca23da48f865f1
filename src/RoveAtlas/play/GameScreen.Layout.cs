using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

// The picture fit of the screen and its entrance and exit motion.
public partial class GameScreen
{
    // ---- layout ----

    /// <summary>Room left and right of the pictures for the marks that spill over their edge and the card frame.</summary>
    public const float PictureMargin = 24f;

    /// <summary>How far a viewport reaches beyond its picture's sides: marks near the edge show whole.</summary>
    public const float MarkRoom = 14f;

    /// <summary>The picture fit of <see cref="ScreenInit"/>: width, picture height and viewport height.</summary>
    internal readonly record struct PictureFit(float Width, float PictureHeight, float ViewportHeight);

    /// <summary>
    /// Fits two pictures and a 40-unit gap into the available height: full width with taller viewports when they
    /// fit, otherwise the width shrinks in steps of 10 until they do and each viewport is as tall as its picture.
    /// </summary>
    internal static PictureFit FitPictures(float width, float available)
    {
        var w = width;
        var p = w * PictureAspect;
        if (2f * p + 40f <= available) return new PictureFit(w, p, (available - 40f) / 2f);
        // A width of 10 or less cannot shrink further; stop there rather than loop into negative sizes.
        while (2f * p + 40f > available && w > 10f)
        {
            w -= 10f;
            p = w * PictureAspect;
        }
        return new PictureFit(w, p, p);
    }

    /// <summary>Lays the screen out once at start, from the screen's safe area and the bands' sizes.</summary>
    public void ScreenInit()
    {
        var screen = Scene.Screen;
        float h = screen.Height;
        var yMax = screen.SafeArea.yMax;
        var yMin = screen.SafeArea.yMin;
        InBox.offsetMax = new Vector2(InBox.offsetMax.X, -(h - yMax));
        InBox.offsetMin = new Vector2(InBox.offsetMin.X, yMin);

        var canvas = CanvasScreen.rect.size;
        var available = canvas.Y - (yMin + (h - yMax) + TopArea.rect.height + BottomArea.rect.height + BottomArea.anchoredPosition.Y);
        // The pictures keep a margin for their white card frame, and each viewport is only a little wider than its
        // picture, so a zoomed picture stays inside its card instead of running from edge to edge of the screen.
        var fit = FitPictures(canvas.X - 2f * PictureMargin, available);
        var viewWidth = fit.Width + 2f * MarkRoom;

        MiddleArea.SetSizeWithCurrentAnchors(true, canvas.X);
        MiddleArea.SetSizeWithCurrentAnchors(false, available);
        SubjectAreaTop.SetSizeWithCurrentAnchors(true, viewWidth);
        SubjectAreaTop.SetSizeWithCurrentAnchors(false, fit.ViewportHeight);
        SubjectAreaBottom.SetSizeWithCurrentAnchors(false, fit.ViewportHeight);
        SubjectAreaBottom.SetSizeWithCurrentAnchors(true, SubjectAreaTop.rect.width);
        TopContent.SetSizeWithCurrentAnchors(true, fit.Width);
        TopContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        BottomContent.SetSizeWithCurrentAnchors(true, fit.Width);
        BottomContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        SubjectScale = fit.Width / AuthoredWidth;

        if (SZ != null)
        {
            // Spare height (tall windows) is the room the two pictures grow into from opposite edges; otherwise the
            // only spare room is the narrow band beside each picture.
            SZ.IsVertical = fit.ViewportHeight > fit.PictureHeight;
            SZ.ImageReckScale = SZ.IsVertical ? fit.ViewportHeight / fit.PictureHeight : viewWidth / fit.Width;
        }
    }

    // ---- entrance and exit ----

    private RectTransform[] HeaderObjects => [IconHeartOBJ, BtnHintOBJ, BtnBackOBJ, BtnMapOBJ, BtnSettingOBJ];

    /// <summary>Entrance: after 0.5 s the page and the lines fade in and the header slides in; then the nation toast.</summary>
    internal void ScreenIn()
    {
        FadeGroup(PageOBJ, 1f, 0.5f, 0.5f);
        FadeGroup(LevelTextOBJ, 1f, 0.5f, 0.5f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            var t = header[i].TweenAnchorPosX(HeaderIn[i], 0.5f).SetDelay(0.5f).SetEase(Ease.OutBack);
            if (i == header.Length - 1) t.OnComplete(() => StartCoroutine(nameof(NationToast)));
        }
    }

    /// <summary>Exit when a level ends: the page and lines fade out and the header slides away.</summary>
    internal void ScreenOut()
    {
        FadeGroup(PageOBJ, 0f, 0.5f, 0f);
        FadeGroup(LevelTextOBJ, 0f, 0.5f, 0f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            header[i].TweenAnchorPosX(HeaderOut[i], 0.5f).SetEase(Ease.InBack);
        }
    }

    /// <summary>Puts the header and the page at their exit values at once, so the next visit animates again.</summary>
    internal void SnapHeaderOut()
    {
        SetGroupAlpha(PageOBJ, 0f);
        SetGroupAlpha(LevelTextOBJ, 0f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            header[i].anchoredX = HeaderOut[i];
        }
    }

    private void FadeGroup(RectTransform rt, float to, float duration, float delay)
    {
        var group = rt?.GetComponent<CanvasGroup>();
        if (group == null) return;
        Scene.Tweens.Kill(group);
        Scene.Tweens.To(() => group.alpha, a => group.alpha = a, to, duration).SetDelay(delay).SetTarget(group);
    }

    private void SetGroupAlpha(RectTransform rt, float alpha)
    {
        var group = rt?.GetComponent<CanvasGroup>();
        if (group == null) return;
        Scene.Tweens.Kill(group);
        group.alpha = alpha;
    }

    /// <summary>Toasts the level and, on the first level of a nation, the nation 1.4 s later.</summary>
    private IEnumerator NationToast()
    {
        if (IsEvent)
        {
            var nation = EventNation.TryGetValue(StageNumber, out var n) ? n : 0;
            Global.Instance.MyShowToastMethod(NationMessage(nation));
            yield break;
        }
        Global.Instance.MyShowToastMethod(Say("레벨", "Level") + " " + (StageNumber + 1).ToString(CultureInfo.InvariantCulture));
        if (StageNumber % 10 != 0) yield break;
        yield return new WaitForSeconds(1.4f);
        Global.Instance.MyShowToastMethod(NationMessage(StageNumber / 10));
    }

    /// <summary>The nation name of event stage <paramref name="stage"/>; empty for an index outside the table.</summary>
    internal string EventNationNameOf(int stage) => EventNation.TryGetValue(stage, out var nation) ? NationName(nation) : "";

    private string NationMessage(int nation)
    {
        var name = NationName(nation);
        return Say("현재 여행지는 '" + name + "' 입니다.", "This place is " + name + ".");
    }
}
