using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;

namespace RoveAtlas.ui;

/// <summary>
/// Asks the player, once, whether they enjoy the trip: "yes" leads to a store review, "no" to a kind word.
/// Going to the review stores "IsReviewed", after which no popup asks again. Over a result, however it closes, the
/// result goes on to the next level: the prompt stood in the way of "Next".
/// </summary>
public class PopupReview : Component, IBackKeyPopup, IOverResultPopup
{
    /// <summary>The back key leaves the question open for an answer and closes the thank-you panels.</summary>
    public void OnBackKey()
    {
        if (!IsCloseAble) return;
        Close();
    }

    /// <summary>"Later", "Close" and the back key: the popup closes and the result below goes on.</summary>
    public void Close()
    {
        if (GetComponent<PopCommon>() is { } common) common.PopClose();
        else
        {
            PopupManager.ButtonSound();
            gameObject.SetActive(false);
        }
        GoOnBelow();
    }

    private void GoOnBelow()
    {
        if (PGO != null && PGO.IsAlive) PGO.GoOn();
    }

    public SceneObject Obj_BaseBox;
    public SceneObject Obj_YesBox;
    public SceneObject Obj_NoBox;
    public IResultPopup PGO;

    public void OpenedOver(IResultPopup result, int level) => PGO = result;

    // Set after the result popup opened this one; the particles go off then, as they would on activation.
    private IResultPopup _dimmed;

    /// <summary>On activation: the result popup below stops its particles.</summary>
    protected override void OnEnable() => DimBelow();

    /// <summary>On deactivation: the result popup below gets its particles back.</summary>
    protected override void OnDisable()
    {
        var below = PGO ?? _dimmed;
        if (below != null && below.IsAlive) below.ParticleONOFF(true);
        _dimmed = null;
    }

    /// <summary>The opener sets <see cref="PGO"/> only after activation; the first frame catches up.</summary>
    protected override void Start() => DimBelow();

    private void DimBelow()
    {
        if (PGO == null || !PGO.IsAlive || _dimmed == PGO) return;
        PGO.ParticleONOFF(false);
        _dimmed = PGO;
    }

    /// <summary>The back key closes the thank-you panels; the question itself waits for an answer.</summary>
    public bool IsCloseAble => Obj_BaseBox != null && !Obj_BaseBox.activeSelf;

    public void DoBaseYes()
    {
        ButtonSound();
        Obj_BaseBox?.SetActive(false);
        Obj_YesBox?.SetActive(true);
    }

    public void DoBaseNo()
    {
        ButtonSound();
        Obj_BaseBox?.SetActive(false);
        Obj_NoBox?.SetActive(true);
    }

    public void DoReview()
    {
        PlayerPrefs.SetInt(SaveKeys.IsReviewed, SaveKeys.ReviewedFlag);
        PlayerPrefs.Save();
        Global.Instance.Review();
        gameObject.SetActive(false);
        GoOnBelow();
    }

    private static void ButtonSound()
    {
        var sc = SoundController.Instance;
        if (sc != null) sc.SoundPlayClip(sc.eff_button);
    }
}
