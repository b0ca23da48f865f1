using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.gallery;

/// <summary>
/// Authoring aid: shows one built-in level's two pictures with its difference areas tinted, and steps through the
/// levels with previous and next. Not part of the player's flow.
/// </summary>
public class StageCreater : Component
{
    public const int MaxStage = LevelRules.MasterLevel;

    public int CurrentStage;
    public Text TextStage;
    public Image Ori_Image;
    public Image Sub_Image;
    public SceneObject subject;
    public Color co = new(1f, 0.2f, 0.3f, 0.45f);

    /// <summary>The original picture under the overlay, so the second picture reads as a whole.</summary>
    public Image SubBase_Image;

    /// <summary>Where the layout sits over the second picture and how far it is scaled (set by the builder).</summary>
    public Vector2 SubjectPosition;
    public float SubjectScale = 1f;

    protected override void Start() => Loads(CurrentStage);

    public void Loads(int _idx)
    {
        if (subject != null)
        {
            Destroy(subject);
            subject = null;
        }

        var name = _idx.ToString(CultureInfo.InvariantCulture);
        if (TextStage != null) TextStage.text = "Level " + (_idx + 1).ToString(CultureInfo.InvariantCulture);
        var picture = Resources.Load<Sprite>(name);
        if (Ori_Image != null) Ori_Image.sprite = picture;
        if (SubBase_Image != null) SubBase_Image.sprite = picture;
        if (Sub_Image != null) Sub_Image.sprite = Resources.Load<Sprite>(name + "_a");

        var own = "SubjectArea" + name;
        var chosen = Resources.Exists(own) ? own : ContentNames.Layout(LevelRules.IsLastOfNation(_idx) ? LevelRules.MasterContentLevel : 0);
        var template = SubjectAreaBuilder.FromJson(own, Resources.LoadText(chosen), out _, out var error);
        if (template == null)
        {
            Log.Warning($"[StageCreater] level {_idx}: layout {chosen} unusable ({error ?? "missing"}).");
            return;
        }
        subject = template.Instantiate(Scene, gameObject);
        subject.name = own;
        subject.transform.anchoredPosition = SubjectPosition;
        subject.transform.localScale = new Vector3(SubjectScale, SubjectScale, 1f);

        var area = subject.GetComponent<SubjectArea>();
        foreach (var b in area.Btns)
        {
            var image = b.GetComponent<Image>();
            if (image != null) image.color = co;
            // A preview only: taps on the tinted areas judge nothing.
            b.interactable = false;
        }
        var background = subject.transform.Find("Background");
        if (background != null && background.GetComponent<Button>() is { } bg) bg.interactable = false;
    }

    public void BtnPrev()
    {
        StageBox.ButtonSound();
        if (CurrentStage > 0) CurrentStage--;
        Loads(CurrentStage);
    }

    public void BtnNext()
    {
        StageBox.ButtonSound();
        if (CurrentStage < MaxStage) CurrentStage++;
        Loads(CurrentStage);
    }
}
