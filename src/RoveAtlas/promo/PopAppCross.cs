using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.promo;

/// <summary>One of the maker's other games: its picture across the screen's width, a way to its store page and a close button.</summary>
public class PopAppCross : Component
{
    public Image ImgCross;
    public RectTransform BtnClose;
    private string URLCross;

    /// <summary>The store address the go-to-game control opens.</summary>
    public string Link => URLCross;

    /// <summary>The width the picture spans: the main screen's, handed in by the manager that opens this.</summary>
    public Func<float> ScreenWidth;

    /// <summary>The part of the window the popup keeps to (its safe column); the picture and its buttons stay inside.</summary>
    public RectTransform Area;

    /// <summary>Height kept free of the picture for the go button hanging under it and the margins.</summary>
    public const float ButtonRoom = 220f;

    private System.Numerics.Vector2 _fittedFor;

    public void SetPop(Sprite sp, string url)
    {
        URLCross = url;
        if (ImgCross == null) return;
        ImgCross.sprite = sp;
        FitPicture();
    }

    /// <summary>A window that changes shape while the popup is open: the picture fits the new one.</summary>
    protected override void LateUpdate()
    {
        if (Area != null && Area.rect.size != _fittedFor) FitPicture();
    }

    /// <summary>
    /// The picture across the screen's width at its own proportions, but never taller than the popup's area leaves
    /// room for with the go button under it: a wide or square window would push the close and go buttons off it.
    /// </summary>
    private void FitPicture()
    {
        var sp = ImgCross?.sprite;
        if (sp == null || sp.Width <= 0 || sp.Height <= 0) return;
        // Without the main screen (a gallery page) the popup itself spans the canvas.
        var width = ScreenWidth?.Invoke() ?? rectTransform.rect.width;
        var aspect = sp.Height / (float)sp.Width;
        if (Area != null)
        {
            _fittedFor = Area.rect.size;
            width = Math.Min(width, Area.rect.width);
            var room = Area.rect.height - ButtonRoom;
            if (room > 0f && width * aspect > room) width = room / aspect;
        }
        ImgCross.rectTransform.sizeDelta = new System.Numerics.Vector2(width, width * aspect);
    }

    public void BtnGoApp()
    {
        Global.Instance.OpenAdFlag = true;
        Global.Instance.Platform.Links.OpenURL(URLCross);
        PopClose();
    }

    public void PopClose() => GetComponent<PopCommon>()?.PopClose();

    public void PopOpen() => GetComponent<PopCommon>()?.PopOpen();
}
