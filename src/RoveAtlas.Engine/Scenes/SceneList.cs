using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.Engine.Scenes;

/// <summary>
/// The game's scenes by build index: each index has a builder that fills a new scene. <see cref="LoadScene"/>
/// asks for a switch; it happens at the end of the current frame, so the frame that asked finishes first: the old
/// scene is unloaded (every disable and destroy step, its assets released) and the next one built and loaded.
/// </summary>
public sealed class SceneList
{
    private readonly IReadOnlyList<Action<Scene>> _builders;
    private readonly Func<Scene> _create;
    private int _pending = -1;

    /// <param name="builders">Index 0 first.</param>
    /// <param name="create">Makes an empty scene with the host's services installed.</param>
    public SceneList(IReadOnlyList<Action<Scene>> builders, Func<Scene> create)
    {
        _builders = builders;
        _create = create;
    }

    public int Count => _builders.Count;

    /// <summary>The scene on screen; null before <see cref="Start"/>.</summary>
    public Scene? Current { get; private set; }

    /// <summary>The build index of <see cref="Current"/>, or -1.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Raised after a scene is built and loaded (the first one included).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Builds and loads the first scene at once.</summary>
    public Scene Start(int index)
    {
        if (Current != null) throw new InvalidOperationException("the scene list has already started");
        Switch(index);
        return Current!;
    }

    /// <summary>Switches to the scene with <paramref name="index"/> at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _builders.Count)
        {
            Log.Error($"[SceneList] no scene with build index {index} ({_builders.Count} scenes)");
            return;
        }
        if (Current == null)
        {
            Switch(index);
            return;
        }
        if (_pending < 0) Current.EndOfFrame += SwitchAtEndOfFrame;
        _pending = index;
    }

    private void SwitchAtEndOfFrame(Scene scene)
    {
        scene.EndOfFrame -= SwitchAtEndOfFrame;
        var index = _pending;
        _pending = -1;
        if (index >= 0) Switch(index);
    }

    private void Switch(int index)
    {
        Current?.Unload();
        var scene = _create();
        scene.SetService(this);
        Current = scene;
        CurrentIndex = index;
        _builders[index](scene);
        scene.Load();
        SceneLoaded?.Invoke(scene);
    }
}
