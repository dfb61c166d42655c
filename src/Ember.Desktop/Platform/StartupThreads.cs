using System.Collections.Concurrent;

namespace Ember.Desktop;

/// <summary>
/// A few threads of their own for the start-up's CPU work beside the opening window (the sounds'
/// synthesis), so that it leaves most cores to the window. A software GL driver (llvmpipe) starts a
/// thread per core as it makes the context and waits on them: with every core busy synthesising,
/// the window took half as long again to open, with three busy it took no longer. The threads end
/// once the work queued before <see cref="Dispose"/> is done.
/// </summary>
internal sealed class StartupThreads : TaskScheduler, IDisposable
{
    private readonly BlockingCollection<Task> _queue = new();

    public StartupThreads(int count, string name)
    {
        for (var i = 0; i < count; i++)
            new Thread(Work) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>How many threads the start-up's work gets on a machine of <paramref name="cores"/> cores: a quarter of them, one to three.</summary>
    public static int CountFor(int cores) => Math.Clamp(cores / 4, 1, 3);

    public override int MaximumConcurrencyLevel => int.MaxValue;

    protected override void QueueTask(Task task) => _queue.Add(task);

    // Work queued from one of these threads waits its turn: run inline, the longest-first order would be lost.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();

    private void Work()
    {
        foreach (var task in _queue.GetConsumingEnumerable()) TryExecuteTask(task);
    }

    public void Dispose() => _queue.CompleteAdding();
}
