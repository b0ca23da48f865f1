/*
 * Looks up parameterless instance methods by type and name through one shared cache, then calls
 * them for InvokeScheduler or hands the iterator they return to Component.StartCoroutine; a name
 * not found is cached as null, so it is not searched for again.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Routines;

/// <summary>Finds a component's parameterless methods by name, for routines and delayed calls started by name.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    private static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        // Goes up one level at a time because reflection on a derived type does not return private
        // methods of its bases; the most derived match wins.
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });

    public static bool HasAction(Type type, string name) => Find(type, name) != null;

    public static void InvokeAction(Component owner, string name)
    {
        var m = Find(owner.GetType(), name);
        try
        {
            m?.Invoke(owner, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Drops reflection's wrapper, so the caller catches what the method itself threw.
            throw e.InnerException;
        }
    }

    public static IEnumerator? InvokeRoutine(Component owner, string name)
    {
        var m = Find(owner.GetType(), name);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Warning($"Routine '{name}' not found on {owner.GetType().Name}.");
            return null;
        }
        // For an iterator method this only creates the iterator; its body first runs at the
        // runner's MoveNext.
        return (IEnumerator?)m.Invoke(owner, null);
    }
}
