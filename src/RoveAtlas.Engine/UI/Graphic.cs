using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// Something drawn in a rectangle: a colour, a material and whether it takes pointer hits. Hits ignore alpha:
/// an invisible graphic with <see cref="raycastTarget"/> set still catches taps, as the game's invisible
/// difference buttons rely on.
/// </summary>
public abstract class Graphic : Component
{
    private Material? _material;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// The material; reading it gives this graphic its own instance to change (the grey fade's _EffectAmount).
    /// </summary>
    public Material material
    {
        get => _material ??= new Material("Default");
        set => _material = value;
    }

    /// <summary>Material without creating one, for the draw list.</summary>
    internal Material? MaterialOrNull => _material;

    /// <summary>Multiplier from a button's colour transition; not part of <see cref="color"/>.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    /// <summary>Sets the transition tint at once (a button's press colour).</summary>
    public void CrossFadeColor(Color target) => tintColor = target;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Adds this graphic's geometry; <see cref="DrawContext"/> carries the matrix, alpha and clip.</summary>
    protected internal abstract void OnPopulate(DrawContext ctx);

    /// <summary>True when a screen point should hit this graphic, given it lies in the rectangle.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 local) => true;
}
