namespace Ember.Engine;

/// <summary>
/// A microphone for tests: say which devices exist, queue what the room sounds like (samples at the
/// recording's rate, tones, silence), and the capture delivers it in real time as the host's clock moves.
/// An empty queue delivers <see cref="NoiseFloor"/>-level quiet. <see cref="Unplug"/> takes the device away mid-recording.
/// </summary>
public sealed class ScriptedMicrophone : IMicrophoneBackend
{
    private readonly Queue<float> _queue = new();
    private readonly List<string> _devices;
    private Capture? _capture;

    public ScriptedMicrophone(params string[] devices) => _devices = devices.Length == 0 ? ["Scripted Microphone"] : [.. devices];

    /// <summary>The amplitude of the quiet between queued sounds (a square wave, so peaks are exact).</summary>
    public float NoiseFloor { get; set; }

    /// <summary>How many captures were opened.</summary>
    public int Opened { get; private set; }

    public IReadOnlyList<string> ListDevices() => _devices;

    public IMicrophoneCapture Open(string device, MicrophoneRing ring)
    {
        if (!_devices.Contains(device)) throw new MicrophoneException($"There is no microphone named '{device}'.");
        Opened++;
        _capture = new Capture(this, ring);
        return _capture;
    }

    /// <summary>Queues samples, in the recording's rate.</summary>
    public void Enqueue(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) _queue.Enqueue(s);
    }

    /// <summary>Queues a sine tone of <paramref name="seconds"/> at <paramref name="rate"/> samples per second.</summary>
    public void Tone(float seconds, float amplitude, float frequency, int rate)
    {
        var n = (int)(seconds * rate);
        for (var i = 0; i < n; i++) _queue.Enqueue(amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate));
    }

    /// <summary>Queues a constant-peak sound: alternating +amplitude and -amplitude.</summary>
    public void Level(float seconds, float amplitude, int rate)
    {
        var n = (int)(seconds * rate);
        for (var i = 0; i < n; i++) _queue.Enqueue((i & 1) == 0 ? amplitude : -amplitude);
    }

    public void Silence(float seconds, int rate) => Level(seconds, 0f, rate);

    public int Queued => _queue.Count;

    /// <summary>Removes the device, as if its cable were pulled: a running capture fails at the next frame.</summary>
    public void Unplug(string? device = null)
    {
        device ??= _devices.Count > 0 ? _devices[0] : null;
        if (device is null) return;
        _devices.Remove(device);
        _capture?.Disconnect($"The microphone '{device}' was disconnected.");
    }

    public void Dispose()
    {
    }

    private sealed class Capture(ScriptedMicrophone owner, MicrophoneRing ring) : PacedCapture(ring)
    {
        private int _phase;

        public void Disconnect(string failure) => Failure = failure;

        protected override void Fill(Span<float> destination)
        {
            for (var i = 0; i < destination.Length; i++)
            {
                if (owner._queue.TryDequeue(out var s)) destination[i] = s;
                else destination[i] = (_phase++ & 1) == 0 ? owner.NoiseFloor : -owner.NoiseFloor;
            }
        }
    }
}
