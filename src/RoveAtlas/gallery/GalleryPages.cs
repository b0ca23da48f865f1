using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.gallery;

/// <summary>
/// Pages of the gallery (<c>--gallery NAME</c>): each builds one thing to look at under a parent the gallery
/// made (a canvas filling the viewport). Every page of the game is listed here, in the order the list shows them;
/// a test may add its own with <see cref="GalleryPageAttribute"/> on a static builder method or <see cref="Register"/>.
/// </summary>
public static class GalleryPages
{
    private static readonly Dictionary<string, Func<Scene, SceneObject>> Pages = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<string> Order = new();

    static GalleryPages()
    {
        EngineGallery.RegisterAll();
        RegisterMarked(typeof(GalleryPages).Assembly);
        FrameGallery.Register();
        SettingsGallery.Register();
        MenuGallery.Register();
        GiftGallery.Register();
        EventGalleryBuilder.Register();
        HintGallery.Register();
        PlayPopupGallery.Register();
        PlayGallery.Register();
        DownloadGallery.Register();
        PromoGallery.Register();
        PassportGallery.Register();
        AdsGallery.Register();
        PatchGallery.Register();
        PreviewBuilder.Register();
    }

    /// <summary>Registers every <see cref="GalleryPageAttribute"/> method of an assembly, in name order.</summary>
    public static void RegisterMarked(System.Reflection.Assembly assembly)
    {
        const System.Reflection.BindingFlags any = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public
                                                   | System.Reflection.BindingFlags.NonPublic;
        var marked = new List<(string name, System.Reflection.MethodInfo method)>();
        foreach (var type in assembly.GetTypes())
            foreach (var m in type.GetMethods(any))
                if (m.GetCustomAttributes(typeof(GalleryPageAttribute), false).FirstOrDefault() is GalleryPageAttribute a)
                {
                    var p = m.GetParameters();
                    if (m.ReturnType != typeof(SceneObject) || p.Length != 1 || p[0].ParameterType != typeof(Scene))
                        throw new InvalidOperationException($"gallery page {a.Name}: {type.Name}.{m.Name} must be static SceneObject {m.Name}(Scene)");
                    marked.Add((a.Name, m));
                }
        foreach (var (name, method) in marked.OrderBy(x => x.name, StringComparer.Ordinal))
            Register(name, method.CreateDelegate<Func<Scene, SceneObject>>());
    }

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
