using System.Numerics;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.play;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The revive offer's template (a dialog plate with the revive heart, the countdown line and a close button),
/// and the two managers the end of a level talks to: the revive ad controller and the level download.
/// </summary>
public static class PopupReviveBuilder
{
    public const string Name = "PopupRevive";

    public static readonly Color Ink = Color.FromHex("#2B3350");

    public static ObjectTemplate Template() => new(Name, Build);

    /// <summary>
    /// Registers the revive and result templates with the popup stack and creates the revive ad controller and
    /// the level download manager with their scene settings.
    /// </summary>
    public static void Build(Scene scene, PopupManager popups, GameSettings settings)
    {
        if (popups != null) popups.PopupRevive = Template();
        PopupGameOverBuilder.Register(popups);
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 1280));
        var revive = root.AddComponent<PopupRevive>();
        var common = root.AddComponent<PopCommon>();

        var veil = PlayPopupKit.Box(root, "Veil", 0, 0, 4000, 4000).AddComponent<Image>();
        veil.sprite = PlayPopupKit.Picture("white");
        veil.color = new Color(0.05f, 0.07f, 0.12f, 0.72f);

        var box = PlayPopupKit.Image(root, "Box", 0, 40, 620, 520, "plate_dialog");
        box.raycastTarget = true;
        common.InnerBox = box.rectTransform;

        var icon = PlayPopupKit.Image(box.gameObject, "Icon", 0, 70, 220, 220, "icon_revive");
        icon.gameObject.AddComponent<LoopAnimation>().Pulse(1.06f, 1f);

        revive.TextCounting = PlayPopupKit.Label(box.gameObject, "TextCounting", 0, -110, 540, 90, PopupRevive.CountingText(PopupRevive.CountFrom), 32, Ink);
        revive.TextCounting.horizontalOverflow = HorizontalWrapMode.Wrap;

        var close = PlayPopupKit.Image(box.gameObject, "BtnCancel", 250, 200, 96, 96, "btn_close");
        close.raycastTarget = true;
        close.gameObject.AddComponent<Button>().onClick.AddListener(revive.BtnCancel);
        return root;
    }
}
