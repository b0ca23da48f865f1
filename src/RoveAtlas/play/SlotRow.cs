/*
 * Recomputes the row from its live children every LateUpdate, so slots added, hidden or destroyed
 * are closed up without a call from elsewhere.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>Lines the counter slots up in the middle of the row and fits the tray around them.</summary>
public sealed class SlotRow : Component
{
    public RectTransform Tray;
    public float SlotSize;
    public float SlotGap;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var slots = new List<RectTransform>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            if (c.gameObject.activeSelf && c.gameObject.IsAlive && !c.gameObject.IsPendingDestroy) slots.Add(c);
        }
        // The Max keeps an empty row at width 0 instead of minus one gap.
        var width = slots.Count * SlotSize + Math.Max(0, slots.Count - 1) * SlotGap;
        for (var i = 0; i < slots.Count; i++)
        {
            // Three slots of 60 with a gap of 10 give width 200 and x of -70, 0 and 70.
            var x = -width / 2f + SlotSize / 2f + i * (SlotSize + SlotGap);
            var s = slots[i];
            var pos = new Vector2(x, 0f);
            if (s.anchoredPosition != pos) s.anchoredPosition = pos;
        }
        if (Tray != null)
        {
            // Up to a slot width of 120 the minimum of 200 holds; the height is kept.
            var tray = new Vector2(Math.Max(200f, width + 80f), Tray.sizeDelta.Y);
            if (Tray.sizeDelta != tray) Tray.sizeDelta = tray;
        }
    }
}
