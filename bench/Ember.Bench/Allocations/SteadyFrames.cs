namespace Ember.Bench.Allocations;

/// <summary>
/// The bytes a run of frames allocates, frame by frame, on the thread that runs them, and on all
/// threads together (the sound's and the workers' too) over the whole run. The per-frame figures
/// are kept in an array made beforehand, so the measuring itself allocates nothing.
/// </summary>
internal sealed class SteadyFrames(int frames)
{
    private readonly long[] _bytes = new long[frames];
    private long _allThreads;

    public void Measure(Action frame)
    {
        var allBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < _bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            _bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        _allThreads = GC.GetTotalAllocatedBytes(precise: true) - allBefore;
    }

    public long Total => _bytes.Sum();

    public int FramesThatAllocated => _bytes.Count(b => b > 0);

    public string Describe()
    {
        var total = Total;
        var worst = _bytes.Length > 0 ? _bytes.Max() : 0;
        var first = Enumerable.Range(0, _bytes.Length).Where(i => _bytes[i] > 0).Take(8).Select(i => $"#{i}: {_bytes[i]} B");
        return $"{_bytes.Length} frames, {(double)total / _bytes.Length:0.#} B a frame on the frame's thread ({total} B in all), " +
            $"{FramesThatAllocated} frames allocated, the most {worst} B; all threads {(double)_allThreads / _bytes.Length:0.#} B a frame" +
            (FramesThatAllocated > 0 ? $"; first: {string.Join(", ", first)}; by {Stretch} frames: {string.Join(" ", ByStretch())}" : "");
    }

    // A pool that grows to its size allocates early and then no more; a leak or a per-event cost keeps on.
    private const int Stretch = 500;

    private IEnumerable<string> ByStretch() =>
        _bytes.Chunk(Stretch).Select(part => $"{part.Sum()} B");
}
