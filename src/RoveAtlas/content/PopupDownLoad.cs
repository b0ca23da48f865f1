using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.content;

/// <summary>The download progress popup: a bar the level download fills from 0 to 1.</summary>
public class PopupDownLoad : Component, IBackKeyPopup
{
    /// <summary>The back key leaves this popup open: it closes by its own controls.</summary>
    public void OnBackKey()
    {
    }


    private Image ProcessBar;

    /// <summary>The layout's bar (set by the builder).</summary>
    public void SetBar(Image bar) => ProcessBar = bar;

    protected override void Start() => UpdateGage(0f);

    public void UpdateGage(float _gage)
    {
        if (ProcessBar != null) ProcessBar.fillAmount = _gage;
    }

    public float GetdateGage() => ProcessBar != null ? ProcessBar.fillAmount : 0f;
}
