/*
 * Shows a coroutine waiting on a web request by yielding it. Fetcher runs the routine, the host's
 * scripted HTTP client decides when and how the request ends, and stepping the host resumes the
 * routine.
 */
using System.Collections;

namespace Ember.Engine.Tests.Networking;

public sealed class WebRequestRoutineTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    private sealed class Fetcher : Behaviour
    {
        public readonly List<string> Seen = new();

        public IEnumerator Fetch(string url)
        {
            var request = Web.Get(url);
            yield return request;
            // Runs only after the request is done, and must come before Dispose, while the result
            // is still wanted.
            Seen.Add(request.result == WebRequestResult.Success ? request.text : "error: " + request.error);
            request.Dispose();
        }
    }

    [Fact]
    public void A_routine_waits_on_the_request_and_reads_it_on_the_main_loop_once_done()
    {
        // Hold keeps the prepared answer back until Release, so five frames can pass with nothing
        // seen.
        _h.Http.Respond("http://server/list", "ready").Hold("http://server/list");
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch("http://server/list"));

        _h.Step(5);
        Assert.Empty(fetcher.Seen);

        _h.Http.Release("http://server/list");
        // Releasing alone doesn't resume the routine; it takes a frame.
        _h.Step();
        Assert.Equal(["ready"], fetcher.Seen);
    }

    [Fact]
    public void Addresses_the_fake_does_not_know_fail_like_a_machine_without_network()
    {
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch("http://nowhere/list"));
        _h.Step();

        Assert.Equal(["error: " + ScriptedHttpClient.UnreachableError], fetcher.Seen);
        // A failed address is still recorded as asked for.
        Assert.Equal(["http://nowhere/list"], _h.Http.Requests);
    }
}
