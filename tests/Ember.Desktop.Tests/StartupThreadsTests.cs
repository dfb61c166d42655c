/*
 * Tests a task scheduler that runs start-up work on a few named threads of its own. One test
 * counts how many tasks overlap and which threads ran them, then expects those threads to end; the
 * other holds the queue back and shows that waiting on a task runs it on the waiting thread.
 */
namespace Ember.Desktop.Tests;

public sealed class StartupThreadsTests
{
    [Fact]
    public async Task Start_up_work_runs_on_its_own_few_threads_and_they_end_once_it_is_done()
    {
        var threads = new StartupThreads(2, "Test start-up");
        var factory = new TaskFactory(threads);
        var ranOn = new System.Collections.Concurrent.ConcurrentDictionary<Thread, int>();
        var running = 0;
        // High-water mark of running, raised by each task as it enters.
        var most = 0;
        var work = Enumerable.Range(0, 12).Select(_ => factory.StartNew(() =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            ranOn[Thread.CurrentThread] = 0;
            // Keeps each task busy for a while, so that tasks on different threads have a chance
            // to overlap.
            Thread.SpinWait(200_000);
            Interlocked.Decrement(ref running);
        })).ToArray();
        // Disposed with work possibly still queued: all twelve tasks must finish nonetheless, or
        // the await below would not return.
        threads.Dispose();
        await Task.WhenAll(work);

        Assert.True(most <= 2, $"at most two pieces of work at once: {most}");
        Assert.All(ranOn.Keys, t => Assert.Equal("Test start-up", t.Name));
        // One thread may happen to take all the work, so a count of one passes too.
        Assert.InRange(ranOn.Count, 1, 2);
        foreach (var t in ranOn.Keys) Assert.True(t.Join(TimeSpan.FromSeconds(10)), "a start-up thread ends once its work is done");
    }

    [Fact]
    public async Task Held_work_waits_for_the_start_unless_someone_waits_for_it_who_then_does_it_at_once()
    {
        using var threads = new StartupThreads(1, "Test later", held: true);
        var factory = new TaskFactory(threads);
        var waitedFor = factory.StartNew(() => Thread.CurrentThread);
        var other = factory.StartNew(() => Thread.CurrentThread.Name);
        // The delay must win the race, which shows the held task has not run after 100 ms.
        Assert.NotSame(other, await Task.WhenAny(other, Task.Delay(100)));

        // Taken the way a scene takes a sound: the waiting thread does the work itself, and the held threads start.
        var waiter = new Thread(() => waitedFor.GetAwaiter().GetResult());
        waiter.Start();
        Assert.True(waiter.Join(TimeSpan.FromSeconds(10)));
        Assert.Same(waiter, await waitedFor);
        Assert.Equal("Test later", await other.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Raises target to value unless it is already as high. If target is 1 and value 2, but another
    /// thread stores 2 first, the exchange fails, the reread gives 2 and the loop ends.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }
}
