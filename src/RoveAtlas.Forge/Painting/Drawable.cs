using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>Which single changes a drawable can take part in as a difference.</summary>
[Flags]
public enum DiffTraits
{
    None = 0,
    Remove = 1,
    Recolour = 2,
    Resize = 4,
    Mirror = 8,
    Detail = 16,
    Movable = Remove | Resize,
    All = Remove | Recolour | Resize | Mirror | Detail,
}

/// <summary>
/// One object of a scene. It draws itself in local coordinates around its anchor (usually the middle of its
/// foot, y up is negative), and the scene places it with a position, a scale and a horizontal flip.
/// A difference is always a change of one copy of one drawable, so every state it needs is in plain fields
/// and <see cref="Copy"/> is a memberwise clone.
/// </summary>
public abstract class Drawable
{
    public float X;
    public float Y;
    public float S = 1;
    public bool Flip;
    public bool Hidden;

    /// <summary>Present only in the bottom picture when chosen as an "added" difference.</summary>
    public bool Spare;

    public SKColor Main;
    public SKColor Accent;

    /// <summary>A second look of the object (a hat, a lit window, a flag on the mast...).</summary>
    public int Detail;

    public DiffTraits Traits = DiffTraits.None;

    /// <summary>The scene's light on this object (shadow, shade, haze), given once the scene is composed; null: drawn flat.</summary>
    public SceneLight? Light;

    /// <summary>Objects that belong together (a dog and the lead in its walker's hand, a bench and who sits on it)
    /// share a number above 0: a difference takes them all or changes none of their places.</summary>
    public int Group;

    /// <summary>Whether the object belongs to the sky (sun, clouds, birds in flight): a level changes at most one such thing.</summary>
    public virtual bool IsSky => false;

    /// <summary>Bounds around the anchor at scale 1, outline included.</summary>
    public abstract SKRect LocalBounds { get; }

    /// <summary>Where the object is drawn, its cast shadow included.</summary>
    public SKRect Bounds
    {
        get
        {
            var b = Placed;
            return Light is { Casts: true } l ? SKRect.Union(b, l.ShadowBox(b, X, Y)) : b;
        }
    }

    /// <summary>The object's own box in the picture, without its shadow.</summary>
    public SKRect Placed
    {
        get
        {
            var b = LocalBounds;
            float l = b.Left * S, r = b.Right * S;
            if (Flip) (l, r) = (-r, -l);
            return new SKRect(X + l, Y + b.Top * S, X + r, Y + b.Bottom * S);
        }
    }

    public void Draw(SKCanvas c)
    {
        if (Hidden) return;
        if (Light != null) Light.Paint(c, this, Placed);
        else DrawPlaced(c);
    }

    internal void DrawPlaced(SKCanvas c)
    {
        c.Save();
        c.Translate(X, Y);
        if (S != 1 || Flip) c.Scale(Flip ? -S : S, S);
        DrawLocal(c);
        c.Restore();
    }

    protected abstract void DrawLocal(SKCanvas c);

    public Drawable Copy() => (Drawable)MemberwiseClone();

    /// <summary>A new main colour clearly apart from the current one.</summary>
    public virtual void Recolour(Rng rng) => Main = Colors.Rotate(Main, rng.Range(110, 250), 0.15f);

    public virtual void ToggleDetail() => Detail ^= 1;

    public T At<T>(float x, float y, float s = 1) where T : Drawable
    {
        X = x;
        Y = y;
        S = s;
        return (T)this;
    }
}

/// <summary>A full-frame background piece drawn in picture coordinates (sky, sea, ground, hills).</summary>
public abstract class Backdrop : Drawable
{
    public override SKRect LocalBounds => new(0, 0, ScenePainter.Width, ScenePainter.Height);
}
