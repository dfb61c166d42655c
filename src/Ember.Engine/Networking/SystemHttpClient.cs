using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Ember.Engine;

/// <summary>
/// GET over the operating system's network with <see cref="HttpClient"/>. Only absolute http and https
/// addresses are fetched; every failure ends the request with an error text, never an exception.
/// </summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClientOptions _options;
    private readonly Lock _gate = new();
    private HttpClient? _client;
    private bool _disposed;

    public SystemHttpClient(HttpClientOptions? options = null) => _options = options ?? new HttpClientOptions();

    /// <summary>
    /// The client, made by the first request that needs it. PERF: making it loads the HTTP stack, some
    /// milliseconds of first-run code, which the request pays for on the pool rather than the frame that asked.
    /// </summary>
    private HttpClient Client()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _client ??= Create(_options);
        }
    }

    private static HttpClient Create(HttpClientOptions options)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = options.ConnectTimeout,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler)
        {
            // Each request carries its own time-out through its cancellation token.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = options.MaxResponseBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(options.UserAgent);
        return client;
    }

    public WebRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.CompleteConnectionError($"Cannot fetch '{url}': only http and https addresses are supported");
            return request;
        }
        // The request runs on the pool from its first step: sending goes as far as the connection synchronously.
        var limit = timeout ?? _options.Timeout;
        _ = Task.Run(() => RunAsync(request, uri, limit));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri, TimeSpan timeout)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await Client().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.CompleteProtocolError(status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            var declared = response.Content.Headers.ContentLength;
            if (declared > _options.MaxResponseBytes)
            {
                request.CompleteConnectionError($"Response too large: {declared} bytes (at most {_options.MaxResponseBytes})");
                return;
            }
            var body = await ReadBodyAsync(response.Content, limit.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.CompleteConnectionError($"Response too large: more than {_options.MaxResponseBytes} bytes");
                return;
            }
            request.CompleteSuccess(status, body, EncodingOf(response.Content.Headers.ContentType));
        }
        catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
        {
            request.CompleteConnectionError("Request aborted");
        }
        catch (OperationCanceledException)
        {
            request.CompleteConnectionError($"Request timeout after {timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException ex)
        {
            request.CompleteConnectionError(ex.InnerException is { } inner ? $"{ex.Message} ({inner.Message})" : ex.Message);
        }
        catch (Exception ex)
        {
            // Whatever else breaks (a closed stream, a disposed client), the request must end, or its routine waits forever.
            request.CompleteConnectionError(ex.Message);
        }
    }

    /// <summary>Reads the body up to the size limit; null when it goes past it.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > _options.MaxResponseBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private static Encoding? EncodingOf(MediaTypeHeaderValue? type)
    {
        var charset = type?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(charset)) return null;
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            // An unknown charset: read the text as UTF-8 rather than fail the request.
            return null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _client?.Dispose();
        }
    }
}
