using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>Keeps a white border around the picture whatever size the picture gets.</summary>
public sealed class PostcardBorder : Component
{
    public Image Picture;
    private Image _border;

    protected override void Awake()
    {
        var o = Scene.CreateObject("Border", gameObject);
        o.SetSiblingIndex(0);
        o.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _border = o.AddComponent<Image>();
        _border.sprite = Resources.Load<Sprite>("white");
        _border.raycastTarget = false;
    }

    protected override void LateUpdate()
    {
        if (Picture == null) return;
        var pt = Picture.rectTransform;
        var bt = _border.rectTransform;
        bt.sizeDelta = pt.sizeDelta + new Vector2(16, 16);
        bt.localScale = pt.localScale;
        // The border appears with the picture and stays white while the picture greys.
        _border.color = new Color(1, 1, 1, Picture.color.a);
    }
}
