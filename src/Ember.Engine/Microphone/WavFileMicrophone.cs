namespace Ember.Engine;

/// <summary>
/// A microphone that hears a WAV file: the file is played into the ring in real time, at the rate the
/// recording asks for, once, and silence follows. For kiosks, demos and end-to-end runs.
/// </summary>
public sealed class WavFileMicrophone : IMicrophoneBackend
{
    private readonly string _path;
    private readonly string _deviceName;
    private float[]? _mono;
    private int _fileRate;

    public WavFileMicrophone(string path)
    {
        _path = Path.GetFullPath(path);
        _deviceName = "WAV file " + Path.GetFileName(_path);
    }

    /// <summary>Reads the file now so a bad one is reported at start, not when the dragon first listens. Returns the problem, or null.</summary>
    public string? Load()
    {
        try
        {
            var wav = WavFile.Read(_path);
            _mono = wav.ToMono();
            _fileRate = wav.SampleRate;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _mono = null;
            return $"The microphone file '{_path}' cannot be used: {ex.Message}";
        }
    }

    public IReadOnlyList<string> ListDevices() => _mono is null && Load() is not null ? [] : [_deviceName];

    public IMicrophoneCapture Open(string device, MicrophoneRing ring)
    {
        if (_mono is null && Load() is { } problem) throw new MicrophoneException(problem);
        return new FileCapture(ring, _mono!, _fileRate);
    }

    public void Dispose()
    {
    }

    private sealed class FileCapture(MicrophoneRing ring, float[] samples, int fileRate) : PacedCapture(ring)
    {
        private readonly double _step = (double)fileRate / ring.SampleRate;
        private double _position;

        protected override void Fill(Span<float> destination)
        {
            for (var i = 0; i < destination.Length; i++)
            {
                var index = (int)_position;
                if (index >= samples.Length)
                {
                    destination[i..].Clear();
                    _position += _step * (destination.Length - i);
                    return;
                }
                var t = (float)(_position - index);
                var a = samples[index];
                var b = index + 1 < samples.Length ? samples[index + 1] : 0f;
                destination[i] = a + (b - a) * t;
                _position += _step;
            }
        }
    }
}
