namespace Ember.Desktop.Audio;

/// <summary>
/// Tells microphones from the other capture devices the audio library lists: monitors of outputs (the
/// dragon would hear itself), its silent stand-in, and, with no sound server running, ALSA's software
/// plugins and routes to sound servers, which ALSA names by the descriptions in its configuration
/// ("Rate Converter Plugin Using ...", "PulseAudio Sound Server"). None of those hears a room, and
/// offering one would have the game name it as the microphone and then fail to start it.
/// Matches are kept to those exact forms so that no real card is dropped.
/// </summary>
internal static class CaptureDeviceNames
{
    // Descriptions ALSA ships for its plugins and server routes; a card's name never starts like these.
    private static readonly string[] NotMicrophonePrefixes =
    [
        "Monitor of ",
        "Plugin ",
        "Rate Converter Plugin ",
        "Default ALSA Output",
        "PulseAudio Sound Server",
        "JACK Audio Connection Kit",
        "Open Sound System",
        "USB Stream Output",
    ];

    public static bool IsMicrophone(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (IsNullDevice(name)) return false;
        foreach (var prefix in NotMicrophonePrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The audio library's stand-in when no real backend answers: it hears nothing.</summary>
    private static bool IsNullDevice(string name) => name.Contains("generate zero samples", StringComparison.Ordinal) || name == "NULL Capture Device";
}
