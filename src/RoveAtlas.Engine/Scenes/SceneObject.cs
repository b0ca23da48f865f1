/*
 * Holds the scene tree and the components on each node. SetParent, AttachToRootSilently and
 * DetachFromParent change a child's Parent and the parent's Children together, and the other
 * methods rely on the two agreeing. The scene is told of new objects, new components and active
 * changes through Register, OnComponentAdded and RefreshActive; activeInHierarchy is only read
 * here. Destroyed entries can still sit in the lists, so searches skip destroyed children and
 * components as they walk.
 */
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, ordered children, one <see cref="RectTransform"/>
/// and a list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    internal readonly List<SceneObject> Children = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Register comes last, so the scene receives an object whose name and transform are already
    /// set.
    /// </summary>
    public SceneObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        transform = new RectTransform(this);
        scene.Register(this);
    }

    public string name { get; set; }
    public Scene Scene { get; }
    public RectTransform transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> ChildList => Children;
    public IReadOnlyList<Component> Components => _components;
    public int childCount => Children.Count;
    public SceneObject GetChild(int index) => Children[index];

    /// <summary>Free-form tag; the game uses it for looking objects up by role.</summary>
    public string tag { get; set; } = "";

    public bool IsDestroyed { get; internal set; }
    public bool IsPendingDestroy { get; internal set; }
    /// <summary>
    /// An object that is only pending destruction still counts as alive.
    /// </summary>
    public bool IsAlive => !IsDestroyed;

    public bool activeSelf => _activeSelf;

    /// <summary>Cached: active itself and all its ancestors active (and part of the scene root).</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>
    /// A destroyed object is still a non-null reference, so a plain null test would miss it.
    /// </summary>
    public static bool IsNull(SceneObject? o) => o == null || o.IsDestroyed;

    /// <summary>
    /// Rebuilt on each read by climbing the parents; the root's name is left out, so a child of
    /// "Top" reads "Top/Hearts".
    /// </summary>
    public string Path => Parent == null || Parent == Scene.Root ? name : Parent.Path + "/" + name;

    public int GetSiblingIndex() => Parent?.Children.IndexOf(this) ?? 0;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Scene.RefreshActive(this);
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        // Null means the scene root, so a call with null moves the object there and doesn't leave
        // it without a parent.
        parent ??= Scene.Root;
        if (parent == Parent || IsDestroyed) return;
        // Climbs from the new parent itself, so parenting to self is caught too. A loop would make
        // Path and the recursive searches run forever; throwing before any change leaves the tree
        // intact.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Path} under its own child {parent.Path}.");
        // Read while the old parent is still linked, then written back under the new one.
        var world = worldPositionStays ? transform.position : default;
        Parent?.Children.Remove(this);
        Parent = parent;
        parent.Children.Add(this);
        if (worldPositionStays) transform.position = world;
        transform.MarkDirty();
        // New ancestors can change activeInHierarchy although activeSelf stays the same.
        Scene.RefreshActive(this);
    }

    /// <summary>
    /// Skips the loop check, the removal from an earlier parent and the active refresh, so the
    /// object must not have a parent yet.
    /// </summary>
    internal void AttachToRootSilently(SceneObject root)
    {
        Parent = root;
        root.Children.Add(this);
    }

    internal void DetachFromParent()
    {
        Parent?.Children.Remove(this);
        Parent = null;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.Children;
        list.Remove(this);
        // The index counts after removal: moving A to 1 in A, B, C gives B, A, C. Clamping to the
        // shortened count turns int.MaxValue into an append.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Top/Hearts/Heart2").</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        // Empty parts are dropped, so "/Top//Hearts" equals "Top/Hearts" and an empty path returns
        // this object.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            // The first live match is final: with two children named "Top", the second is not
            // tried if the rest of the path fails.
            foreach (var c in node.Children)
                if (!c.IsDestroyed && c.name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search for the first descendant with this name.</summary>
    public SceneObject? FindDeep(string childName)
    {
        foreach (var c in Children)
        {
            if (c.IsDestroyed) continue;
            if (c.name == childName) return c;
            // A child's whole subtree comes before its next sibling, so a deep match can win over
            // a later direct child.
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException($"{c.GetType().Name} is already attached.");
        c.gameObject = this;
        _components.Add(c);
        // Called once the component is linked both ways, so the scene can reach its gameObject.
        Scene.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface or base class; the earliest added match wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Children)
        {
            if (child.IsDestroyed) continue;
            var r = child.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            // An inactive object cuts off its whole subtree, not just its own components.
            if (o.IsDestroyed || (!includeInactive && !o.activeInHierarchy)) return;
            foreach (var c in o._components)
                if (!c.IsDestroyed && c is T t) list.Add(t);
            foreach (var child in o.Children) Collect(child, list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active flags.
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"SceneObject({Path})";
}
