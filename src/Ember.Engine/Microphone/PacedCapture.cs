namespace Ember.Engine;

/// <summary>
/// A capture that delivers from the main loop at the pace of real time: as many samples each frame
/// as the time since the last frame is worth at the ring's rate, taken from <see cref="Fill"/>.
/// </summary>
public abstract class PacedCapture : IMicrophoneCapture
{
    private readonly MicrophoneRing _ring;
    private readonly float[] _chunk = new float[4096];
    private double _startSeconds = double.NaN;
    private long _delivered;

    protected PacedCapture(MicrophoneRing ring) => _ring = ring;

    public string? Failure { get; protected internal set; }

    protected int SampleRate => _ring.SampleRate;

    public void Pump(double realSeconds)
    {
        if (Failure is not null || _ring.IsStopped) return;
        if (double.IsNaN(_startSeconds)) _startSeconds = realSeconds;
        var due = (long)((realSeconds - _startSeconds) * _ring.SampleRate) - _delivered;
        while (due > 0 && Failure is null && !_ring.IsStopped)
        {
            var n = (int)Math.Min(due, _chunk.Length);
            var span = _chunk.AsSpan(0, n);
            Fill(span);
            _ring.Write(span);
            _delivered += n;
            due -= n;
        }
    }

    /// <summary>Produces the next <c>destination.Length</c> samples of the device.</summary>
    protected abstract void Fill(Span<float> destination);

    public virtual void Dispose() => _ring.Stop();
}
