using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.core;

/// <summary>The managers of one scene by type: the slots <c>SingletonComponent&lt;T&gt;.Instance</c> reads, kept by the scene.</summary>
public sealed class SceneManagers
{
    private readonly Dictionary<Type, Component> _slots = new();

    /// <summary>The scene's slots, made on first use; none without a scene.</summary>
    public static SceneManagers Of(Scene scene)
    {
        if (scene == null) return null;
        var slots = scene.GetService<SceneManagers>();
        if (slots == null)
        {
            slots = new SceneManagers();
            scene.SetService(slots);
        }
        return slots;
    }

    public T Get<T>() where T : Component => _slots.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T component) where T : Component
    {
        if (component == null) _slots.Remove(typeof(T));
        else _slots[typeof(T)] = component;
    }
}
