using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// A hint highlight over one picture: the picture darkens except for round holes over the hinted differences,
/// a ring around each hole, and a hint mark on each difference. The marks belong to the layer and outlive the
/// highlight; the darkening fades out at the first tap.
/// </summary>
public class HintBox : Component
{
    private ObjectTemplate HoleObj;
    private ObjectTemplate MarkHint;
    private RectTransform InBox;

    /// <summary>Extra room around a difference inside its hole, in layer units.</summary>
    public const float HoleMargin = 40f;

    private CanvasGroup _group;
    private bool _leaving;

    /// <summary>Wires the highlight's parts (the scene builder's step; the fields stay private as declared).</summary>
    public void Wire(ObjectTemplate holeObj, ObjectTemplate markHint, RectTransform inBox)
    {
        HoleObj = holeObj;
        MarkHint = markHint;
        InBox = inBox;
    }

    /// <summary>The rectangle that receives the holes.</summary>
    public RectTransform Area => InBox;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    /// <summary>First frame: the highlight fades in.</summary>
    protected override void Start()
    {
        if (_group == null || _leaving) return;
        _group.TweenAlpha(1f, 0.2f);
    }

    /// <summary>Builds one hole, ring and hint mark per entry, in order.</summary>
    public void SetHint(List<HintInfor> hi)
    {
        var layer = gameObject.Parent;
        var area = layer?.GetComponent<SubjectArea>();
        var gs = area?.GS;
        if (HoleObj == null || InBox == null)
        {
            Engine.Diagnostics.Log.Warning("[HintBox] the highlight has no hole template; the hint shows no holes.");
            return;
        }
        foreach (var info in hi)
        {
            // 1. The hint mark lives on the layer, beside the highlight.
            var mark = MarkHint?.Instantiate(Scene, layer);
            if (mark != null) mark.transform.anchoredPosition = info.Pos;

            // 2. The hole, first in the darkening's order.
            var hole = HoleObj.Instantiate(Scene, InBox.gameObject);
            hole.transform.anchoredPosition = info.Pos;
            hole.transform.sizeDelta = info.Size;
            hole.SetAsFirstSibling();

            // 3. The hole leaves room around the difference, square.
            var m = MathF.Max(info.Size.X, info.Size.Y);
            hole.transform.sizeDelta = new Vector2(m + HoleMargin, m + HoleMargin);

            // 4. The ring leaves the hole and is drawn above the darkening.
            var round = hole.Find("Round");
            if (round != null)
            {
                // The highlight and its darkening area cover the layer alike, so the ring takes the hole's place.
                round.SetParent(gameObject);
                round.SetAsFirstSibling();
                var h = hole.transform;
                round.transform.Set(h.anchorMin, h.anchorMax, h.pivot, h.anchoredPosition, h.sizeDelta);
            }

            // 5. The mark's picture by the same size classes as the correct mark.
            var image = mark?.GetComponent<Image>();
            var sprites = gs?.Sprite_O_Hint_Icon;
            if (image != null && sprites != null && sprites.Count > 0)
                image.sprite = sprites[Math.Min(SubjectArea.MarkSizeClass(m), sprites.Count - 1)];

            // 6. Hole, ring and mark grow in together.
            hole.transform.TweenScale(Vector3.One, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);
            round?.transform.TweenScale(Vector3.One, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);
            mark?.transform.TweenSizeDelta(new Vector2(m, m), 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack);

            // 7. The layer remembers the mark of this difference.
            if (area != null && area.MarkHint != null && info.Id >= 0 && info.Id < area.MarkHint.Length)
                area.MarkHint[info.Id] = mark;
        }
    }

    /// <summary>Fades the highlight out and destroys it with its holes and rings; the marks stay on the layer.</summary>
    public void DestoryHint()
    {
        _leaving = true;
        if (_group == null)
        {
            Destroy(gameObject);
            return;
        }
        Scene.Tweens.Kill(_group);
        _group.TweenAlpha(0f, 0.2f).OnComplete(() => Destroy(gameObject));
    }
}
