namespace RoveAtlas.Forge.Painting;

/// <summary>A composed picture: the ordered drawables (painted first to last) and what it was composed from.</summary>
public sealed class Scene
{
    public required NationStyle Nation { get; init; }
    public required SceneTheme Theme { get; init; }
    public required Mood Mood { get; init; }
    public Weather Weather { get; init; }

    /// <summary>Where the focal group stands, the story the eye goes to first (empty: none).</summary>
    public SkiaSharp.SKRect Focus { get; init; }

    /// <summary>What the focal group is doing ("" when there is none).</summary>
    public string Story { get; init; } = "";

    /// <summary>The kind of place: the theme's name, or the other kind of place it became (a museum hall, a train carriage...).</summary>
    public string Place { get; init; } = "";
    public required List<Drawable> Items { get; init; }

    /// <summary>Where sky meets land or sea; thumbnails are framed around it.</summary>
    public float Horizon { get; init; }

    public int VisibleCount => Items.Count(d => !d.Hidden);
}
