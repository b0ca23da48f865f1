using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.content;

/// <summary>The download progress popup: a bar the level download fills from 0 to 1, with its figure beside it.</summary>
public class PopupDownLoad : Component, IBackKeyPopup
{
    /// <summary>The back key leaves this popup open: it closes by its own controls.</summary>
    public void OnBackKey()
    {
    }


    private Image ProcessBar;
    private Text _figure;

    /// <summary>The layout's bar and the percentage shown with it (set by the builder).</summary>
    public void SetBar(Image bar, Text figure = null)
    {
        ProcessBar = bar;
        _figure = figure;
    }

    protected override void Start() => UpdateGage(0f);

    public void UpdateGage(float _gage)
    {
        if (ProcessBar != null) ProcessBar.fillAmount = _gage;
        // A bar alone says little when it moves slowly; the figure says the download is alive.
        if (_figure != null) _figure.text = ((int)MathF.Floor(Math.Clamp(_gage, 0f, 1f) * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public float GetdateGage() => ProcessBar != null ? ProcessBar.fillAmount : 0f;
}
