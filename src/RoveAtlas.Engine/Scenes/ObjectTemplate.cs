namespace RoveAtlas.Engine.Scenes;

/// <summary>
/// A value that <see cref="Instantiate"/> turns into a live object tree: popups, slides, difference layers.
/// It holds the recipe (a builder), so every instance starts from the same state.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, SceneObject> _build;

    public ObjectTemplate(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (the root when null). Lifecycle calls wait until the whole
    /// tree is built and wired, then Awake and OnEnable run for what is active.
    /// </summary>
    public SceneObject Instantiate(Scene scene, SceneObject? parent = null)
    {
        return scene.Build(() =>
        {
            var obj = _build(scene);
            obj.name = Name;
            obj.SetParent(parent ?? scene.Root);
            return obj;
        });
    }

    public override string ToString() => $"Template({Name})";
}
