namespace Ember.Engine;

/// <summary>HTTP GET for the game: requests run in the background and are read on the main loop.</summary>
public interface IHttpClient
{
    /// <summary>Starts a GET of <paramref name="url"/>; <paramref name="timeout"/> bounds the whole request (the client's default when null).</summary>
    WebRequest Get(string url, TimeSpan? timeout = null);
}
