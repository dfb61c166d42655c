using System.Text;

namespace Ember.Engine;

/// <summary>
/// One HTTP GET. It completes in the background; yield it from a routine and read the result on the
/// main loop once <see cref="isDone"/>. Dispose it when done: a request still running is cancelled.
/// </summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    // Written once by whoever completes the request, before _done is published; read only after it.
    private WebRequestResult _result = WebRequestResult.InProgress;
    private string? _error;
    private long _responseCode;
    private byte[] _data = [];
    private Encoding? _encoding;
    private string? _text;
    private volatile bool _done;
    private int _completed;

    public WebRequest(string url) => this.url = url;

    public string url { get; }

    public bool isDone => _done;

    public WebRequestResult result => _done ? _result : WebRequestResult.InProgress;

    /// <summary>What went wrong, in words; null while running and on success.</summary>
    public string? error => _done ? _error : null;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long responseCode => _done ? _responseCode : 0;

    /// <summary>The body as received; empty until done and on errors.</summary>
    public byte[] data => _done ? _data : [];

    /// <summary>The body as text, in the charset the server named (UTF-8 when it named none).</summary>
    public string text => _done ? _text ??= Decode() : "";

    /// <summary>Signalled when the request is disposed, so the work behind it can stop.</summary>
    public CancellationToken Cancellation => _cancel.Token;

    public bool IsDisposed { get; private set; }

    /// <summary>Marks success; the first completion wins, later ones are ignored.</summary>
    public void CompleteSuccess(long status, byte[] body, Encoding? encoding = null)
    {
        if (!Claim()) return;
        _responseCode = status;
        _data = body;
        _encoding = encoding;
        _result = WebRequestResult.Success;
        _done = true;
    }

    public void CompleteProtocolError(long status, string message)
    {
        if (!Claim()) return;
        _responseCode = status;
        _error = message;
        _result = WebRequestResult.ProtocolError;
        _done = true;
    }

    public void CompleteConnectionError(string message)
    {
        if (!Claim()) return;
        _error = message;
        _result = WebRequestResult.ConnectionError;
        _done = true;
    }

    private bool Claim() => Interlocked.Exchange(ref _completed, 1) == 0;

    private string Decode()
    {
        var encoding = _encoding ?? Encoding.UTF8;
        var body = _data.AsSpan();
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && body.StartsWith(preamble)) body = body[preamble.Length..];
        return encoding.GetString(body);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        CompleteConnectionError("Request aborted");
        // The source is not disposed: the background work may still be registered on its token.
        _cancel.Cancel();
    }
}
