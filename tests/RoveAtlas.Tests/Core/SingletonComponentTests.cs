/*
 * Checks how SingletonComponent finds, caches, refuses and drops its instance within a scene and
 * across scenes. Two small managers cover the two ways in: one registers in the inherited Awake,
 * the other overrides it and is only found when Instance is read. Each test builds a scene, adds
 * components and calls Load, which runs the creation steps. The log sink is replaced for the
 * length of a test so that warnings can be checked.
 */
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.Tests.Core;

public class SingletonComponentTests : IDisposable
{
    // A manager that registers at creation, like PopupManager.
    private sealed class Registering : SingletonComponent<Registering> { }

    // A manager with its own creation step that does not register, like Global and LevelManager.
    private sealed class SelfMade : SingletonComponent<SelfMade>
    {
        /// <summary>
        /// Left empty on purpose: not calling the base step is what keeps this manager unregistered
        /// until Instance is read.
        /// </summary>
        protected override void Awake() { }
    }

    // Reads SelfMade's instance in its own creation step, whatever the creation order.
    private sealed class EarlyReader : Component
    {
        public SelfMade Seen;
        protected override void Awake() => Seen = SelfMade.Instance;
    }

    private readonly List<(LogLevel Level, string Line)> _log = new();
    private readonly Action<LogLevel, string> _previous;

    /// <summary>
    /// xUnit creates a new object for each test, so every test starts with an empty log, and
    /// Dispose puts the earlier sink back.
    /// </summary>
    public SingletonComponentTests() => _previous = Log.SetSink((l, s) => _log.Add((l, s)));

    public void Dispose() => Log.SetSink(_previous);

    /// <summary>
    /// Evaluated anew at each use, so it shows the warnings logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => _log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    [Fact]
    public void Instance_read_in_an_earlier_creation_step_finds_the_manager_and_caches_it()
    {
        var scene = new Scene();
        // Created before the manager, so its Awake reads Instance before the manager's own
        // creation step has run.
        var reader = scene.CreateObject("Reader").AddComponent<EarlyReader>();
        var manager = scene.CreateObject("Manager").AddComponent<SelfMade>();
        scene.Load();

        Assert.Same(manager, reader.Seen);
        Assert.True(SelfMade.Exists());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_self_made_manager_does_not_exist_until_its_instance_is_read()
    {
        var scene = new Scene();
        var manager = scene.CreateObject("Manager").AddComponent<SelfMade>();
        scene.Load();
        scene.Step(1 / 60f);

        // Exists only reports a cached instance and does not search. The read on the next line
        // finds the manager and caches it.
        Assert.False(SelfMade.Exists());
        Assert.Same(manager, SelfMade.Instance);
        Assert.True(SelfMade.Exists());
    }

    [Fact]
    public void A_second_registering_manager_warns_and_the_first_stays()
    {
        var scene = new Scene();
        var first = scene.CreateObject("First").AddComponent<Registering>();
        var second = scene.CreateObject("Second").AddComponent<Registering>();
        scene.Load();

        Assert.Same(first, Registering.Instance);
        Assert.Equal(new[] { "[SingletonComponent] Instance already set for type Registering" }, Warnings);
        // The refused manager is neither disabled nor destroyed. SetInstance tells the two apart:
        // false for the second, true for the one already registered.
        Assert.True(second.isActiveAndEnabled);
        Assert.False(second.SetInstance());
        Assert.True(first.SetInstance());
    }

    [Fact]
    public void Destroying_the_registered_manager_makes_the_next_read_search_again()
    {
        var scene = new Scene();
        var first = scene.CreateObject("First").AddComponent<Registering>();
        var second = scene.CreateObject("Second").AddComponent<Registering>();
        scene.Load();

        scene.Destroy(first.gameObject);
        scene.Step(1 / 60f);

        Assert.False(Registering.Exists());
        // The second manager was refused at creation, yet the new search finds it once the first
        // is gone.
        Assert.Same(second, Registering.Instance);
    }

    [Fact]
    public void Without_a_manager_every_read_warns_and_returns_null()
    {
        var scene = new Scene();
        scene.Load();

        // A failed search is not cached, so the second read searches and warns again.
        Assert.Null(SelfMade.Instance);
        Assert.Null(SelfMade.Instance);
        Assert.Equal(2, Warnings.Count(w => w == "[SingletonComponent] Returning null instance for component of type SelfMade."));
        Assert.False(SelfMade.Exists());
    }

    [Fact]
    public void A_manager_of_an_earlier_scene_is_never_handed_out()
    {
        var old = new Scene();
        old.CreateObject("Old").AddComponent<Registering>();
        old.Load();

        var scene = new Scene();
        var fresh = scene.CreateObject("New").AddComponent<Registering>();
        scene.Load();

        Assert.Same(fresh, Registering.Instance);
        // The old scene's manager was registered and never destroyed. It must not block the new
        // one, so no warning about an instance already set may appear.
        Assert.DoesNotContain(Warnings, w => w.StartsWith("[SingletonComponent] Instance already set", StringComparison.Ordinal));
    }
}
