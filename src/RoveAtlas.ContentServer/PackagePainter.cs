using RoveAtlas.Contract;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Server;

namespace RoveAtlas.ContentServer;

/// <summary>
/// Paints level packages one level at a time, so the game beside it keeps its frames and the server its memory. A
/// package someone waits for goes before every package painted ahead, level by level: a request that comes while
/// ahead work runs waits at most for the level under way. Packages painted ahead are painted by threads below
/// normal priority; a package asked for is painted at normal priority, since someone is waiting for it (the game's
/// own threads still get every other core). Between levels the painter hands its memory back, so an idle server is
/// little bigger than one that never painted.
/// </summary>
internal sealed class PackagePainter : IDisposable
{
    private readonly string _root;
    private readonly IServerContent _content;
    private readonly object _gate = new();
    // In the order they came; asked packages are picked first.
    private readonly List<Job> _jobs = new();
    private readonly Thread[] _threads;
    private readonly int _atOnce;
    private bool _stopping;
    private int _busy;
    // Packages whose last level is painted and which are being written.
    private int _finishing;

    private sealed class Job(int k)
    {
        public readonly int K = k;
        public readonly LevelItems?[] Items = new LevelItems?[ServerLayout.LevelsPerPackage];
        public readonly TaskCompletionSource<bool> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool Asked;
        public int Next;
        public int Left = ServerLayout.LevelsPerPackage;
        public volatile bool Failed;
    }

    /// <summary>Resident memory above which a painter collects after its level.</summary>
    public const long MemoryBudget = 80L << 20;

    /// <summary>
    /// Levels painted at once: one. Each level in flight holds about 25 MiB of pictures on top of the server's 65 to
    /// 95 MiB, so a second would halve the wait for a package asked for but take the server past 120 MiB; painting
    /// ahead is what keeps the player from waiting.
    /// </summary>
    public const int DefaultLevelsAtOnce = 1;

    public PackagePainter(string root, IServerContent content, int levelsAtOnce)
    {
        _root = root;
        _content = content;
        _atOnce = Math.Max(1, levelsAtOnce);
        _threads = new Thread[2 * _atOnce];
        for (var i = 0; i < _threads.Length; i++)
        {
            var ahead = i % 2 == 1;
            _threads[i] = new Thread(() => Work(ahead))
            {
                IsBackground = true,
                Name = ahead ? "package painter (ahead)" : "package painter",
                Priority = ahead ? ThreadPriority.Lowest : ThreadPriority.Normal,
            };
            _threads[i].Start();
        }
    }

    /// <summary>Packages painted so far (tests and logs).</summary>
    public int Painted => _painted;

    private int _painted;

    /// <summary>Paints package <paramref name="k"/> before anything painted ahead; true once it is on disk.</summary>
    public Task<bool> Paint(int k) => Enqueue(k, asked: true);

    /// <summary>Queues package <paramref name="k"/> behind whatever is asked for, unless it is queued already.</summary>
    public void PaintAhead(int k) => Enqueue(k, asked: false);

    /// <summary>True while nothing is queued or painting.</summary>
    public bool Idle
    {
        get
        {
            lock (_gate) return _jobs.Count == 0 && _busy == 0 && _finishing == 0;
        }
    }

    private Task<bool> Enqueue(int k, bool asked)
    {
        lock (_gate)
        {
            if (_stopping) return Task.FromResult(false);
            var job = _jobs.Find(j => j.K == k);
            if (job == null)
            {
                job = new Job(k);
                _jobs.Add(job);
            }
            job.Asked |= asked;
            // A new package, or one painted ahead that someone now waits for: the thread for it may be waiting.
            Monitor.PulseAll(_gate);
            return job.Done.Task;
        }
    }

    private void Work(bool ahead)
    {
        if (ahead) LowPriority.ForThisThread();
        while (true)
        {
            Job job;
            int i;
            lock (_gate)
            {
                while (!_stopping && (_busy >= _atOnce || Pick(ahead) == null)) Monitor.Wait(_gate);
                if (_stopping) return;
                job = Pick(ahead)!;
                i = job.Next++;
                _busy++;
            }
            var n = job.K * ServerLayout.LevelsPerPackage + i;
            LevelItems? items = null;
            try
            {
                if (!job.Failed)
                {
                    items = ServerFolder.PaintLevel(_content, n);
                    ServerFolder.WriteThumbnails(_root, items, n);
                }
            }
            catch (Exception e)
            {
                job.Failed = true;
                Log.Error($"[ContentServer] could not paint level {n} of {ServerLayout.LevelPackageName(job.K)}: {e.Message}");
            }
            // Each level leaves its pictures behind as garbage, most of it native or in the large-object heap, which
            // the runtime would let pile up to several levels' worth before collecting.
            if (Environment.WorkingSet > MemoryBudget) LowPriority.GiveMemoryBack();
            bool last;
            lock (_gate)
            {
                job.Items[i] = items;
                last = --job.Left == 0;
                if (last)
                {
                    _jobs.Remove(job);
                    _finishing++;
                }
                _busy--;
                Monitor.PulseAll(_gate);
            }
            if (!last) continue;
            try
            {
                Finish(job);
            }
            finally
            {
                lock (_gate) _finishing--;
            }
        }
    }

    // For the normal-priority thread the first asked package with a level left to hand out; for the thread below
    // normal priority the first package painted ahead, and only while nothing is asked for.
    private Job? Pick(bool ahead)
    {
        Job? first = null;
        foreach (var j in _jobs)
        {
            if (j.Next >= ServerLayout.LevelsPerPackage) continue;
            if (j.Asked) return ahead ? null : j;
            first ??= j;
        }
        return ahead ? first : null;
    }

    private void Finish(Job job)
    {
        var ok = !job.Failed;
        if (ok)
        {
            try
            {
                ServerFolder.WriteLevelPackage(_root, job.K, job.Items!);
                Interlocked.Increment(ref _painted);
                Log.Info($"[ContentServer] painted {ServerLayout.LevelPackageName(job.K)} and its thumbnails{(job.Asked ? "" : " ahead")}");
            }
            catch (Exception e)
            {
                ok = false;
                Log.Error($"[ContentServer] could not write {ServerLayout.LevelPackageName(job.K)}: {e.Message}");
            }
        }
        Array.Clear(job.Items);
        job.Done.TrySetResult(ok);
        // The pictures are on disk: give their memory back before the next package rather than at some later collection.
        LowPriority.GiveMemoryBack();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            foreach (var j in _jobs) j.Done.TrySetResult(false);
            _jobs.Clear();
            Monitor.PulseAll(_gate);
        }
        foreach (var t in _threads) t.Join(TimeSpan.FromSeconds(10));
    }
}
