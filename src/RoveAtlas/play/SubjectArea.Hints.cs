using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.play;

/// <summary>The hint operations of a difference layer: every tap removes highlights and hint marks.</summary>
public partial class SubjectArea
{
    /// <summary>Shows the hint highlight for the differences <paramref name="ids"/> on this picture.</summary>
    public void DoHint(List<int> ids)
    {
        if (HintBoxCopy == null)
        {
            Log.Warning("[SubjectArea] this layer has no hint highlight template; the hint shows nothing.");
            return;
        }
        var box = HintBoxCopy.Instantiate(Scene, gameObject);
        HintBoxObj = box.GetComponent<HintBox>();
        var hi = new List<HintInfor>();
        foreach (var id in ids ?? new List<int>())
        {
            if (id < 0 || id >= Btns.Count) continue;
            var rt = Btns[id].transform;
            hi.Add(new HintInfor(id, rt.anchoredPosition, rt.rect.size));
        }
        HintBoxObj?.SetHint(hi);
    }

    /// <summary>True while a hint highlight or any hint mark shows on this picture.</summary>
    public bool DisableHint()
    {
        if (HintBoxObj != null && HintBoxObj.IsAlive) return true;
        if (MarkHint == null) return false;
        foreach (var m in MarkHint)
            if (m != null && m.IsAlive) return true;
        return false;
    }

    /// <summary>Fades the hint highlight of this picture and of the twin away.</summary>
    public void DestoryHint()
    {
        if (HintBoxObj == null || !HintBoxObj.IsAlive) return;
        HintBoxObj.DestoryHint();
        HintBoxObj = null;
        if (TwinSubjectArea != null && TwinSubjectArea.HintBoxObj != null && TwinSubjectArea.HintBoxObj.IsAlive)
        {
            TwinSubjectArea.HintBoxObj.DestoryHint();
            TwinSubjectArea.HintBoxObj = null;
        }
    }

    /// <summary>Removes the hint mark of difference <paramref name="idx"/> on both pictures.</summary>
    public void DestoryHintMark(int idx)
    {
        DestroyMark(this, idx);
        if (TwinSubjectArea != null) DestroyMark(TwinSubjectArea, idx);
    }

    /// <summary>Removes every hint mark on both pictures.</summary>
    public void DestoryHintMarkAll()
    {
        foreach (var layer in new[] { this, TwinSubjectArea })
        {
            if (layer?.MarkHint == null) continue;
            for (var i = 0; i < layer.MarkHint.Length; i++) DestroyMark(layer, i);
        }
    }

    private static void DestroyMark(SubjectArea layer, int idx)
    {
        if (layer.MarkHint == null || idx < 0 || idx >= layer.MarkHint.Length) return;
        var m = layer.MarkHint[idx];
        if (m != null && m.IsAlive) Destroy(m);
        layer.MarkHint[idx] = null;
    }
}
