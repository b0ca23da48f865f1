/*
 * Tests the component life cycle, routines, delayed calls and pause messages of a Scene by driving
 * it by hand. Private components write what happens to them into lists, and the tests compare
 * those lists after Load and a number of Step calls. Time advances only by the seconds passed to
 * Step, so waits and timestamps are exact to the step. Tests that expect logged exceptions swap
 * the shared log sink and put the old one back in a finally block.
 */
using System.Collections;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// The first step of 0.02 s covers one fixed step; the last one of 0.01 s covers only half, so
    /// FixedUpdate appears once. Switching the object off and on repeats OnDisable and OnEnable but
    /// not Awake or Start.
    /// </summary>
    [Fact]
    public void Calls_arrive_in_the_documented_order()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("a");
        var p = obj.AddComponent<Probe>();
        Assert.Empty(p.Calls); // nothing before the scene loads
        scene.Load();
        scene.Step(0.02f);
        obj.SetActive(false);
        obj.SetActive(true);
        scene.Destroy(obj);
        Assert.True(obj.IsAlive); // deferred to the end of the frame
        // The object still gets Update and LateUpdate in the step after Destroy; OnDisable and
        // OnDestroy come after them.
        scene.Step(0.01f);
        Assert.False(obj.IsAlive);
        Assert.False(p.IsAlive);
        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" },
            p.Calls.ToArray());
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_children_follow_parents()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        var child = scene.CreateObject("c", parent);
        var probe = child.AddComponent<Probe>();
        // Only the parent is switched off. The child keeps its own active flag, and
        // activeInHierarchy reports the combined state.
        parent.SetActive(false);
        scene.Load();
        scene.Step(0.016f);
        Assert.Empty(probe.Calls);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, while Start waits for the next step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls.ToArray());
        scene.Step(0.016f);
        Assert.Contains("Start", probe.Calls);
    }

    /// <summary>
    /// Sixty steps of 1/60 s make one second. One such step is shorter than the fixed step of 0.02
    /// s, so the remainder has to be carried over between steps; dropping it would give no
    /// FixedUpdate at all.
    /// </summary>
    [Fact]
    public void Fixed_step_runs_at_fifty_hertz()
    {
        var scene = new Scene();
        var p = scene.CreateObject("a").AddComponent<Probe>();
        scene.Load();
        for (var i = 0; i < 60; i++) scene.Step(1f / 60f);
        Assert.Equal(50, p.Calls.Count(c => c == "FixedUpdate"));
    }

    /// <summary>
    /// Holds routines that use one kind of wait after another and log when each ends, so the last
    /// entry tells how far a routine has got.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();
        public bool Flag;
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(1f);
            Log.Add("second");
            // The lambda reads the field when the condition is checked, so a test can release the
            // wait by setting Flag between steps.
            yield return new WaitUntil(() => Flag);
            Log.Add("flag");
            // The nested routine is handed over as a plain enumerator, without StartCoroutine, and
            // runs to its end before "end" is logged.
            yield return Inner();
            Log.Add("end");
        }
        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Log.Add("inner");
        }
        public IEnumerator Boom()
        {
            // The yield puts the exception in a later step, where the scene is running the
            // routine, and not in the StartCoroutine call.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        public void Ping() => Log.Add("ping@" + RoveAtlas.Engine.Timing.Time.time.ToString("0.00"));
    }

    [Fact]
    public void Routine_waits_frames_seconds_conditions_and_nested_routines()
    {
        var scene = new Scene();
        var w = scene.CreateObject("w").AddComponent<Waiter>();
        scene.Load();
        w.StartCoroutine(w.Run());
        // StartCoroutine runs the body up to the first yield before it returns.
        Assert.Equal(new[] { "start" }, w.Log);
        Assert.True(w.IsRunning("Run"));
        scene.Step(0.1f);
        Assert.Equal("frame", w.Log[^1]);
        for (var i = 0; i < 9; i++) scene.Step(0.1f);
        Assert.Equal("frame", w.Log[^1]); // 0.9 s of the 1 s wait
        scene.Step(0.1f);
        Assert.Equal("second", w.Log[^1]);
        // Flag is still false in this step, so the routine stays at the condition; it moves on in
        // the step after the flag is set.
        scene.Step(0.1f);
        w.Flag = true;
        scene.Step(0.1f);
        Assert.Equal("flag", w.Log[^1]);
        // Five steps make up the inner 0.5 s. "inner" and "end" are both there afterwards, so the
        // outer routine needs no extra step to continue.
        for (var i = 0; i < 5; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "start", "frame", "second", "flag", "inner", "end" }, w.Log);
        Assert.False(w.IsRunning("Run"));
    }

    [Fact]
    public void Routines_stop_by_name_and_on_deactivation_and_exceptions_stay_inside()
    {
        var lines = new List<string>();
        // The sink is shared by the whole process. SetSink returns the previous one, which the
        // finally block restores even if an assertion fails.
        var old = RoveAtlas.Engine.Diagnostics.Log.SetSink((_, l) => lines.Add(l));
        try
        {
            var scene = new Scene();
            var w = scene.CreateObject("w").AddComponent<Waiter>();
            scene.Load();
            w.StartCoroutine(nameof(Waiter.Run));
            w.StopCoroutine(nameof(Waiter.Run));
            scene.Step(0.1f);
            Assert.Equal(new[] { "start" }, w.Log);

            w.StartCoroutine(w.Run());
            // Switching the object off ends the routine for good. Switching it on again doesn't
            // resume it, so "frame" never appears.
            w.gameObject.SetActive(false);
            w.gameObject.SetActive(true);
            scene.Step(0.1f);
            Assert.Equal(new[] { "start", "start" }, w.Log);

            // The exception must not come out of Step, or the test would fail there. It appears as
            // a log line with the routine's name and the exception's message.
            w.StartCoroutine(w.Boom());
            scene.Step(0.1f);
            scene.Step(0.1f);
            Assert.Contains(lines, l => l.Contains("Boom") && l.Contains("boom"));
        }
        finally
        {
            RoveAtlas.Engine.Diagnostics.Log.SetSink(old);
        }
    }

    [Fact]
    public void Delayed_calls_fire_once_repeat_and_cancel()
    {
        var scene = new Scene();
        var w = scene.CreateObject("w").AddComponent<Waiter>();
        scene.Load();
        w.Invoke(nameof(Waiter.Ping), 0.2f);
        w.InvokeRepeating(nameof(Waiter.Ping), 1f, 1f);
        // 3.5 s pass: the single call fires at 0.2 and the repeating one at 1, 2 and 3.
        for (var i = 0; i < 35; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "ping@0.20", "ping@1.00", "ping@2.00", "ping@3.00" }, w.Log);
        w.CancelInvoke(nameof(Waiter.Ping));
        Assert.False(w.IsInvoking(nameof(Waiter.Ping)));
        // Two more seconds would bring calls at 4 and 5, had the cancel not stopped the
        // repetition.
        for (var i = 0; i < 20; i++) scene.Step(0.1f);
        Assert.Equal(4, w.Log.Count);
    }

    private sealed class Starter : Component
    {
        public readonly List<int> Frames = new();
        public bool Go;
        protected override void Update()
        {
            if (!Go) return;
            // Cleared before the routine starts, so one request starts one routine and not another
            // in each later Update.
            Go = false;
            StartCoroutine(Count());
        }
        private IEnumerator Count()
        {
            Frames.Add(RoveAtlas.Engine.Timing.Time.frameCount);
            yield return null;
            Frames.Add(RoveAtlas.Engine.Timing.Time.frameCount);
        }
    }

    [Fact]
    public void A_routine_started_in_update_waits_a_whole_frame_at_its_first_yield()
    {
        var scene = new Scene();
        var s = scene.CreateObject("s").AddComponent<Starter>();
        scene.Load();
        scene.Step(0.016f);
        s.Go = true;
        scene.Step(0.016f);
        scene.Step(0.016f);
        // The routine starts in frame 2 and resumes in frame 3. The result would be 2, 2 if
        // routines moved on after Update in the same step picked up the one just started.
        Assert.Equal(new[] { 2, 3 }, s.Frames);
    }
    private sealed class Sleeper : Component
    {
        public readonly List<string> Calls = new();
        public bool Throw;
        protected override void OnApplicationPause(bool paused)
        {
            // Throws before recording, so a throwing component leaves no entry of its own.
            if (Throw) throw new InvalidOperationException("pause");
            Calls.Add(paused ? "pause" : "resume");
        }
    }

    [Fact]
    public void Pause_and_resume_reach_active_components_only_and_a_throwing_one_does_not_stop_the_rest()
    {
        var lines = new List<string>();
        var old = RoveAtlas.Engine.Diagnostics.Log.SetSink((_, l) => lines.Add(l));
        try
        {
            var scene = new Scene();
            // Created first, so that a later component shows whether the message goes on after the
            // exception.
            var thrower = scene.CreateObject("t").AddComponent<Sleeper>();
            thrower.Throw = true;
            var awake = scene.CreateObject("a").AddComponent<Sleeper>();
            var hidden = scene.CreateObject("h").AddComponent<Sleeper>();
            hidden.gameObject.SetActive(false);
            scene.Load();
            scene.Step(0.016f);

            scene.SetPaused(true);
            Assert.True(scene.IsPaused);
            scene.SetPaused(false);

            Assert.False(scene.IsPaused);
            Assert.Equal(new[] { "pause", "resume" }, awake.Calls);
            Assert.Empty(hidden.Calls);
            // One line for the pause and one for the resume: having thrown once, the component is
            // still told the next time.
            Assert.Equal(2, lines.Count(l => l.StartsWith("OnApplicationPause of Sleeper", StringComparison.Ordinal)));
        }
        finally
        {
            RoveAtlas.Engine.Diagnostics.Log.SetSink(old);
        }
    }

    private sealed class Chain : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Outer()
        {
            // Waits on the handle of a routine started by name, which runs on its own, unlike the
            // plain enumerator that Waiter yields.
            yield return StartCoroutine(nameof(Slow));
            Log.Add("outer@" + RoveAtlas.Engine.Timing.Time.time.ToString("0.0"));
        }
        private IEnumerator Slow()
        {
            yield return new WaitForSeconds(0.5f);
            Log.Add("slow");
        }
    }

    [Fact]
    public void A_routine_waits_for_a_routine_it_started()
    {
        var scene = new Scene();
        var c = scene.CreateObject("c").AddComponent<Chain>();
        scene.Load();
        c.StartCoroutine(c.Outer());
        for (var i = 0; i < 4; i++) scene.Step(0.1f);
        Assert.Empty(c.Log);
        // The wait ends in the first of these steps, at 0.5 s. The other two leave room for a late
        // reaction, and the timestamp proves that the outer routine went on in the same step.
        for (var i = 0; i < 3; i++) scene.Step(0.1f);
        Assert.Equal(new[] { "slow", "outer@0.5" }, c.Log);
    }
}
