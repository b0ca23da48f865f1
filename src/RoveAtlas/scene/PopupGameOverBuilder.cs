using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The result popup's template: a trophy with light rays above a cream plate that holds the nation and level box,
/// the level's picture as a postcard, the comment, and the back, confirm and settings controls along the bottom.
/// Positions are in the 720 × 1280 reference frame, from the popup's centre, y up.
/// </summary>
public static class PopupGameOverBuilder
{
    public const string Name = "PopupGameOver";

    /// <summary>Where the back and settings buttons wait off the popup's sides before they slide in.</summary>
    public const float SideButtonsOut = 200f;

    public static readonly Color Ink = Color.FromHex("#2B3350");
    public static readonly Color CommentInk = Color.FromHex("#D9622B");

    public static ObjectTemplate Template() => new(Name, Build);

    /// <summary>Puts the template into the popup stack's field.</summary>
    public static void Register(PopupManager popups)
    {
        popups?.Register<PopupGameOver>(Template());
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.transform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 1280));
        var pgo = root.AddComponent<PopupGameOver>();
        var common = root.AddComponent<PopCommon>();
        // The result has its own entrance (colour, confetti, the trophy), not the box popping open.
        common.PopsOpen = false;

        // The dim veil takes every tap, so nothing under the popup reacts.
        var veil = PlayPopupKit.Box(root, "Veil", 0, 0, 4000, 4000).AddComponent<Image>();
        veil.sprite = PlayPopupKit.Picture("white");
        veil.color = new Color(0.05f, 0.07f, 0.12f, 0.72f);

        var safe = scene.CreateObject("Safe", root);
        safe.transform.Stretch();
        common.SafeTarget = safe.transform;

        // Trophy group: rays, sparkles and the cup or medal. Grows in from nothing on a clear.
        var trophyBox = PlayPopupKit.Box(safe, "TrophyBox", 0, 470, 240, 240);
        trophyBox.transform.localScale = Vector3.Zero;
        var light = PlayPopupKit.Image(trophyBox, "LightBox", 0, 0, 512, 512, "light_rays");
        light.color = new Color(1f, 0.95f, 0.75f, 0.55f);
        light.transform.localScale = Vector3.Zero;
        light.gameObject.AddComponent<LoopAnimation>().Rotate(12f);
        var sparkles = PlayPopupKit.Box(trophyBox, "TrophyParticle", 0, 0, 10, 10);
        var sparkleFx = sparkles.AddComponent<ParticleEmitter>().UseSparklesPreset();
        sparkleFx.rate = 10f;
        sparkleFx.spawnExtent = new Vector2(120, 110);
        AddSprite(sparkleFx, "sparkle");
        var cup = PlayPopupKit.Image(trophyBox, "ItemTrophy", 0, 0, 240, 240, "trophy");
        var medal = PlayPopupKit.Image(trophyBox, "ItemMedal", 0, 0, 240, 240, "medal");
        medal.gameObject.SetActive(false);

        var burst = PlayPopupKit.Box(safe, "PaperParticle2", 0, 470, 10, 10);
        var burstFx = burst.AddComponent<ParticleEmitter>().UseConfettiPreset();
        burstFx.burstCount = 70;
        AddSprite(burstFx, "confetti");
        burst.SetActive(false);

        PlayPopupKit.Image(safe, "Plate", 0, -100, 712, 920, "plate_popup");

        // Nation and level box: one pair of lines over either box picture.
        var levelBox = PlayPopupKit.Image(safe, "LevelBoxObj", 0, 282, 520, 140, "levelbox_normal");
        var eventBox = PlayPopupKit.Image(safe, "EventLevelBoxObj", 0, 282, 520, 140, "levelbox_normal");
        eventBox.color = Color.FromHex("#C8F1E4");
        eventBox.gameObject.SetActive(false);
        var nation = PlayPopupKit.Label(safe, "TextNation", 0, 304, 460, 44, "", 32, Ink);
        var level = PlayPopupKit.Label(safe, "TextLevel", 0, 258, 460, 38, "", 26, Ink);

        // The picture: sized from the popup's width on its first frame; a white border makes it a postcard.
        var frame = PlayPopupKit.Box(safe, "PictureFrame", 0, -50, 10, 10);
        var subject = PlayPopupKit.Image(frame, "ImageSubject", 0, 0, 620, 496, null);
        subject.color = new Color(1, 1, 1, 0);
        var border = frame.AddComponent<PostcardBorder>();
        border.Picture = subject;

        var wow = PlayPopupKit.Label(safe, "TextWow", 0, -340, 600, 80, "", 34, CommentInk);
        wow.alpha = 0f;

        // Bottom row: back at the left edge, settings at the right, confirm in the middle.
        var back = PlayPopupKit.EdgeButton(safe, "BtnBack", left: true, -465, "btn_back", pgo.BtnBackActive);
        back.anchoredX = -SideButtonsOut;
        var setting = PlayPopupKit.EdgeButton(safe, "BtnSetting", left: false, -465, "btn_setting", pgo.BtnOpenSetting);
        setting.anchoredX = SideButtonsOut;

        // 360 wide: even at the top of its pulse the button keeps clear of the side buttons, with any label.
        var confirm = PlayPopupKit.Box(safe, "BtnConfirm", 0, -465, 360, 120);
        var confirmButton = confirm.AddComponent<Button>();
        confirmButton.onClick.AddListener(pgo.DoConfirm);
        common.MainButtons.Add(confirmButton);
        var face = PlayPopupKit.Image(confirm, "Face", 0, 0, 360, 120, "btn_primary");
        face.raycastTarget = true;
        face.gameObject.AddComponent<LoopAnimation>().Pulse(1.05f, 1.4f);
        var confirmText = PlayPopupKit.Label(face.gameObject, "TextConfirm", 0, 4, 320, 80, "", 42, Color.white);

        // Rain of confetti over everything on a clear.
        var rain = PlayPopupKit.Box(safe, "PaperParticle", 0, 700, 10, 10);
        var rainFx = rain.AddComponent<ParticleEmitter>().UseConfettiPreset();
        rainFx.burstCount = 30;
        rainFx.rate = 26f;
        rainFx.angle = -90f;
        rainFx.angleSpread = 40f;
        rainFx.speedMin = 60f;
        rainFx.speedMax = 200f;
        rainFx.gravity = new Vector2(0, -160f);
        rainFx.lifetimeMin = 4.5f;
        rainFx.lifetimeMax = 6f;
        rainFx.spawnExtent = new Vector2(380, 20);
        AddSprite(rainFx, "confetti");
        rain.SetActive(false);

        var flyTo = PlayPopupKit.Box(safe, "TrophyMovePos", 0, 760, 10, 10);

        pgo.PaperParticle = rain;
        pgo.PaperParticle2 = burst;
        pgo.TrophyParticle = sparkles;
        pgo.TrophyBox = trophyBox;
        // A lost level gets a sign of its own where a clear shows the cup: the spent hearts, one square each.
        var lost = PlayPopupKit.Image(safe, "LostMark", 0, 440, 100 * GameScreen.Hearts, 100, "hearts_empty");
        lost.gameObject.SetActive(false);
        root.AddComponent<LostMark>().Set(pgo, lost.gameObject);
        pgo.LightBox = light.gameObject;
        pgo.ItemTrophy = cup.gameObject;
        pgo.ItemMedal = medal.gameObject;
        pgo.LevelBoxObj = levelBox.gameObject;
        pgo.EventLevelBoxObj = eventBox.gameObject;
        pgo.ImageLevelBox = levelBox;
        pgo.ImageTrophy = cup;
        pgo.ImageSubject = subject;
        pgo.TextNation = nation;
        pgo.TextLevel = level;
        pgo.TextWow = wow;
        pgo.TextConfirm = confirmText;
        pgo.SpriteLevelbox_Noraml = PlayPopupKit.Picture("levelbox_normal");
        pgo.SpriteLevelbox_Spacial = PlayPopupKit.Picture("levelbox_special");
        pgo.SpriteLevelbox_Master = PlayPopupKit.Picture("levelbox_master");
        pgo.SpriteTrophy_Noraml = PlayPopupKit.Picture("trophy");
        pgo.SpriteTrophy_Spacial = PlayPopupKit.Picture("trophy_special");
        pgo.BtnBack = back;
        pgo.BtnSetting = setting;
        pgo.BtnConfirm = confirm.transform;
        pgo.TrophyMovePos = flyTo.transform;
        return root;
    }

    private static void AddSprite(ParticleEmitter fx, string name)
    {
        var sprite = PlayPopupKit.Picture(name);
        if (sprite != null) fx.sprites.Add(sprite);
    }
}
