using System.Collections;
using System.Reflection;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Assets;

/// <summary>
/// The pictures that <see cref="Resources.UnloadUnusedAssets"/> may release: built-in ones loaded by
/// <see cref="Resources"/> and those of asset packages, each tracked with the owner that loaded it. A tracked,
/// unpinned picture is released when no component of the live scene (active or not) refers to it, through a field
/// of type <see cref="Sprite"/>, an array, list or dictionary of them, or <see cref="ISpriteUser"/>.
/// A picture captured only inside a template's builder is invisible here: pin it, or load it by name when building.
/// The records belong to the current scene (<see cref="SceneAssets"/>), so one scene's unload leaves another's
/// pictures alone. Main thread only.
/// </summary>
public static class AssetRegistry
{
    private static Dictionary<Sprite, object> Tracked => SceneAssets.Current.Tracked;
    private static HashSet<Sprite> Pinned => SceneAssets.Current.Pinned;
    // Shared by every scene (scenes may run on several threads at once, as tests do), so it takes concurrent use.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object, object?>[]> SpriteFields = new();

    public static void Track(Sprite sprite, object owner)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(owner);
        Tracked[sprite] = owner;
    }

    public static void Untrack(Sprite sprite)
    {
        Tracked.Remove(sprite);
        Pinned.Remove(sprite);
    }

    /// <summary>Forgets every picture of <paramref name="owner"/> (a package closing releases them itself).</summary>
    public static void UntrackOwner(object owner)
    {
        foreach (var s in Tracked.Where(kv => ReferenceEquals(kv.Value, owner)).Select(kv => kv.Key).ToArray())
            Untrack(s);
    }

    /// <summary>Keeps a picture through every unload, referenced or not.</summary>
    public static void Pin(Sprite sprite) => Pinned.Add(sprite);

    public static void Unpin(Sprite sprite) => Pinned.Remove(sprite);

    public static bool IsPinned(Sprite sprite) => Pinned.Contains(sprite);

    public static bool IsTracked(Sprite sprite) => Tracked.ContainsKey(sprite);

    public static object? OwnerOf(Sprite sprite) => Tracked.GetValueOrDefault(sprite);

    /// <summary>Live tracked pictures (for diagnostics and the benchmarks' memory figures).</summary>
    public static int Count => Tracked.Count;

    /// <summary>
    /// Releases the textures of tracked pictures that are neither pinned nor referenced from <paramref name="scene"/>
    /// (with no scene nothing is referenced).
    /// </summary>
    /// <returns>How many pictures were released.</returns>
    public static int UnloadUnused(Scene? scene)
    {
        var assets = scene?.Assets ?? SceneAssets.Current;
        var used = scene == null ? new HashSet<Sprite>(ReferenceEqualityComparer.Instance) : CollectUsed(scene);
        var released = 0;
        foreach (var sprite in assets.Tracked.Keys.ToArray())
        {
            if (!sprite.IsAlive)
            {
                assets.Tracked.Remove(sprite);
                continue;
            }
            if (assets.Pinned.Contains(sprite) || used.Contains(sprite)) continue;
            if (!sprite.Texture.IsReleased) assets.Textures.Release(sprite.Texture);
            sprite.Texture.IsReleased = true;
            assets.Tracked.Remove(sprite);
            released++;
        }
        return released;
    }

    /// <summary>Every picture a component of the scene refers to, destroyed objects aside.</summary>
    public static HashSet<Sprite> CollectUsed(Scene scene)
    {
        var used = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<SceneObject>();
        stack.Push(scene.Root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed) continue;
                foreach (var read in FieldsOf(c.GetType())) Add(used, read(c));
                if (c is ISpriteUser user)
                {
                    try
                    {
                        foreach (var s in user.UsedSprites) if (s != null) used.Add(s);
                    }
                    catch (Exception e)
                    {
                        // Better to keep everything than to release a picture a screen still shows.
                        Log.Error($"UnloadUnusedAssets: {c} failed to list its pictures ({e.Message}); nothing released.");
                        return new HashSet<Sprite>(scene.Assets.Tracked.Keys, ReferenceEqualityComparer.Instance);
                    }
                }
            }
            foreach (var child in o.ChildList) stack.Push(child);
        }
        return used;
    }

    private static void Add(HashSet<Sprite> used, object? value)
    {
        switch (value)
        {
            case null:
                return;
            case Sprite s:
                used.Add(s);
                return;
            case IDictionary d:
                foreach (var v in d.Values) if (v is Sprite vs) used.Add(vs);
                return;
            case IEnumerable e:
                foreach (var v in e) if (v is Sprite es) used.Add(es);
                return;
        }
    }

    /// <summary>Readers of the fields of a component type that can hold pictures, found once per type.</summary>
    private static Func<object, object?>[] FieldsOf(Type type)
    {
        if (SpriteFields.TryGetValue(type, out var readers)) return readers;
        var list = new List<Func<object, object?>>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (CanHoldSprites(f.FieldType)) list.Add(f.GetValue);
        }
        readers = list.ToArray();
        SpriteFields[type] = readers;
        return readers;
    }

    private static bool CanHoldSprites(Type t)
    {
        if (t == typeof(Sprite)) return true;
        if (t.IsArray) return t.GetElementType() == typeof(Sprite);
        foreach (var i in t.GetInterfaces().Append(t))
        {
            if (!i.IsGenericType) continue;
            var def = i.GetGenericTypeDefinition();
            if (def == typeof(IEnumerable<>) && i.GetGenericArguments()[0] == typeof(Sprite)) return true;
            if (def == typeof(IDictionary<,>) && i.GetGenericArguments()[1] == typeof(Sprite)) return true;
        }
        return false;
    }
}
