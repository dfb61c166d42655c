namespace Ember.Engine;

/// <summary>The current host's HTTP client.</summary>
public static class Web
{
    /// <summary>Starts a GET; yield the request from a routine and read it when done.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null) => GameHost.Current.Http.Get(url, timeout);
}
