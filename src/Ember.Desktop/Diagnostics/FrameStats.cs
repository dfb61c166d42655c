namespace Ember.Desktop;

/// <summary>
/// Gathers each frame's time, the time spent working on it (the rest is waiting for the frame
/// rate), its draw calls and triangles, and once a second of frames has passed hands the summary
/// to its listeners: the on-screen readout, the statistics file and the automatic quality.
/// </summary>
public sealed class FrameStats
{
    private readonly List<Action<FrameSecond>> _listeners = new(4);
    private int _second;
    private int _frames;
    private double _elapsed;
    private double _worst;
    private double _work;
    private long _drawCalls;
    private long _triangles;

    /// <summary>The quality level the frames were drawn at, named in each second's summary.</summary>
    public string Quality { get; set; } = "";

    /// <summary>The last full second, or null before the first one ends.</summary>
    public FrameSecond? LastSecond { get; private set; }

    public void Subscribe(Action<FrameSecond> listener) => _listeners.Add(listener);

    /// <summary>Adds one frame: the time since the previous frame began and the part of it spent working, both in seconds.</summary>
    public void Record(double frameSeconds, double workSeconds, int drawCalls, long triangles)
    {
        if (!(frameSeconds >= 0)) frameSeconds = 0;
        if (!(workSeconds >= 0)) workSeconds = 0;
        _frames++;
        _elapsed += frameSeconds;
        _worst = Math.Max(_worst, frameSeconds);
        _work += workSeconds;
        _drawCalls += drawCalls;
        _triangles += triangles;
        if (_elapsed >= 1.0) Publish();
    }

    private void Publish()
    {
        var second = new FrameSecond(
            _second++,
            _frames,
            _elapsed * 1000.0 / _frames,
            _worst * 1000.0,
            _work * 1000.0 / _frames,
            (int)(_drawCalls / _frames),
            _triangles / _frames,
            Quality);
        _frames = 0;
        _elapsed = 0;
        _worst = 0;
        _work = 0;
        _drawCalls = 0;
        _triangles = 0;
        LastSecond = second;
        foreach (var listener in _listeners) listener(second);
    }
}
