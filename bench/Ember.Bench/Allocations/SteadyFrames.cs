namespace Ember.Bench.Allocations;

/// <summary>
/// The bytes a run of frames allocates, frame by frame, on the thread that runs them, and on the
/// other threads (the sound's, the pool's, the runtime's own) in the same frames. The per-frame
/// figures are kept in arrays made beforehand, so the measuring itself allocates nothing.
/// </summary>
internal sealed class SteadyFrames(int frames)
{
    private readonly long[] _bytes = new long[frames];
    private readonly long[] _otherBytes = new long[frames];

    public void Measure(Action frame)
    {
        for (var i = 0; i < _bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var allBefore = GC.GetTotalAllocatedBytes(precise: true);
            frame();
            _bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            _otherBytes[i] = GC.GetTotalAllocatedBytes(precise: true) - allBefore - _bytes[i];
        }
    }

    public long Total => _bytes.Sum();

    public int FramesThatAllocated => _bytes.Count(b => b > 0);

    public string Describe()
    {
        var total = Total;
        var worst = _bytes.Length > 0 ? _bytes.Max() : 0;
        var other = _otherBytes.Sum();
        var otherFrames = _otherBytes.Count(b => b > 0);
        return $"{_bytes.Length} frames, {(double)total / _bytes.Length:0.#} B a frame on the frame's thread ({total} B in all), " +
            $"{FramesThatAllocated} frames allocated, the most {worst} B" + Firsts(_bytes) +
            $"; other threads {(double)other / _bytes.Length:0.#} B a frame ({other} B in all, in {otherFrames} frames)" + Firsts(_otherBytes);
    }

    // A pool that grows to its size allocates early and then no more; a leak or a per-event cost keeps on.
    private const int Stretch = 500;

    private static string Firsts(long[] bytes)
    {
        if (!bytes.Any(b => b > 0)) return "";
        var first = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] > 0).Take(8).Select(i => $"#{i}: {bytes[i]} B");
        return $"; first: {string.Join(", ", first)}; by {Stretch} frames: {string.Join(" ", bytes.Chunk(Stretch).Select(part => $"{part.Sum()} B"))}";
    }
}
