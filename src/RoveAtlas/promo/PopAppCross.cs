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

    public void SetPop(Sprite sp, string url)
    {
        URLCross = url;
        if (ImgCross == null) return;
        ImgCross.sprite = sp;
        if (sp == null || sp.Width <= 0) return;
        // Without the main screen (a gallery page) the popup itself spans the canvas.
        var width = ScreenWidth?.Invoke() ?? rectTransform.rect.width;
        ImgCross.rectTransform.sizeDelta = new System.Numerics.Vector2(width, width * sp.Height / sp.Width);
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
