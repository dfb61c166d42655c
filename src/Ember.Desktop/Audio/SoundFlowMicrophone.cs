using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Devices;
using SoundFlow.Enums;
using SoundFlow.Structs;
using SoundFlow.Structs.Events;

namespace Ember.Desktop.Audio;

/// <summary>
/// The sound card's microphones. A capture runs at the rate the recording asks for (the device
/// resamples), and its callback, on the audio thread, writes straight into the recording's ring.
/// Only microphones are offered (<see cref="CaptureDeviceNames"/>): no monitor, plugin or server route.
/// </summary>
internal sealed class SoundFlowMicrophone : IMicrophoneBackend
{
    private readonly MiniAudioEngine _engine;
    // Enumerating devices takes milliseconds and allocates, so it runs on a worker; the device calls of
    // the worker and of the main loop never overlap.
    private readonly Lock _deviceLock = new();
    private volatile IReadOnlyList<string> _names = [];
    private Task? _refresh;

    public SoundFlowMicrophone(MiniAudioEngine engine)
    {
        _engine = engine;
        Refresh();
    }

    /// <summary>The devices as last enumerated; each call starts a fresh enumeration in the background, so a new microphone shows up a call later.</summary>
    public IReadOnlyList<string> ListDevices()
    {
        if (_refresh is null || _refresh.IsCompleted) _refresh = Task.Run(Refresh);
        return _names;
    }

    private void Refresh()
    {
        DeviceInfo[] devices;
        try
        {
            lock (_deviceLock)
            {
                NativeOutputHush.Run(_engine.UpdateAudioDevicesInfo);
                devices = _engine.CaptureDevices;
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException)
        {
            _names = [];
            return;
        }
        var names = new List<string>();
        foreach (var info in devices)
        {
            if (!CaptureDeviceNames.IsMicrophone(info.Name)) continue;
            if (info.IsDefault) names.Insert(0, info.Name);
            else names.Add(info.Name);
        }
        if (!SameNames(names, _names)) _names = names;
    }

    private static bool SameNames(List<string> a, IReadOnlyList<string> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    public IMicrophoneCapture Open(string device, MicrophoneRing ring)
    {
        lock (_deviceLock) return OpenLocked(device, ring);
    }

    private Capture OpenLocked(string device, MicrophoneRing ring)
    {
        DeviceInfo? chosen = null;
        foreach (var info in _engine.CaptureDevices)
            if (info.Name == device) chosen = info;
        if (chosen is null) throw new MicrophoneException($"there is no microphone named '{device}'");
        var format = new AudioFormat
        {
            Format = SampleFormat.F32,
            Channels = 1,
            SampleRate = ring.SampleRate,
            Layout = AudioFormat.GetLayoutFromChannels(1),
        };
        AudioCaptureDevice captureDevice;
        try
        {
            captureDevice = NativeOutputHush.Run(() => _engine.InitializeCaptureDevice(chosen, format, new MiniAudioDeviceConfig { PeriodSizeInMilliseconds = 10 }));
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            throw new MicrophoneException(ex.Message, ex);
        }
        return new Capture(_engine, captureDevice, ring);
    }

    public void Dispose()
    {
        try
        {
            _refresh?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // A failed enumeration has nothing left to clean up.
        }
    }

    /// <summary>One running capture. It fails when the device stops by itself or falls silent for good.</summary>
    private sealed class Capture : IMicrophoneCapture
    {
        // A fresh device may take a few seconds to deliver; once it has, a long gap means it is gone.
        private const double FirstDataGraceSeconds = 8.0;
        private const double GapSeconds = 2.0;

        private readonly MiniAudioEngine _engine;
        private readonly AudioCaptureDevice _device;
        private readonly MicrophoneRing _ring;
        private volatile string? _failure;
        private volatile bool _stopping;
        private long _callbacks;
        private long _lastSeenCallbacks = -1;
        private double _lastProgressAt = double.NaN;

        public Capture(MiniAudioEngine engine, AudioCaptureDevice device, MicrophoneRing ring)
        {
            _engine = engine;
            _device = device;
            _ring = ring;
            _device.OnAudioProcessed += OnCaptured;
            _engine.DeviceStopped += OnDeviceStopped;
            _device.Start();
        }

        public string? Failure => _failure;

        private void OnCaptured(Span<float> samples, Capability capability)
        {
            if (_stopping) return;
            _ring.Write(samples);
            Interlocked.Increment(ref _callbacks);
        }

        private void OnDeviceStopped(object? sender, DeviceEventArgs e)
        {
            if (ReferenceEquals(e.Device, _device) && !_stopping) _failure = "the device stopped.";
        }

        public void Pump(double realSeconds)
        {
            var callbacks = Interlocked.Read(ref _callbacks);
            if (double.IsNaN(_lastProgressAt) || callbacks != _lastSeenCallbacks)
            {
                _lastProgressAt = realSeconds;
                _lastSeenCallbacks = callbacks;
                return;
            }
            var allowed = callbacks == 0 ? FirstDataGraceSeconds : GapSeconds;
            if (realSeconds - _lastProgressAt > allowed && _failure is null)
                _failure = callbacks == 0 ? "it delivered no sound after it started." : "it stopped delivering sound.";
        }

        public void Dispose()
        {
            _stopping = true;
            _ring.Stop();
            _engine.DeviceStopped -= OnDeviceStopped;
            _device.OnAudioProcessed -= OnCaptured;
            try
            {
                _device.Stop();
            }
            finally
            {
                _device.Dispose();
            }
        }
    }
}
