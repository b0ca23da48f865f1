using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Alpha, interactivity and hit blocking for a whole sub-tree. Nested groups multiply their alpha and
/// combine their flags, unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;

    /// <summary>False makes the buttons inside ignore presses.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through every graphic inside.</summary>
    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups above an object (and its own) allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
