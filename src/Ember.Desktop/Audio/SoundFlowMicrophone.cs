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
/// Monitors of outputs are not offered: the dragon would hear itself.
/// </summary>
internal sealed class SoundFlowMicrophone(MiniAudioEngine engine) : IMicrophoneBackend
{
    public IReadOnlyList<string> ListDevices()
    {
        try
        {
            engine.UpdateAudioDevicesInfo();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException)
        {
            throw new MicrophoneException(ex.Message, ex);
        }
        var names = new List<string>();
        foreach (var info in engine.CaptureDevices)
        {
            if (IsMonitor(info.Name)) continue;
            if (info.IsDefault) names.Insert(0, info.Name);
            else names.Add(info.Name);
        }
        return names;
    }

    public IMicrophoneCapture Open(string device, MicrophoneRing ring)
    {
        DeviceInfo? chosen = null;
        foreach (var info in engine.CaptureDevices)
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
            captureDevice = engine.InitializeCaptureDevice(chosen, format, new MiniAudioDeviceConfig { PeriodSizeInMilliseconds = 10 });
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            throw new MicrophoneException(ex.Message, ex);
        }
        return new Capture(engine, captureDevice, ring);
    }

    public void Dispose()
    {
    }

    private static bool IsMonitor(string name) => name.StartsWith("Monitor of ", StringComparison.Ordinal);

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
