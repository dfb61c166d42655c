/*
 * Starting a recording resolves a device name against a cached list, ends what that device was
 * recording, and opens a capture that writes into a fresh ring. Each frame the running captures
 * are pumped, and one that reports a failure is closed and its device list marked stale. A
 * non-looping recording that fills its clip stays listed, so its position can still be read until
 * it is ended, replaced on the same device, or dropped with the backend or service.
 */
namespace Ember.Engine;

/// <summary>
/// The host's microphones: the backend, the device list, and the recordings that are running. It
/// pumps every capture once a frame at the input stage and ends a recording whose device went away.
/// </summary>
public sealed class MicrophoneService : IFrameSystem, IDisposable
{
    private const double DeviceListRefreshSeconds = 2.0;
    private const int MaxLengthSeconds = 3600;

    private readonly GameHost _host;
    private readonly List<Recording> _recordings = new(2);
    private IMicrophoneBackend? _backend;
    private string[] _devices = [];
    /// <summary>
    /// Negative infinity makes the age of the list infinite, so the next read of Devices refreshes
    /// it whatever the clock says.
    /// </summary>
    private double _devicesReadAt = double.NegativeInfinity;

    private MicrophoneService(GameHost host)
    {
        _host = host;
        host.Loop.Add(FrameStage.Input, this);
    }

    public static MicrophoneService Of(GameHost host) => host.Service(static h => new MicrophoneService(h));

    /// <summary>The capture devices; none (an empty device list) until one is given.</summary>
    public IMicrophoneBackend? Backend
    {
        get => _backend;
        set
        {
            // Without this check, assigning the current backend again would dispose it and then
            // keep it. For a new one, captures close before the backend that opened them.
            if (ReferenceEquals(_backend, value)) return;
            EndAll();
            _backend?.Dispose();
            _backend = value;
            _devicesReadAt = double.NegativeInfinity;
        }
    }

