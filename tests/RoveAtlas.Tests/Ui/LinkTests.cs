/*
 * Makes links fail to open, taps a link button in the settings and checks that a popup shows the
 * address instead, titled in the chosen language. Enter must then close only that popup and leave
 * the settings open.
 */
using RoveAtlas.Engine.UI;
using RoveAtlas.Harness;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Ui;

public class LinkTests
{
    [Theory]
    [InlineData(false, "The page could not open")]
    [InlineData(true, "페이지를 열 수 없어요")]
    public void A_page_that_cannot_open_shows_its_address_instead_of_nothing(bool korean, string title)
    {
        using var h = GameHarness.Create(o => { if (korean) o.Korean(); });
        h.Links.Unopenable = true;
        h.Step(0.5f);
        var pm = h.Find<PopupManager>();
        pm.Open<PopupSetting>();
        h.Step(0.5f);
        h.Tap(pm.FindPopup("PopupSetting").Find("SafeArea/InnerBox/BtnProvision"));
        h.Step(0.5f);

        var link = h.Find<PopupLink>();
        Assert.NotNull(link);
        // A failed attempt is still recorded in Opened, so its last entry is the address the popup
        // has to show.
        Assert.Equal(h.Links.Opened.Last(), link.Link);
        Assert.Equal(link.Link, link.Address.text);
        Assert.Equal(title, link.gameObject.Find("SafeArea/InnerBox/Title").GetComponent<Text>().text);

        // OK, and Enter, close it; the settings below come back.
        h.PressKey(Engine.Input.Key.Enter);
        h.Step(0.2f);
        Assert.Null(h.Find<PopupLink>());
        Assert.NotNull(pm.FindPopup("PopupSetting"));
    }
}
