using SoundFlow.Backends.MiniAudio.Enums;

namespace Ember.Desktop.Audio;

/// <summary>How the program's sound and microphone start.</summary>
public sealed class DesktopAudioOptions
{
    /// <summary>A WAV file the microphone hears instead of the sound card's (played in real time, once); it counts as permission given.</summary>
    public string? MicrophoneFile { get; init; }

    /// <summary>Answers the microphone question in advance with yes (kiosks, tests).</summary>
    public bool AllowMicrophone { get; init; }

    /// <summary>The sound systems to try, in order; null lets the platform choose. Tests name one that is missing to run without sound.</summary>
    internal IReadOnlyList<MiniAudioBackend>? Backends { get; init; }

    /// <summary>How a missing sound server is looked for between tries; null looks at this machine. Tests script it.</summary>
    internal ISoundServerLook? ServerLook { get; init; }
}
