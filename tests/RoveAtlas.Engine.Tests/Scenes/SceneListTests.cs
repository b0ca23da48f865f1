/*
 * Drives a SceneList by stepping its current scene by hand and checks when a requested switch
 * takes effect. Each list gets an array of builders, chosen by index, and a factory for empty
 * scenes. LoadScene only files a request; the Step that follows finishes its frame and then
 * carries it out. Probe counts coroutine ticks and records teardown calls, so both sides of a
 * switch can be seen.
 */
using System.Collections;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Engine.Tests.Scenes;

public class SceneListTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        /// <summary>
        /// The coroutine loops forever, so once it has started only the teardown of its scene can
        /// stop Ticks from rising.
        /// </summary>
        protected override void Start() => StartCoroutine(nameof(Tick));
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_switch_waits_for_the_end_of_the_frame_then_ends_the_old_scene_and_builds_the_next()
    {
        Probe first = null, second = null;
        var unloaded = 0;
        var list = new SceneList(
        [
            s => first = s.CreateObject("patch").AddComponent<Probe>(),
            s => second = s.CreateObject("game").AddComponent<Probe>(),
        ], () => new Scene());
        var scene0 = list.Start(0);
        scene0.Unloaded += _ => unloaded++;
        scene0.Step(0.016f);
        scene0.Step(0.016f);
        // The coroutine runs up to its first yield within the first step, so two steps give two
        // ticks.
        Assert.Equal(2, first.Ticks);

        // Asked from inside a frame: that frame still runs to its end on the old scene.
        list.LoadScene(1);
        Assert.Same(scene0, list.Current);
        scene0.Step(0.016f);

        Assert.Equal(1, list.CurrentIndex);
        Assert.NotSame(scene0, list.Current);
        Assert.Equal(["OnDisable", "OnDestroy"], first.Calls);
        Assert.False(first.IsAlive);
        Assert.Equal(1, unloaded);
        Assert.True(scene0.IsUnloaded);
        Assert.Equal(0, scene0.Routines.Count);

        // The old scene never steps again; the new one runs on its own.
        var ticks = first.Ticks;
        scene0.Step(0.016f);
        list.Current!.Step(0.016f);
        Assert.Equal(ticks, first.Ticks);
        Assert.Equal(1, second.Ticks);
        Assert.Same(list, list.Current.GetService<SceneList>());
    }

    [Fact]
    public void An_unknown_index_keeps_the_scene()
    {
        // The list holds one builder, so index 1 is just past its end.
        var list = new SceneList([_ => { }], () => new Scene());
        var scene = list.Start(0);
        list.LoadScene(1);
        scene.Step(0.016f);
        Assert.Same(scene, list.Current);
        Assert.False(scene.IsUnloaded);
    }
}
