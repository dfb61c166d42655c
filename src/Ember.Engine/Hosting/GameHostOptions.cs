namespace Ember.Engine;

/// <summary>What a host is made of: its folder and its clocks, and what else it is given.</summary>
public sealed class GameHostOptions
{
    /// <summary>The folder of the store and the log file.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Real time: the program's clock, or one that tests advance by hand.</summary>
    public required IClock Clock { get; init; }

    /// <summary>The local date: the machine's, or a fixed one so tests never depend on the day they run.</summary>
    public required IWallClock WallClock { get; init; }

    public IInputBackend? InputBackend { get; init; }

    /// <summary>Web requests; the operating system's network when not given.</summary>
    public IHttpClient? Http { get; init; }

    /// <summary>Opens store links; the desktop's opener when not given.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Seed of the play stream; the cosmetic stream is seeded from it too.</summary>
    public int Seed { get; init; }

    /// <summary>The lowest level of log line echoed to the console, or null for none.</summary>
    public LogLevel? ConsoleLogLevel { get; init; }

    /// <summary>The log file's name inside the data folder, or null for none.</summary>
    public string? LogFileName { get; init; } = "ember.log";

    /// <summary>An absolute log file path that wins over <see cref="LogFileName"/>.</summary>
    public string? LogFilePath { get; init; }
}
