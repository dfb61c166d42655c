namespace Ember.Engine;

/// <summary>Limits of the real HTTP client.</summary>
public sealed class HttpClientOptions
{
    /// <summary>Longest wait for a connection to open.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest a whole request may take, when the caller names no time-out.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bodies above this size are refused, so a wrong or hostile server cannot exhaust memory.</summary>
    public int MaxResponseBytes { get; init; } = 16 * 1024 * 1024;

    public string UserAgent { get; init; } = "Ember/1.0";
}
