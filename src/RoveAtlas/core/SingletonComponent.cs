using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.core;

/// <summary>
/// Gives a manager type one instance per scene, found lazily in the current scene: <c>Instance</c> is the way in,
/// the scene that owns the manager holds the slot (<see cref="SceneManagers"/>). A registered component counts as
/// empty once its object is destroyed, so a stale manager is never handed out, and two scenes (two tests on two
/// threads, a rebuilt scene) never see each other's.
/// </summary>
public class SingletonComponent<T> : Component where T : Component
{
    private static T instance
    {
        get => SceneManagers.Of(Scene.Current)?.Get<T>();
        set => SceneManagers.Of(Scene.Current)?.Set(value);
    }

    public SingletonComponent()
    {
    }

    /// <summary>The live instance, searched for in the current scene when none is registered; null when there is none.</summary>
    public static T Instance
    {
        get
        {
            var scene = Scene.Current;
            var found = instance;
            if (!IsLiveIn(found, scene))
            {
                found = scene?.FindObjectOfType<T>();
                instance = found;
                if (found == null)
                    Log.Warning(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).Name));
            }
            return found;
        }
    }

    /// <summary>Whether an instance is registered and alive; never searches.</summary>
    public static bool Exists() => IsLiveIn(instance, Scene.Current);

    /// <summary>
    /// Registers the <typeparamref name="T"/> on this object. False when another live one already holds the place;
    /// the newcomer is then left as it is.
    /// </summary>
    public bool SetInstance()
    {
        var own = gameObject.GetComponent<T>();
        var slots = SceneManagers.Of(Scene);
        var registered = slots?.Get<T>();
        if (IsLiveIn(registered, Scene) && !ReferenceEquals(registered, own))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }
        slots?.Set(own);
        return true;
    }

    /// <summary>Creation: registers this component. Global and LevelManager replace it and stay unregistered.</summary>
    protected override void Awake()
    {
        SetInstance();
    }

    private static bool IsLiveIn(T component, Scene scene) =>
        component != null && scene != null && component.IsAlive && ReferenceEquals(component.Scene, scene);
}
