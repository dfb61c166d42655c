namespace Ember.Desktop;

/// <summary>How a desktop session starts: the window, the host and the first scene.</summary>
public sealed class DesktopSessionOptions
{
    public string Title { get; init; } = "Ember";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The quality asked for on the command line (kept in the store), or null for the kept one, else automatic.</summary>
    public QualityChoice? Quality { get; init; }
    /// <summary>Multisampling smooths edges where the quality level has it; tests that read exact pixels may turn it off.</summary>
    public bool Antialias { get; init; } = true;
    public string? DataDirectory { get; init; }
    public string? LogPath { get; init; }
    /// <summary>A CSV file that gets each second's frame figures, or null for none.</summary>
    public string? FrameStatsPath { get; init; }
    /// <summary>The lowest level of log line echoed to the console (warnings unless asked for more), or null for none.</summary>
    public LogLevel? ConsoleLogLevel { get; init; } = LogLevel.Warning;
    public int Seed { get; init; }
    /// <summary>A clock for tests that step time themselves; real time when null.</summary>
    public IClock? Clock { get; init; }
    /// <summary>
    /// Work on the new host that needs no window (the scenes registered, the first one built): it runs
    /// on a worker while the window and the GL context open, and is
    /// done when the constructor returns. Null leaves the host to the caller.
    /// </summary>
    public Action<GameHost>? Prepare { get; init; }
    /// <summary>Start-up's timeline, when the program started one earlier; else the session starts its own.</summary>
    internal StartupTimeline? Startup { get; init; }
    /// <summary>The sound card, the microphone and its permission.</summary>
    public Audio.DesktopAudioOptions Audio { get; init; } = new();
}
