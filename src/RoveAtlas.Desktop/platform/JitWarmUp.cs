using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoveAtlas.platform;

/// <summary>
/// Compiles the game's own methods on a background thread from the start, beside the window's making. Otherwise the
/// first frame and the first opening of a screen or a popup spend most of their time in the JIT (the stage list's first
/// frame: 6-9 ms of its update).
/// </summary>
public static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts the warm-up at the lowest priority; the game never waits for it.</summary>
    public static Thread Start(IEnumerable<Assembly> assemblies, Func<Type, bool> wanted)
    {
        var list = assemblies.ToArray();
        var thread = new Thread(() => Prepare(list, wanted)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "JIT warm-up" };
        thread.Start();
        return thread;
    }

    /// <returns>How many methods were compiled.</returns>
    public static int Prepare(IEnumerable<Assembly> assemblies, Func<Type, bool> wanted)
    {
        var count = 0;
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                // Open generics need type arguments to compile; they are compiled when first used.
                if (type.IsGenericTypeDefinition || type.IsInterface || !wanted(type)) continue;
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                    if (Compile(method)) count++;
            }
        return count;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }

    private static bool Compile(MethodBase method)
    {
        // Native entry points are left alone: preparing one could load a library the game only calls where it exists.
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }
}
