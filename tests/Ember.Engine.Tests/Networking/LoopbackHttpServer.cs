/*
 * Gives the HTTP client tests a real socket to talk to, with replies they script by path. The
 * constructor starts listening and runs AcceptLoop in the background, which hands each connection
 * to its own Handle task. Handle reads the request head, records the path, looks up the Reply and
 * writes it, stalls or cuts it short. Tests change the routes while these tasks read them, hence
 * the concurrent collections. Dispose cancels the shared token, which ends both the loop and
 * stalled replies.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ember.Engine.Tests.Networking;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for tests: answers GETs from a table of paths, can stall or
/// cut a connection, and records every path asked for. Paths not in the table get 404.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers running side by side don't collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Reply> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public LoopbackHttpServer()
    {
        _listener.Start();
        // The chosen port can be read only once the listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>Every path asked for, in order of arrival.</summary>
    public string[] Requests => _requests.ToArray();

    public int Count(string path) => _requests.Count(p => p == "/" + path.TrimStart('/'));

    public void ClearRequests() => _requests.Clear();

    public LoopbackHttpServer Serve(string path, string body, string contentType = "application/json; charset=utf-8", int status = 200) =>
        Serve(path, Encoding.UTF8.GetBytes(body), contentType, status);

    public LoopbackHttpServer Serve(string path, byte[] body, string contentType = "application/octet-stream", int status = 200)
    {
        // Keys carry exactly one leading slash, so "list.json" and "/list.json" are the same
        // route. Serving a path again replaces its reply.
        _routes["/" + path.TrimStart('/')] = new Reply(status, body, contentType, Stall: false, Cut: false);
        return this;
    }

    /// <summary>Accepts the request and never answers.</summary>
    public LoopbackHttpServer Stall(string path)
    {
        // Status and body are placeholders here: Handle leaves before it writes any of them.
        _routes["/" + path.TrimStart('/')] = new Reply(200, [], "", Stall: true, Cut: false);
        return this;
    }

    /// <summary>Promises a body and closes the connection halfway through it.</summary>
    public LoopbackHttpServer Cut(string path, byte[] body)
    {
        _routes["/" + path.TrimStart('/')] = new Reply(200, body, "application/octet-stream", Stall: false, Cut: true);
        return this;
    }

    public void Remove(string path) => _routes.TryRemove("/" + path.TrimStart('/'), out _);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener ends the wait with an exception,
                // which is the normal way out of the loop.
                return;
            }
            // Not awaited, so a stalled connection doesn't keep later ones from being accepted.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path is null) return;
            // Recorded before the reply is written, so a client that has its answer finds its path
            // in Requests. Unknown and stalled paths are recorded too.
            _requests.Enqueue(path);
            if (!_routes.TryGetValue(path, out var reply)) reply = new Reply(404, Encoding.UTF8.GetBytes("not found"), "text/plain", false, false);
            if (reply.Stall)
            {
                // Ends only by cancellation, which throws into the catch below; the connection is
                // closed on the way out.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            // The head has already promised the full length. A cut body of 10,000 bytes stops
            // after 5,000, and leaving the method closes the connection.
            var length = reply.Cut ? reply.Body.Length / 2 : reply.Body.Length;
            await stream.WriteAsync(reply.Body.AsMemory(0, length));
            await stream.FlushAsync();
        }
        catch (Exception)
        {
            // The client went away or the server is stopping.
        }
    }

    /// <summary>
    /// Reads one byte at a time up to the blank line that ends the head. Gives null if the client
    /// closes early, the head passes 16 * 1024 characters or the request line has fewer than two
    /// parts. "GET /list.json HTTP/1.1" yields "/list.json".
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer) == 0) return null;
            head.Append((char)buffer[0]);
            if (head.Length > 16 * 1024) return null;
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? Uri.UnescapeDataString(requestLine[1]) : null;
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    /// <summary>
    /// Can be called twice, which a test of a closed port relies on: the token source is cancelled
    /// but not disposed, so cancelling it again does no harm.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private sealed record Reply(int Status, byte[] Body, string ContentType, bool Stall, bool Cut);
}
