/*
 * Builds the popup shown when an address fails to open, and ties it to the platform's report of
 * that failure. Wire makes one template and subscribes to CouldNotOpen; each event then hands that
 * template, the address and the copied flag to PopupLink.Show. Build is passed to the template as
 * a delegate and lays out the object tree, giving PopupLink and PopCommon the parts they work on.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>The popup for an address nothing could open: a title, the address in full, a note and OK.</summary>
public static class PopupLinkBuilder
{
    public const string Name = "PopupLink";

    public static ObjectTemplate Template() => new(Name, Build);

    /// <summary>Every address the platform could not open comes up in this popup.</summary>
    public static void Wire(PlatformServices platform, PopupManager popups)
    {
        // Without a link service or a popup stack nothing is subscribed. Each call that gets past
        // this adds another handler, so call it once per pair.
        if (platform?.Links == null || popups == null) return;
        var template = Template();
        platform.Links.CouldNotOpen += (address, copied) => PopupLink.Show(popups, template, address, copied);
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.transform.Stretch();
        var link = root.AddComponent<PopupLink>();
        var common = root.AddComponent<PopCommon>();

        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, 460));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        FrameKit.Label(scene, box, "Title", new Vector2(0, 150), new Vector2(540, 60), "페이지를 열 수 없어요", "The page could not open", 38,
            PopupPalette.Title);
        // Address and Note get no wording here, because the address is known only when the event
        // fires.
        link.Address = FrameKit.Label(scene, box, "Address", new Vector2(0, 65), new Vector2(500, 90), null, null, 24, PopupPalette.Title);
        link.Note = FrameKit.Label(scene, box, "Note", new Vector2(0, -30), new Vector2(500, 80), null, null, 26, PopupPalette.Body);
        common.MainButtons.Add(FrameKit.PictureButton(scene, box, "BtnConfirm", "btn_primary", new Vector2(0, -140), new Vector2(260, 78),
            "확인", "OK", 30, Color.white, common.PopClose));
        return root;
    }
}
