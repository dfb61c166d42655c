using System.Text;

namespace Ember.Engine;

/// <summary>
/// An HTTP client for tests: answers from a table of addresses, at once or when released. An address
/// not in the table fails like a machine without network. Every address asked for is recorded.
/// </summary>
public sealed class ScriptedHttpClient : IHttpClient
{
    public const string UnreachableError = "Cannot connect to destination host";

    private readonly Dictionary<string, Action<WebRequest>> _answers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<WebRequest> _waiting = new();
    private readonly List<string> _requests = new();
    private readonly List<WebRequest> _issued = new();

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>Every request handed out, in order.</summary>
    public IReadOnlyList<WebRequest> Issued => _issued;

    public WebRequest Get(string url, TimeSpan? timeout = null)
    {
        _requests.Add(url);
        var request = new WebRequest(url);
        _issued.Add(request);
        if (_held.Contains(url)) _waiting.Add(request);
        else Answer(request);
        return request;
    }

    public ScriptedHttpClient Respond(string url, string text, int status = 200) =>
        Respond(url, Encoding.UTF8.GetBytes(text), status);

    public ScriptedHttpClient Respond(string url, byte[] body, int status = 200)
    {
        _answers[url] = status is >= 200 and < 300
            ? r => r.CompleteSuccess(status, body)
            : r => r.CompleteProtocolError(status, $"HTTP/1.1 {status}");
        return this;
    }

    /// <summary>Requests of <paramref name="url"/> fail as if the network were down.</summary>
    public ScriptedHttpClient Fail(string url, string error = UnreachableError)
    {
        _answers[url] = r => r.CompleteConnectionError(error);
        return this;
    }

    /// <summary>Forgets the answer: the address becomes unreachable.</summary>
    public ScriptedHttpClient Forget(string url)
    {
        _answers.Remove(url);
        return this;
    }

    /// <summary>Requests of <paramref name="url"/> stay running until <see cref="Release"/>.</summary>
    public ScriptedHttpClient Hold(string url)
    {
        _held.Add(url);
        return this;
    }

    /// <summary>Answers the held requests of <paramref name="url"/> and stops holding it.</summary>
    public void Release(string url)
    {
        _held.Remove(url);
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_waiting[i].url != url) continue;
            Answer(_waiting[i]);
            _waiting.RemoveAt(i);
        }
    }

    public int Count(string url) => _requests.Count(u => u == url);

    private void Answer(WebRequest request)
    {
        if (_answers.TryGetValue(request.url, out var answer)) answer(request);
        else request.CompleteConnectionError(UnreachableError);
    }
}
