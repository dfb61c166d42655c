using System.Collections.Concurrent;

namespace Ember.Desktop;

/// <summary>
/// A few threads of their own for the start-up's CPU work beside the opening window (the sounds'
/// synthesis), so that it leaves most cores to the window. A software GL driver (llvmpipe) starts a
/// thread per core as it makes the context: with every core busy synthesising, the window took half
/// as long again to open, with three busy it took no longer. Work that can wait is queued on a
/// held set, whose threads start on <see cref="Start"/> (after the first frame); work someone waits
/// for runs at once on the waiting thread, and starts a held set's threads too, so nothing waits on
/// a held queue. The threads end once the work queued before <see cref="Dispose"/> is done.
/// </summary>
internal sealed class StartupThreads : TaskScheduler, IDisposable
{
    private readonly BlockingCollection<Task> _queue = new();
    private readonly int _count;
    private readonly string _name;
    private int _started;

    public StartupThreads(int count, string name, bool held = false)
    {
        _count = count;
        _name = name;
        if (!held) Start();
    }

    /// <summary>How many threads the start-up's work gets on a machine of <paramref name="cores"/> cores: a quarter of them, one to three.</summary>
    public static int CountFor(int cores) => Math.Clamp(cores / 4, 1, 3);

    /// <summary>Starts the threads of a held set (once; later calls do nothing).</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        for (var i = 0; i < _count; i++)
            new Thread(Work) { IsBackground = true, Name = _name }.Start();
    }

    public override int MaximumConcurrencyLevel => int.MaxValue;

    protected override void QueueTask(Task task) => _queue.Add(task);

    // A thread that waits for a piece of work (the scene's build taking a sound) does it itself rather
    // than wait its turn; the queue's own threads skip it when they come to it.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued)
    {
        var done = TryExecuteTask(task);
        Start();
        return done;
    }

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();

    private void Work()
    {
        foreach (var task in _queue.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    public void Dispose() => _queue.CompleteAdding();
}
