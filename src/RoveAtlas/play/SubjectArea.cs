using System.Numerics;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// The difference layer over one picture: one invisible button per difference (its index is the difference's
/// index everywhere) and a background target for wrong taps. Both pictures carry a copy, paired as twins, so every
/// mark appears on both. Whether a difference is found lives in the play screen's <c>Os</c>, shared by both.
/// </summary>
public partial class SubjectArea : Component
{
    public List<Button> Btns = new();
    public SubjectArea TwinSubjectArea;
    public GameScreen GS;
    public ObjectTemplate MarkX;
    public ObjectTemplate MarkO;
    public ObjectTemplate HintBoxCopy;
    public HintBox HintBoxObj;
    public SceneObject[] MarkHint;

    /// <summary>First frame: wires each button to its index and makes room for the hint marks.</summary>
    protected override void Start()
    {
        for (var i = 0; i < Btns.Count; i++)
        {
            var idx = i;
            Btns[i].onClick.AddListener(() => BtnO(idx));
        }
        MarkHint = new SceneObject[Btns.Count];
    }

    /// <summary>
    /// Picture entry of an O (or hint) mark for a spot whose larger side is <paramref name="s"/> units: the
    /// smallest spots take entry 3, the largest entry 0.
    /// </summary>
    public static int MarkSizeClass(float s) => s < 125f ? 3 : s < 175f ? 2 : s < 225f ? 1 : 0;

    /// <summary>A tap on difference <paramref name="idx"/> of this picture.</summary>
    public void BtnO(int idx)
    {
        DestoryHint();
        DestoryHintMark(idx);
        if (GS == null || GS.Os == null || idx < 0 || idx >= GS.Os.Length || idx >= Btns.Count)
        {
            Log.Warning($"[SubjectArea] tap on difference {idx} with no level to judge it.");
            return;
        }
        if (GS.Os[idx]) return;
        CreateMarkO(idx);
        TwinSubjectArea?.BtnO_Sub(idx);
        GS.CorrectActive(idx, Btns[idx].transform);
    }

    /// <summary>The twin's correct tap: the same O mark on this picture.</summary>
    public void BtnO_Sub(int idx)
    {
        if (idx >= 0 && idx < Btns.Count) CreateMarkO(idx);
    }

    /// <summary>A tap on the picture outside every difference.</summary>
    public void BtnX()
    {
        DestoryHint();
        DestoryHintMarkAll();
        if (GS == null) return;
        var screen = InputSystem.Of(Scene).MousePosition;
        if (!transform.ScreenPointToLocal(screen, out var point)) return;
        CreateMarkX(point);
        TwinSubjectArea?.BtnX_Sub(point);
        GS.IncorrectActive();
    }

    /// <summary>The twin's wrong tap: a cross at the same spot of this picture.</summary>
    public void BtnX_Sub(Vector2 point) => CreateMarkX(point);

    private void CreateMarkO(int idx)
    {
        if (MarkO == null) return;
        var btn = Btns[idx].transform;
        var mark = MarkO.Instantiate(Scene, gameObject).transform;
        mark.anchorMin = btn.anchorMin;
        mark.anchorMax = btn.anchorMax;
        mark.pivot = btn.pivot;
        mark.anchoredPosition = btn.anchoredPosition;
        var size = btn.rect.size;
        var s = MathF.Max(size.X, size.Y);
        mark.sizeDelta = new Vector2(s, s);
        KeepInside(mark, s);
        var image = mark.GetComponent<Image>();
        var icons = GS?.Sprite_O_Icon;
        var entry = MarkSizeClass(s);
        if (image != null && icons != null && entry < icons.Count) image.sprite = icons[entry];
    }

    // The picture's viewport clips at its edges: a circle round a spot near an edge is moved in until it shows
    // whole. It still rings the spot, which lies inside the picture and is never larger than the circle.
    private void KeepInside(RectTransform mark, float s)
    {
        if (mark.anchorMin != mark.anchorMax) return;
        var area = transform.rect.size;
        var pivotAt = mark.anchorMin * area + mark.anchoredPosition;
        var centre = pivotAt + (new Vector2(0.5f, 0.5f) - mark.pivot) * s;
        var inside = new Vector2(Inside(centre.X, s, area.X), Inside(centre.Y, s, area.Y));
        mark.anchoredPosition += inside - centre;
    }

    /// <summary>Where a mark of side <paramref name="s"/> centred at <paramref name="c"/> sits whole inside [0, length].</summary>
    public static float Inside(float c, float s, float length) =>
        s >= length ? length * 0.5f : Math.Clamp(c, s * 0.5f, length - s * 0.5f);

    private void CreateMarkX(Vector2 point)
    {
        if (MarkX == null) return;
        var mark = MarkX.Instantiate(Scene, gameObject).transform;
        mark.anchorMin = mark.anchorMax = new Vector2(0.5f, 0.5f);
        // The local point is measured from the layer's pivot, the mark from the layer's centre.
        mark.anchoredPosition = point - (new Vector2(0.5f, 0.5f) - transform.pivot) * transform.rect.size;
    }
}
