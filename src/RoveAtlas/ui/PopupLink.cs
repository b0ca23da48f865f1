using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// An address the desktop could not open (no browser): shown so the player can type it elsewhere, and said to be on
/// the clipboard when it was copied there.
/// </summary>
public class PopupLink : Component
{
    public Text Address;
    public Text Note;

    /// <summary>The address shown.</summary>
    public string Link { get; private set; } = "";

    public void SetLink(string address, bool copied)
    {
        Link = address ?? "";
        if (Address != null) Address.text = Link;
        if (Note == null) return;
        var korean = LangText.IsKorean(Scene);
        Note.text = copied
            ? korean ? "주소를 클립보드에 복사했어요.\n브라우저에 붙여 넣어 주세요." : "The address is on your clipboard:\npaste it into a browser."
            : korean ? "브라우저에 이 주소를 입력해 주세요." : "Type this address into a browser.";
    }

    /// <summary>Opens the popup for <paramref name="address"/> on the popup stack (one at a time: a second replaces the address).</summary>
    public static PopupLink Show(PopupManager popups, ObjectTemplate template, string address, bool copied)
    {
        if (popups == null || template == null) return null;
        var obj = popups.OpenNewPopup(template) ?? popups.FindPopup(template.Name);
        var link = obj?.GetComponent<PopupLink>();
        link?.SetLink(address, copied);
        return link;
    }
}
