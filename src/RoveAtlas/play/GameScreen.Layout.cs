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

    /// <summary>The reference width the header is drawn for: it never gets narrower.</summary>
    private const float AuthoredColumn = 720f;

    /// <summary>The gap between the two pictures when they stand side by side.</summary>
    public const float SideGap = 40f;

    /// <summary>
    /// Fits two pictures side by side, with a gap between them, into <paramref name="width"/> ×
    /// <paramref name="available"/>: the largest width at which both fit, each viewport as tall as its picture.
    /// </summary>
    internal static PictureFit FitSideBySide(float width, float available)
    {
        var w = Math.Max(10f, Math.Min((width - SideGap) / 2f, available / PictureAspect));
        var p = w * PictureAspect;
        return new PictureFit(w, p, p);
    }

    /// <summary>True while the pictures stand side by side: the screen is wider than tall.</summary>
    public bool SideBySide { get; private set; }

    /// <summary>
    /// Lays the screen out from the screen's shape and safe area and the bands' sizes: at start and again whenever
    /// the window changes shape, mid-level included (the difference layers and their marks follow the pictures).
    /// A screen wider than tall puts the two pictures side by side, the original on the left; otherwise one above
    /// the other.
    /// </summary>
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
        SideBySide = canvas.X > canvas.Y;
        // The pictures keep a margin for their white card frame, and each viewport is only a little wider than its
        // picture, so a zoomed picture stays inside its card instead of running from edge to edge of the screen.
        var fit = SideBySide ? FitSideBySide(canvas.X - 2f * PictureMargin, available) : FitPictures(canvas.X - 2f * PictureMargin, available);
        var viewWidth = fit.Width + 2f * MarkRoom;

        // Side by side on a very wide screen, the header and its lines keep to the pictures' span rather than running
        // out to the screen's edges, far from them.
        var span = SideBySide ? Math.Clamp(2f * fit.Width + SideGap + 2f * PictureMargin, AuthoredColumn, canvas.X) : canvas.X;
        var inset = Math.Max(0f, (canvas.X - span) / 2f);
        foreach (var band in new[] { BtnBackOBJ?.parent, LevelTextOBJ })
        {
            if (band == null) continue;
            band.offsetMin = new Vector2(inset, band.offsetMin.Y);
            band.offsetMax = new Vector2(-inset, band.offsetMax.Y);
        }

        MiddleArea.SetSizeWithCurrentAnchors(true, canvas.X);
        MiddleArea.SetSizeWithCurrentAnchors(false, available);
        var view = new Vector2(viewWidth, fit.ViewportHeight);
        if (SideBySide)
        {
            var half = new Vector2(0.5f, 0.5f);
            var offset = (viewWidth + SideGap - 2f * MarkRoom) / 2f;
            SubjectAreaTop.Set(half, half, half, new Vector2(-offset, 0f), view);
            SubjectAreaBottom.Set(half, half, half, new Vector2(offset, 0f), view);
        }
        else
        {
            // The upper picture hangs from the area's top, the lower one stands on its bottom.
            SubjectAreaTop.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, view);
            SubjectAreaBottom.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, view);
        }
        TopContent.SetSizeWithCurrentAnchors(true, fit.Width);
        TopContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        BottomContent.SetSizeWithCurrentAnchors(true, fit.Width);
        BottomContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        SubjectScale = fit.Width / AuthoredWidth;
        // A level in play keeps its layers (and the marks on them) on the pictures at their new size.
        foreach (var layer in new[] { BtnAreaTop, BtnAreaBottom })
            if (layer != null && layer.gameObject.IsAlive) layer.localScale = new Vector3(SubjectScale, SubjectScale, 1f);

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
            Global.Instance.MyShowToastMethod(NationMessage(Math.Max(0, Run.Nation)));
            yield break;
        }
        Global.Instance.MyShowToastMethod(Say("레벨", "Level") + " " + (StageNumber + 1).ToString(CultureInfo.InvariantCulture));
        if (!LevelRules.IsFirstOfNation(StageNumber)) yield break;
        yield return new WaitForSeconds(1.4f);
        Global.Instance.MyShowToastMethod(NationMessage(Run.Nation));
    }

    private string NationMessage(int nation)
    {
        var name = NationName(nation);
        return Say("현재 여행지는 '" + name + "' 입니다.", "This place is " + name + ".");
    }
}
