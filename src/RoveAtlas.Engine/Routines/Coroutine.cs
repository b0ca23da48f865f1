using System.Collections;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Routines;

/// <summary>A running routine: a stack of iterators (nested routines run inside their caller).</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal object? Waiting;

    // Frame in which the routine last ran, so one started during a frame does not run again in that frame's tick.
    internal int LastFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>The key it was started by: the routine method's name.</summary>
    public string Name { get; }

    public bool IsDone { get; internal set; }
}
