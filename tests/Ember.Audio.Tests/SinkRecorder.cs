using System.Diagnostics;

namespace Ember.Audio.Tests;

/// <summary>Records a sink's monitor (48 kHz stereo float) and notes when each chunk arrived, to place sound in time.</summary>
internal sealed class SinkRecorder : IDisposable
{
    public const int Rate = 48_000;

    private readonly Process _process;
    private readonly Thread _reader;
    private readonly List<float> _left = new(48_000 * 8);
    private readonly List<(int Frame, double At)> _arrivals = new();
    private readonly Func<double> _now;
    private readonly Lock _lock = new();

    public SinkRecorder(string sink, Func<double> now)
    {
        _now = now;
        _process = Process.Start(new ProcessStartInfo("parec",
            $"-d {sink}.monitor --raw --format=float32le --rate={Rate} --channels=2 --latency-msec=10")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _reader = new Thread(ReadAll) { IsBackground = true };
        _reader.Start();
    }

    private void ReadAll()
    {
        // Light on garbage: a collection pauses the sound card's thread in this process too.
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        var filled = 0;
        int n;
        while ((n = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            var at = _now();
            filled += n;
            var whole = filled / 8 * 8;
            lock (_lock)
            {
                for (var i = 0; i < whole; i += 8) _left.Add(BitConverter.ToSingle(buffer.AsSpan(i, 4)));
                _arrivals.Add((_left.Count, at));
            }
            Array.Copy(buffer, whole, buffer, 0, filled - whole);
            filled -= whole;
        }
    }

    /// <summary>The left channel so far.</summary>
    public float[] Left()
    {
        lock (_lock) return _left.ToArray();
    }

    /// <summary>When frame <paramref name="frame"/> reached the recorder, by the host's clock (the first chunk that held it).</summary>
    public double ArrivalOf(int frame)
    {
        lock (_lock)
        {
            foreach (var (f, at) in _arrivals)
                if (f > frame) return at;
            return double.NaN;
        }
    }

    public void Dispose()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _reader.Join(2000);
        _process.Dispose();
    }
}
