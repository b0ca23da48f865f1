using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

// Setting a level up: its content from the level store, the counter slots, the title and the gifts of a special level.
public partial class GameScreen
{
    // ---- level set-up ----

    /// <summary>The first steps every set-up shares, once its content has loaded: sound, banner, zoom, counters.</summary>
    private void BeginSetUp()
    {
        PlaySound(s => s.eff_level_start);
        AdMob_BannerHide();
        SZ?.SetZoom(1f, 0f);
        ScreenIn();
        GameReset();
        HintStressReStart();
        DoNotTouch?.SetActive(false);
        IsClear = false;
    }

    /// <summary>
    /// The design's entry: level <paramref name="stage_number"/>, played as special when <paramref name="is_spacial"/>
    /// (always <see cref="LevelRules.IsSpecial"/> of it in the game; the launcher hands a <see cref="LevelRun"/>).
    /// </summary>
    public void SetSubject(int stage_number, bool is_spacial) =>
        SetSubject(LevelRules.IsMaster(stage_number) ? LevelRun.Of(stage_number) : LevelRun.Of(stage_number) with { Special = is_spacial });

    /// <summary>Sets up a normal, special or master level; called at the full cover of a screen fade.</summary>
    public void SetSubject(LevelRun run)
    {
        if (!TryLoadContent(run.Content, run.Differences, out var content))
        {
            LevelNotLoaded(run.Number);
            return;
        }

        BeginSetUp();
        Run = run;
        if (PlayerPrefsInt(SaveKeys.StageClear(run.Number)) > 0) IsClear = true;

        TitleImage.gameObject.SetActive(true);
        TopEventBox?.SetActive(false);

        if (run.Master)
        {
            TextStage.text = Say("마스터 레벨", "Master Level") + " " + MasterLevels;
            IsClear = true;
        }
        else
        {
            TextNation.text = NationName(run.Nation);
            TextStage.text = Say("레벨", "Level") + " " + (run.Number + 1).ToString(CultureInfo.InvariantCulture);
        }

        SetMapFlag(run.Nation);

        ClearSubject = 0;
        TotalHeart = Hearts;
        Heart.fillAmount = 1f;

        PlaceContent(content);
        Global.Instance.CurrentGameStage = StageNumber;

        TextStage.color = Color.black;
        if (IsSpacial)
        {
            TitleImage.sprite = SpriteSpacialTitle;
            TotalSubject = run.Differences;
            GiftNumber = new bool[TotalSubject];
            var left = Enumerable.Range(0, TotalSubject).ToList();
            for (var i = 0; i < GiftSlots; i++)
            {
                var pick = Scene.Random.Next(left.Count);
                GiftNumber[left[pick]] = true;
                left.RemoveAt(pick);
            }
        }
        else
        {
            TitleImage.sprite = SpriteNormalTitle;
            TotalSubject = run.Differences;
        }

        if (run.Master)
        {
            TextStage.color = Color.white;
            TitleImage.sprite = SpriteMasterTitle;
        }

        Os = new bool[TotalSubject];
        for (var i = 0; i < TotalSubject; i++)
            NumberList.Add(NumberObj.Instantiate(Scene, NumberBox.gameObject));

        HintIconReset();
        UnloadUnusedAssets();
    }

    /// <summary>Tears the level in play down: pictures, both difference layers and the counter slots.</summary>
    internal void GameReset()
    {
        IsEnding = false;
        // A level's picture may be held elsewhere too (the house ad shows one): off screen it need not keep the GPU.
        foreach (var image in new[] { TopOriImage, BottomSubImage })
            if (image?.sprite?.Texture is { } texture) Scene?.Assets?.Textures?.Evict(texture);
        if (BottomSubImage != null) BottomSubImage.sprite = null;
        if (BottomOriImage != null) BottomOriImage.sprite = null;
        if (TopOriImage != null) TopOriImage.sprite = null;
        if (BtnAreaTop != null && BtnAreaTop.gameObject.IsAlive) Destroy(BtnAreaTop.gameObject);
        if (BtnAreaBottom != null && BtnAreaBottom.gameObject.IsAlive) Destroy(BtnAreaBottom.gameObject);
        BtnAreaTop = null;
        BtnAreaBottom = null;
        SubTop = null;
        SubBottom = null;
        foreach (var slot in NumberList)
            if (slot != null && slot.IsAlive) Destroy(slot);
        NumberList.Clear();
    }

    /// <summary>The pictures and the layer template of one level, loaded before anything on screen changes.</summary>
    internal sealed record LevelContent(Sprite Picture, Sprite Overlay, ObjectTemplate Layer);

    /// <summary>Builds a difference layer template from a level's layout (the scene's builder sets it).</summary>
    public Func<string, DifferenceLayout, ObjectTemplate> LayerTemplate;

