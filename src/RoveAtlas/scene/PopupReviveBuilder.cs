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

    private static readonly string[] NumberWords = ["no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    /// <summary>The deal in a line, with as many hearts as a level has.</summary>
    internal static string OfferKorean => $"짧은 동영상을 보면\n하트 {GameScreen.Hearts}개로 이어서 할 수 있어요.";

    internal static string OfferEnglish =>
        $"Watch a short video to go on\nwith all {(GameScreen.Hearts < NumberWords.Length ? NumberWords[GameScreen.Hearts] : GameScreen.Hearts.ToString(System.Globalization.CultureInfo.InvariantCulture))} hearts back.";

    /// <summary>Registers the revive template with the popup stack.</summary>
    public static void Register(PopupManager popups)
    {
        popups?.Register<PopupRevive>(Template());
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

        var box = PlayPopupKit.Image(root, "Box", 0, 40, 620, 660, "plate_dialog");
        box.raycastTarget = true;
        common.InnerBox = box.rectTransform;

        // The heart and the countdown alone do not say what is on offer: a title, one line on the deal, and a way out.
        FrameKit.Label(scene, box.gameObject, "Title", new Vector2(0, 250), new Vector2(440, 70), "계속할까요?", "Continue?", 44, Ink);
        var icon = PlayPopupKit.Image(box.gameObject, "Icon", 0, 115, 180, 180, "icon_revive");
        icon.gameObject.AddComponent<LoopAnimation>().Pulse(1.06f, 1f);
        FrameKit.Label(scene, box.gameObject, "Offer", new Vector2(0, -15), new Vector2(520, 80),
            OfferKorean, OfferEnglish, 28, PopupPalette.Body);

        revive.TextCounting = PlayPopupKit.Label(box.gameObject, "TextCounting", 0, -105, 540, 60, PopupRevive.CountingText(PopupRevive.CountFrom), 30, Ink);
        revive.TextCounting.horizontalOverflow = HorizontalWrapMode.Wrap;

        FrameKit.PictureButton(scene, box.gameObject, "BtnNoThanks", "btn_secondary", new Vector2(0, -215), new Vector2(300, 84),
            "괜찮아요", "No, thanks", 32, Color.white, revive.BtnCancel);

        var close = PlayPopupKit.Image(box.gameObject, "BtnCancel", 262, 282, 96, 96, "btn_close");
        close.raycastTarget = true;
        close.gameObject.AddComponent<Button>().onClick.AddListener(revive.BtnCancel);
        return root;
    }
}
