using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.core;

/// <summary>
/// Gives a manager type one app-wide instance, found lazily in the loaded scene.
/// The slot is per <typeparamref name="T"/> and static; a registered component counts as empty once its object
/// is destroyed, and also when it belongs to a scene other than the current one (a finished test or a rebuilt
/// scene), so a stale manager is never handed out.
/// </summary>
public class SingletonComponent<T> : Component where T : Component
{
    private static T instance;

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
        var registered = instance;
        if (IsLiveIn(registered, Scene) && !ReferenceEquals(registered, own))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }
        instance = own;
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
