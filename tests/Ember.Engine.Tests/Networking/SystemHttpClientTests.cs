/*
 * Runs SystemHttpClient over real sockets against a LoopbackHttpServer and checks how each outcome
 * shows in the finished WebRequest. A test sets up a route, starts a request with Get and usually
 * waits in Finish before it reads result, responseCode, text, data or error. Each test gets its
 * own client and server, so recorded requests and routes don't leak between tests.
 */
using System.Text;

namespace Ember.Engine.Tests.Networking;

/// <summary>The real client against a server on this machine.</summary>
public sealed class SystemHttpClientTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// The limit is small so that a body just above it is cheap to send, yet it leaves room for the
    /// 40,000 bytes of the binary test.
    /// </summary>
    private readonly SystemHttpClient _client = new(new HttpClientOptions { MaxResponseBytes = 64 * 1024 });

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Polls, because the request completes in the background. The deadline turns a request that
    /// hangs into a failure that names its address.
    /// </summary>
    private static WebRequest Finish(WebRequest request, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!request.isDone)
        {
            Assert.True(DateTime.UtcNow < deadline, $"{request.url} did not finish in {seconds} s");
            Thread.Sleep(2);
        }
        return request;
    }

    [Fact]
    public void Text_and_bytes_arrive_whole()
    {
        _server.Serve("list.json", "{\"Version\": 2, \"name\": \"Drache ü\"}");
        var bytes = new byte[40_000];
        // A fixed seed gives the same bytes on each run.
        new System.Random(7).NextBytes(bytes);
        _server.Serve("icon.png", bytes, "image/png");

        var text = Finish(_client.Get(_server.Url("list.json")));
        var binary = Finish(_client.Get(_server.Url("icon.png")));

        Assert.Equal(WebRequestResult.Success, text.result);
        Assert.Equal(200, text.responseCode);
        Assert.Equal("{\"Version\": 2, \"name\": \"Drache ü\"}", text.text);
        Assert.Null(text.error);
        Assert.Equal(bytes, binary.data);
    }

    [Fact]
    public void Text_is_read_in_the_charset_the_server_names()
    {
        // In Latin-1 the ö is a single byte that is not valid UTF-8 here, so decoding with the
        // wrong charset would change the text.
        _server.Serve("latin.txt", Encoding.Latin1.GetBytes("Drachenhöhle"), "text/plain; charset=iso-8859-1");

        Assert.Equal("Drachenhöhle", Finish(_client.Get(_server.Url("latin.txt"))).text);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void A_status_outside_2xx_is_a_protocol_error_with_its_code(int status)
    {
        _server.Serve("broken", "nope", "text/plain", status);

        var request = Finish(_client.Get(_server.Url("broken")));

        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(status, request.responseCode);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.error);
        // The server did send "nope", but the body of a failed request is not exposed as data.
        Assert.Empty(request.data);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_time_out()
    {
        _server.Stall("slow");

        // The request's own limit of 300 ms must end it well before the 5 s that Finish allows.
        var request = Finish(_client.Get(_server.Url("slow"), TimeSpan.FromMilliseconds(300)), seconds: 5);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("timeout", request.error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        // Once the server is disposed, nothing listens on the port it had. The fixture disposes
        // the server again afterwards.
        var port = _server.Port;
        _server.Dispose();

        var request = Finish(_client.Get($"http://127.0.0.1:{port}/list.json"));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.False(string.IsNullOrWhiteSpace(request.error));
        // No status line ever arrived, so the code stays 0.
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void A_body_that_breaks_off_is_a_connection_error_not_a_short_success()
    {
        // The head says 200 and promises 10,000 bytes, but only 5,000 follow; the good status must
        // not hide the loss.
        _server.Cut("half", new byte[10_000]);

        var request = Finish(_client.Get(_server.Url("half")));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
    }

    [Fact]
    public void A_body_above_the_limit_is_refused()
    {
        // 65,537 bytes, one more than the client's limit of 65,536.
        _server.Serve("huge", new byte[64 * 1024 + 1]);

        var request = Finish(_client.Get(_server.Url("huge")));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("too large", request.error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void Only_http_addresses_are_fetched(string url)
    {
        // Finish isn't used: a refused address must be done as soon as Get returns.
        var request = _client.Get(url);

        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("only http and https", request.error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Disposing_a_running_request_aborts_it()
    {
        _server.Stall("slow");
        // The stalled route keeps the request running, so it is Dispose that ends it, and the
        // result must be readable right afterwards without waiting.
        var request = _client.Get(_server.Url("slow"));

        request.Dispose();

        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
    }

    [Fact]
    public void A_request_to_a_client_already_disposed_ends_in_an_error_and_sends_nothing()
    {
        _server.Serve("late", "x");
        // The fixture disposes this client a second time, so that has to work as well.
        _client.Dispose();

        var request = Finish(_client.Get(_server.Url("late")));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Empty(_server.Requests);
    }
}
