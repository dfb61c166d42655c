namespace Ember.Engine;

/// <summary>
/// The capture devices a host can record from: the sound card's on the desktop, a WAV file, or a
/// scripted fake in tests. The engine's <see cref="Microphone"/> drives it from the main loop.
/// </summary>
public interface IMicrophoneBackend : IDisposable
{
    /// <summary>The names of the devices present now; the first is the default.</summary>
    IReadOnlyList<string> ListDevices();

    /// <summary>
    /// Starts capturing <paramref name="device"/> into <paramref name="ring"/> at the ring's sample rate.
    /// Throws <see cref="MicrophoneException"/> with a message for the player when the device cannot be opened.
    /// </summary>
    IMicrophoneCapture Open(string device, MicrophoneRing ring);
}

/// <summary>A running capture. Disposing it stops the device.</summary>
public interface IMicrophoneCapture : IDisposable
{
    /// <summary>Called every frame on the main loop with the host's real time; captures that deliver from the loop write their samples here.</summary>
    void Pump(double realSeconds);

    /// <summary>Why the capture stopped by itself (the device went away), or null while it runs.</summary>
    string? Failure { get; }
}

public sealed class MicrophoneException(string message, Exception? inner = null) : Exception(message, inner);
