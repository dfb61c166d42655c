namespace Ember.Engine;

/// <summary>
/// The current host's microphones: a device list, and recordings into a ring clip that the capture
/// fills while the game reads its write position. A null or empty device name means the default device.
/// </summary>
public static class Microphone
{
    private static MicrophoneService Service => MicrophoneService.Of(GameHost.Current);

    /// <summary>The device names, the default first. The same array is returned until the list changes: do not modify it.</summary>
    public static string[] devices => Service.Devices;

    /// <summary>Starts recording <paramref name="lengthSec"/> seconds of mono at <paramref name="frequency"/> into a new clip; null when there is no such device.</summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency) =>
        Service.Start(deviceName, loop, lengthSec, frequency);

    public static void End(string? deviceName) => Service.End(deviceName);

    /// <summary>True while the device records; a recording that does not loop stops when its clip is full.</summary>
    public static bool IsRecording(string? deviceName) => Service.IsRecording(deviceName);

    /// <summary>The sample index in the recording's clip that the capture writes next; 0 without a recording.</summary>
    public static int GetPosition(string? deviceName) => Service.GetPosition(deviceName);

    /// <summary>The rates a device can record at; captures resample, so every device takes any rate.</summary>
    public static void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        minFreq = 0;
        maxFreq = 0;
    }
}
