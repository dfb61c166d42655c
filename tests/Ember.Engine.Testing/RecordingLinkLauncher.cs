namespace Ember.Engine;

/// <summary>A launcher for tests and headless runs: remembers the links it was given and opens nothing.</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    private readonly List<string> _launched = new();

    public IReadOnlyList<string> Launched => _launched;

    /// <summary>When set, launching fails with this reason.</summary>
    public string? FailWith { get; set; }

    public bool Launch(string url, out string? failure)
    {
        failure = FailWith;
        if (failure is not null) return false;
        _launched.Add(url);
        return true;
    }
}
