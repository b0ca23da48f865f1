using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.play;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// One slide of the stage list: a level's thumbnail, caption and state icons, and the tap that starts it.
/// The stage list recycles a few of these over the whole list, so everything a slide shows is set anew by
/// <see cref="SetSlide"/> or <see cref="MasterSetSlide"/> each time it is placed.
/// </summary>
public class StageBox : Component
{
    public SceneObject Anchor;
    public SceneObject Lock;
    public SceneObject SpacialCover;
    public SceneObject SpacialTrophy;
    public SceneObject SpacialGift;
    public Image Picture;
    public Image Trophy;
    public Image Ribon;
    public Text Title;
    public Button Btn;
    public Sprite ImageRibon;
    public Sprite ImageSpacialRibon;
    public Color BlurColor = new(0.72f, 0.76f, 0.86f, 1f);
    public int This_ID;
    public bool IsSpacial;
    public AssetPackage ThumAsset;

    /// <summary>First frame: the slide's tap area calls <see cref="ClickEvent"/>.</summary>
    protected override void Start()
    {
        Btn?.onClick.AddListener(ClickEvent);
    }

    /// <summary>Placed in the list: the slide pops in.</summary>
    protected override void OnEnable()
    {
        Scene.Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
        transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Taken out of the list: its thumbnail package and the pictures from it go.</summary>
    protected override void OnDisable()
    {
        CloseThumbnail();
    }

    /// <summary>Shows ordinary level <paramref name="ID"/>; locked means not cleared yet, anchor means the current level.</summary>
    public void SetSlide(int ID, bool is_lock, bool is_anchor)
    {
        var global = Global.Instance;
        This_ID = ID;
        if (Title != null) Title.text = (global.IsKorean ? "레벨" : "Level") + " " + (ID + 1).ToString(CultureInfo.InvariantCulture);
        if (Picture != null) Picture.color = Color.white;

        // A slide may come back for another level without having been hidden in between.
        CloseThumbnail();
        var sharp = ShowsSharp(is_lock, is_anchor);
        var blurred = !sharp;
        var store = Store(Scene);
        var screen = GetComponentInParent<StageScreen>();
        // The list may have got this thumbnail ready while the slide was still below the edge.
        if (screen == null || !screen.TakePrepared(ID, sharp, out var picture, out ThumAsset))
            picture = store.Thumbnail(ID, sharp, out ThumAsset);
        if (!store.IsBuiltIn(ID))
        {
            if (picture == null)
            {
                picture = screen?.StageBlankImage();
                blurred = false;
            }
        }
        if (Picture != null)
        {
            Picture.sprite = picture;
            if (blurred) Picture.color = BlurColor;
        }

        if (Ribon != null) Ribon.sprite = ImageRibon;
        SetShown(SpacialCover, false);
        SetShown(SpacialTrophy, false);
        SetShown(SpacialGift, false);
        SetShown(Trophy?.gameObject, !is_lock);
        SetShown(Lock, is_lock);
        SetShown(Anchor, is_anchor);
        IsSpacial = false;

        if (LevelRules.IsSpecial(ID))
        {
            IsSpacial = true;
            if (Ribon != null) Ribon.sprite = ImageSpacialRibon;
            SetShown(SpacialCover, true);
            SetShown(SpacialGift, is_lock);
            SetShown(SpacialTrophy, !is_lock);
            SetShown(Trophy?.gameObject, false);
        }

        if (is_anchor)
        {
            SetShown(Lock, false);
            SetShown(Trophy?.gameObject, false);
        }
    }

    /// <summary>A slide shows the sharp thumbnail for a cleared level and for the current one, the blurred one otherwise.</summary>
    public static bool ShowsSharp(bool is_lock, bool is_anchor) => !is_lock || is_anchor;

    /// <summary>Where thumbnails come from; a page without the downloader still shows the built-in ones.</summary>
    internal static LevelStore Store(Scene scene) => LevelStore.Of(scene);

    /// <summary>Shows the master level: locked until every ordinary level is cleared, then the anchor.</summary>
    public void MasterSetSlide(int ID, bool is_lock, bool is_anchor)
    {
        This_ID = ID;
        IsSpacial = false;
        SetShown(Lock, !is_anchor);
        SetShown(Anchor, is_anchor);
    }

    /// <summary>Tap: a reached level starts on the play screen under the fade; a later one only clicks.</summary>
    public void ClickEvent()
    {
        ButtonSound();
        var global = Global.Instance;
        if (This_ID > global.IndexCurrentStage) return;
        LevelLauncher.Instance?.Launch(This_ID, LevelLauncher.Origin.StageList);
    }

    private void CloseThumbnail()
    {
        if (ThumAsset == null) return;
        ThumAsset.Close(true);
        ThumAsset = null;
    }

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o != null && o.activeSelf != shown) o.SetActive(shown);
    }

    internal static void ButtonSound()
    {
        var sound = SoundController.Instance;
        sound?.SoundPlayClip(sound.eff_button);
    }
}
