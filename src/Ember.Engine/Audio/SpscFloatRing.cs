namespace Ember.Engine;

/// <summary>
/// A lock-free ring of floats for one writer thread and one reader thread: the main loop writes what
/// the mixer rendered, the sound card's thread reads it (or the other way round for a capture).
/// </summary>
public sealed class SpscFloatRing
{
    private readonly float[] _buffer;
    private readonly int _mask;
    private long _written;
    private long _read;

    /// <param name="capacity">Rounded up to a power of two.</param>
    public SpscFloatRing(int capacity)
    {
        var size = 1;
        while (size < capacity) size <<= 1;
        _buffer = new float[size];
        _mask = size - 1;
    }

    public int Capacity => _buffer.Length;

    /// <summary>Floats written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Writer side: appends as much of <paramref name="data"/> as fits; returns how much.</summary>
    public int Write(ReadOnlySpan<float> data)
    {
        var written = _written;
        var free = _buffer.Length - (int)(written - Volatile.Read(ref _read));
        var n = Math.Min(free, data.Length);
        for (var i = 0; i < n; i++) _buffer[(int)((written + i) & _mask)] = data[i];
        Volatile.Write(ref _written, written + n);
        return n;
    }

    /// <summary>Reader side: takes up to <c>destination.Length</c> floats; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        var read = _read;
        var available = (int)(Volatile.Read(ref _written) - read);
        var n = Math.Min(available, destination.Length);
        for (var i = 0; i < n; i++) destination[i] = _buffer[(int)((read + i) & _mask)];
        Volatile.Write(ref _read, read + n);
        return n;
    }
}