    /// <summary>
    /// Loads level <paramref name="n"/>'s pictures and layout from the built-in content or its package. False, with
    /// a log line, when an item is missing or damaged or the layout does not have <paramref name="expected"/>
    /// differences (every index into the found flags and the counter depends on that count).
    /// </summary>
    internal bool TryLoadContent(int n, int expected, out LevelContent content)
    {
        content = null;
        var items = Store()?.Open(n);
        if (items == null) return false;
        return TryAssembleContent($"level {n}", "the level needs", items, expected, out content);
    }

    /// <summary>
    /// Checks loaded items and builds the difference layer template from the layout. False, with a log line naming
    /// <paramref name="what"/>, when an item is missing, the layout is damaged or it has not <paramref name="expected"/>
    /// differences.
    /// </summary>
    private bool TryAssembleContent(string what, string needer, LevelStore.LevelItems items, int expected, out LevelContent content)
    {
        content = null;
        var (name, layoutName, picture, overlay, layout, source) = items;
        if (picture == null || overlay == null || layout == null)
        {
            var missing = string.Join(", ", new[] { picture == null ? name : null, overlay == null ? name + "_a" : null, layout == null ? layoutName : null }
                .Where(s => s != null));
            Log.Warning($"[GameScreen] {what}: {missing} missing from the {source}.");
            return false;
        }

        var parsed = DifferenceLayout.Parse(layout, out var error);
        var template = parsed == null || LayerTemplate == null ? null : LayerTemplate(layoutName, parsed);
        var count = parsed?.Differences.Count ?? 0;
        if (template == null)
        {
            error ??= "no layer builder in this scene";
            Log.Warning($"[GameScreen] {what}: difference layout {layoutName} is damaged ({error}).");
            return false;
        }
        if (count != expected)
        {
            Log.Warning($"[GameScreen] {what}: difference layout {layoutName} has {count} differences where {needer} {expected}.");
            return false;
        }
        content = new LevelContent(picture, overlay, template);
        return true;
    }

    /// <summary>Puts the pictures in place and the difference layer over each, paired as twins.</summary>
    private void PlaceContent(LevelContent content)
    {
        TopOriImage.sprite = content.Picture;
        BottomOriImage.sprite = content.Picture;
        BottomSubImage.sprite = content.Overlay;
        BtnAreaTop = content.Layer.Instantiate(Scene, TopContent.gameObject).transform;
        BtnAreaBottom = content.Layer.Instantiate(Scene, BottomContent.gameObject).transform;

        foreach (var layer in new[] { BtnAreaTop, BtnAreaBottom })
        {
            layer.anchoredPosition = Vector2.Zero;
            layer.localScale = new Vector3(SubjectScale, SubjectScale, 1f);
        }

        SubTop = BtnAreaTop.GetComponent<SubjectArea>();
        SubBottom = BtnAreaBottom.GetComponent<SubjectArea>();
        SubTop.TwinSubjectArea = SubBottom;
        SubBottom.TwinSubjectArea = SubTop;
        SubTop.GS = this;
        SubBottom.GS = this;

        for (var i = 0; i < SubTop.Btns.Count; i++)
        {
            SetClear(SubTop.Btns[i]);
            if (i < SubBottom.Btns.Count) SetClear(SubBottom.Btns[i]);
        }

        static void SetClear(Button b)
        {
            var image = b.GetComponent<Image>();
            if (image != null) image.color = Color.clear;
        }
    }

    /// <summary>
    /// A level whose content cannot be loaded: the set-up runs at the full cover of a fade, so show the stage list
    /// in the play screen's place and let the fade reveal it, with a toast saying why.
    /// </summary>
    private void LevelNotLoaded(int stage_number)
    {
        Log.Warning($"[GameScreen] level {stage_number} cannot be played: its content could not be loaded; back to the stage list.");
        Global.Instance.MyShowToastMethod(Say(LoadFailedKorean, LoadFailedEnglish));
        ShowStageListInstead(this);
    }

    /// <summary>How the master levels are shown in place of a level number: "1000+".</summary>
    public static string MasterLevels => LevelRules.MasterLevel.ToString(CultureInfo.InvariantCulture) + "+";

    private string NationName(int nation)
    {
        var lm = LevelManager.Instance;
        if (lm == null) return "";
        try { return lm.GetNationName(nation); }
        catch (ArgumentOutOfRangeException) { return ""; }
        catch (IndexOutOfRangeException) { return ""; }
    }

    private void SetMapFlag(int nation)
    {
        if (BtnMapOBJ == null) return;
        var image = BtnMapOBJ.GetComponent<Image>();
        if (image != null && nation >= 0 && nation < NationBtnSprite.Count) image.sprite = NationBtnSprite[nation];
    }

    private static int PlayerPrefsInt(string key) => Engine.Storage.PlayerPrefs.GetInt(key, 0);

    private static void AdMob_BannerHide() => ads.AdMob_Banner.Instance?.HideBanner();
}