    /// <summary>The device names; the same array until the list changes, so reading it every frame costs nothing.</summary>
    public string[] Devices
    {
        get
        {
            var now = _host.Time.RealtimeAsDouble;
            if (now - _devicesReadAt >= DeviceListRefreshSeconds) RefreshDevices(now);
            return _devices;
        }
    }

    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        if (lengthSec is <= 0 or > MaxLengthSeconds || frequency is < 1000 or > 192_000)
        {
            _host.Log.Write(LogLevel.Error, LogCategories.Microphone, $"Microphone.Start: a recording needs 1 to {MaxLengthSeconds} seconds at 1000 to 192000 Hz, not {lengthSec} s at {frequency} Hz.");
            return null;
        }
        // Refreshes whatever the age of the list, so a device plugged in a moment ago can be
        // resolved.
        RefreshDevices(_host.Time.RealtimeAsDouble);
        var device = Resolve(deviceName);
        if (device is null || _backend is null)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Microphone, string.IsNullOrEmpty(deviceName)
                ? "Microphone.Start: there is no microphone; the game goes on without listening."
                : $"Microphone.Start: there is no microphone named '{deviceName}'.");
            return null;
        }
        // Uses the resolved name, which keeps at most one recording per device. It runs before
        // Open, so the earlier recording is gone even if opening fails.
        End(device);

        // The limits checked above keep this product within an int: at most 3600 × 192000 =
        // 691,200,000 samples.
        var clip = AudioClip.Create("Microphone", lengthSec * frequency, 1, frequency);
        var ring = new MicrophoneRing(clip, loop);
        IMicrophoneCapture capture;
        try
        {
            capture = _backend.Open(device, ring);
        }
        catch (MicrophoneException ex)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Microphone, $"The microphone '{device}' could not be started: {ex.Message}");
            return null;
        }
        _recordings.Add(new Recording(device, ring, capture));
        // The first pump gives a paced capture its start time and delivers nothing yet; otherwise
        // its clock would start a frame later.
        capture.Pump(_host.Time.RealtimeAsDouble);
        return clip;
    }

    public void End(string? deviceName)
    {
        var recording = Find(deviceName);
        if (recording is null) return;
        Close(recording);
    }

    /// <summary>
    /// A full non-looping ring is still found but is stopped, so this is false while GetPosition
    /// returns the clip's length.
    /// </summary>
    public bool IsRecording(string? deviceName) => Find(deviceName) is { } r && !r.Ring.IsStopped;

    public int GetPosition(string? deviceName) => Find(deviceName)?.Ring.Position ?? 0;

    /// <summary>The ring of a running or finished recording, for diagnostics and tests.</summary>
    public MicrophoneRing? RingOf(string? deviceName) => Find(deviceName)?.Ring;

    void IFrameSystem.Run(FrameStage stage)
    {
        if (_recordings.Count == 0) return;
        var now = _host.Time.RealtimeAsDouble;
        // Runs backwards because Close removes the entry: only indices already visited shift.
        for (var i = _recordings.Count - 1; i >= 0; i--)
        {
            var r = _recordings[i];
            if (r.Ring.IsStopped) continue;
            r.Capture.Pump(now);
            if (r.Capture.Failure is not { } failure) continue;
            _host.Log.Write(LogLevel.Warning, LogCategories.Microphone, $"The microphone '{r.Device}' stopped: {failure} The game goes on without listening.");
            Close(r);
            _devicesReadAt = double.NegativeInfinity;
        }
    }

    private void RefreshDevices(double now)
    {
        // Stamped before listing, so a backend that throws is not asked again on every read of
        // Devices.
        _devicesReadAt = now;
        IReadOnlyList<string> listed;
        try
        {
            listed = _backend?.ListDevices() ?? [];
        }
        catch (MicrophoneException ex)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Microphone, $"The microphones could not be listed: {ex.Message}");
            listed = [];
        }
        // Keeping the old array when nothing changed lets callers hold on to the same instance.
        if (SameAs(listed)) return;
        _devices = [.. listed];
    }

    private bool SameAs(IReadOnlyList<string> listed)
    {
        if (listed.Count != _devices.Length) return false;
        // Order counts as a change too, since the first entry is the default device.
        for (var i = 0; i < listed.Count; i++)
            if (listed[i] != _devices[i]) return false;
        return true;
    }

    private string? Resolve(string? deviceName)
    {
        if (string.IsNullOrEmpty(deviceName)) return _devices.Length > 0 ? _devices[0] : null;
        return Array.IndexOf(_devices, deviceName) >= 0 ? deviceName : null;
    }

    private Recording? Find(string? deviceName)
    {
        if (_recordings.Count == 0) return null;
        // An empty name means the first device of the cached list, which is not refreshed here;
        // with no devices listed, it means the oldest recording.
        if (string.IsNullOrEmpty(deviceName)) deviceName = _devices.Length > 0 ? _devices[0] : _recordings[0].Device;
        foreach (var r in _recordings)
            if (r.Device == deviceName) return r;
        return null;
    }

    private void Close(Recording recording)
    {
        // Stopping the ring first drops samples a capture thread still delivers during Dispose.
        // Removing the entry before Dispose means a throw cannot leave it listed, which also lets
        // the loop in EndAll finish.
        recording.Ring.Stop();
        _recordings.Remove(recording);
        try
        {
            recording.Capture.Dispose();
        }
        catch (MicrophoneException ex)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Microphone, $"The microphone '{recording.Device}' did not stop cleanly: {ex.Message}");
        }
    }

    private void EndAll()
    {
        while (_recordings.Count > 0) Close(_recordings[^1]);
    }

    public void Dispose()
    {
        EndAll();
        _backend?.Dispose();
        _backend = null;
        _host.Loop.Remove(FrameStage.Input, this);
    }

    private sealed record Recording(string Device, MicrophoneRing Ring, IMicrophoneCapture Capture);
}
