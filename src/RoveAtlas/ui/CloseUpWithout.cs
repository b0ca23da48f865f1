using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// Without its last, optional row (the privacy button is shown only where the law asks for it) the plate is
/// that row shorter, its contents moved down by half of it, so no empty band is left at the foot.
/// </summary>
public sealed class CloseUpWithout : Component
{
    public const float RowHeight = 90f;
    public SceneObject Optional;
    private float _fullHeight;
    private readonly Dictionary<RectTransform, Vector2> _built = new();
    private bool? _shown;

    protected override void LateUpdate()
    {
        if (Optional == null) return;
        var shown = Optional.activeSelf;
        if (_shown == shown) return;
        if (_shown == null)
        {
            _fullHeight = transform.sizeDelta.Y;
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i);
                // Pinned to the plate's foot (the keys line under it), it follows the foot by itself.
                if (child.anchorMin.Y == 0f && child.anchorMax.Y == 0f) continue;
                _built[child] = child.anchoredPosition;
            }
        }
        _shown = shown;
        var cut = shown ? 0f : RowHeight;
        transform.sizeDelta = new Vector2(transform.sizeDelta.X, _fullHeight - cut);
        foreach (var (child, at) in _built) child.anchoredPosition = at - new Vector2(0, cut / 2f);
    }
}
