using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.platform.gallery;

/// <summary>
/// Pages of the gallery (<c>--gallery NAME</c>): each builds one thing to look at under a parent the gallery
/// made (a canvas filling the viewport). Screens and popups register their own pages beside the engine's.
/// </summary>
public static class GalleryPages
{
    private static readonly Dictionary<string, Func<Scene, SceneObject>> Pages = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<string> Order = new();

    static GalleryPages() => EngineGallery.RegisterAll();

    /// <summary>Adds or replaces a page. <paramref name="build"/> returns the page's root object.</summary>
    public static void Register(string name, Func<Scene, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (Pages)
        {
            if (!Pages.ContainsKey(name)) Order.Add(name);
            Pages[name] = build;
        }
    }

    /// <summary>Page names in the order they were registered.</summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (Pages) return Order.ToArray(); }
    }

    public static bool TryGet(string name, out Func<Scene, SceneObject> build)
    {
        lock (Pages) return Pages.TryGetValue(name, out build);
    }
}
