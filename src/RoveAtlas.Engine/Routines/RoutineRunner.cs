/*
 * Drives coroutines as stacks of iterators. Start runs a routine to its first wait through
 * Advance, and Scene.Step then calls Tick once per frame, after the delayed calls, to advance
 * those whose wait is over. Advance records in Waiting and ResumeAt what the routine waits on, and
 * IsWaiting reads them back. IsDone is the shared stop signal: stopping, failing and finishing set
 * it, and the loops check it before going on, since a running routine may start or stop others.
 */
using System.Collections;
using System.Text.RegularExpressions;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Routines;

/// <summary>
/// Runs waiting routines. A routine starts at once and runs to its first yield; afterwards it resumes once
/// per frame after Update when what it waits on is over. Routines of an object stop when it is deactivated.
/// An exception ends only that routine and is logged with its name.
/// </summary>
public sealed partial class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Coroutine> _running = new();

    internal RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _running.Count;

    /// <summary>The key of an iterator: the name of the method the compiler generated it from.</summary>
    public static string NameOf(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        // Takes the text between the angle brackets that open the type name, so an iterator of
        // method Fade gives Fade, the key that stopping by name compares. Other type names are
        // used whole.
        var m = IteratorName().Match(typeName);
        return m.Success ? m.Groups[1].Value : typeName;
    }

    [GeneratedRegex(@"^<([^>]+)>d__\d+")]
    private static partial Regex IteratorName();

    internal Coroutine? Start(Component owner, IEnumerator routine, string name)
    {
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine '{name}' could not be started because {owner.gameObject.Path} is inactive.");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        // Listed before its first run, so code in that run can already find or stop it by name.
        // The returned routine may be done already; it then stays listed until the next removal.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var co in _running)
            if (co.Owner == owner && co.Name == name) co.IsDone = true;
        _running.RemoveAll(c => c.IsDone);
    }

    public void Stop(Coroutine co)
    {
        // The flag halts a routine that is inside Advance or in Tick's batch, where removal from
        // the list has no effect. Routines waiting on this one treat it as ended and go on.
        co.IsDone = true;
        _running.Remove(co);
    }

    public void StopAll(Component owner)
    {
        var any = false;
        foreach (var co in _running)
            if (co.Owner == owner) { co.IsDone = true; any = true; }
        if (any) _running.RemoveAll(c => c.IsDone);
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var co in _running)
            if (co.Owner == owner && co.Name == name && !co.IsDone) return true;
        return false;
    }

    internal void Tick(double now)
    {
        if (_running.Count == 0) return;
        // Advance may add or remove routines, which would break a loop over the list itself.
        var batch = _running.ToArray();
        foreach (var co in batch)
        {
            if (co.IsDone) continue;
            if (!co.Owner.IsAlive) { co.IsDone = true; continue; }
            if (co.LastFrame == _scene.Time.FrameCount) continue;
            if (IsWaiting(co, now)) continue;
            Advance(co);
        }
        // A routine waiting on another one goes on in the frame that one ends, even when it was checked before it.
        for (var resumed = true; resumed;)
        {
            resumed = false;
            foreach (var co in _running.ToArray())
            {
                // Advance sets LastFrame, so a routine runs at most once per frame here and the
                // rounds come to an end. If C waits on B and B on A, A ending can resume B, and B
                // ending then resumes C, in one frame.
                if (co.IsDone || co.Waiting is not Coroutine { IsDone: true } || co.LastFrame == _scene.Time.FrameCount) continue;
                if (!co.Owner.IsAlive) { co.IsDone = true; continue; }
                Advance(co);
                resumed = true;
            }
        }
        _running.RemoveAll(c => c.IsDone);
    }

    /// <summary>
    /// The 1e-9 margin absorbs rounding in summed frame times, which could otherwise delay a resume
    /// by a frame.
    /// </summary>
    private static bool IsWaiting(Coroutine co, double now) => co.Waiting switch
    {
        WaitForSeconds => now + 1e-9 < co.ResumeAt,
        IYieldInstruction y => y.KeepWaiting,
        Coroutine other => !other.IsDone,
        _ => false,
    };

    private void Advance(Coroutine co)
    {
        co.Waiting = null;
        co.LastFrame = _scene.Time.FrameCount;
        while (!co.IsDone && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine '{co.Name}' of {co.Owner.GetType().Name} on {co.Owner.gameObject?.Path} failed: {e}");
                // Ends the whole stack: an exception in a nested iterator is not passed to the
                // iterator that yielded it.
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // stopped from inside
            if (!moved)
            {
                // The caller below continues in the same frame; a finished nested routine costs no
                // extra frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Waiting = null;
                    return; // next frame
                case IEnumerator nested:
                    // The nested iterator starts at once, and its caller stays beneath it on the
                    // stack until it ends.
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    // The deadline is kept on the routine, not on the instruction: 0.5 seconds
                    // yielded at time 2.0 resumes in the first later Tick at about 2.5 or after.
                    co.ResumeAt = _scene.Time.Now + w.Seconds;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Waiting = other;
                    return;
                // Parks even when the condition already holds, so the routine goes on in the next
                // frame at the earliest, unlike with a Coroutine already done.
                case IYieldInstruction y:
                    if (!y.KeepWaiting) { co.Waiting = y; return; }
                    co.Waiting = y;
                    return;
                default:
                    co.Waiting = null;
                    return;
            }
        }
        co.IsDone = true;
    }
}
