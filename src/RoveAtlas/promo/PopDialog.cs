using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.promo;

/// <summary>
/// The server's notice: a title, a body and either one confirm button or two (close, and one that opens a link,
/// usually the store for an update). Closing it leads on to a promotion.
/// </summary>
public class PopDialog : Component
{
    public Text Title;
    public Text Contents;
    public Text TextBtn1;
    public Text TextBtn2;
    public Text TextConfirm;
    public SceneObject Btn1;
    public SceneObject Btn2;
    public SceneObject BtnConfirm;
    private string URL;

    /// <summary>The link the second button opens.</summary>
    public string Link => URL;

    /// <summary>Fills the dialog; an empty <paramref name="btn2"/> makes it the one-button form.</summary>
    public void SetPop(string title, string contents, string btn1, string btn2, string url)
    {
        if (Title != null) Title.text = title;
        if (Contents != null) Contents.text = contents;
        if (string.IsNullOrEmpty(btn2))
        {
            if (TextConfirm != null) TextConfirm.text = btn1;
            Btn1?.SetActive(false);
            Btn2?.SetActive(false);
            BtnConfirm?.SetActive(true);
            return;
        }
        if (TextBtn1 != null) TextBtn1.text = btn1;
        if (TextBtn2 != null) TextBtn2.text = btn2;
        URL = url;
    }

    public void BtnUpdate()
    {
        Global.Instance.OpenAdFlag = true;
        Global.Instance.Platform.Links.OpenURL(URL);
        PopClose();
    }

    public void PopClose() => GetComponent<PopCommon>()?.PopClose();

    public void PopOpen() => GetComponent<PopCommon>()?.PopOpen();

    protected override void OnDisable()
    {
        if (AppCrossManager.Exists()) AppCrossManager.Instance.ViewCrossPopup();
    }
}
