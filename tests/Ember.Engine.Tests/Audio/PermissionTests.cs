/*
 * Tests microphone permission requests from the question through to the stored answer, with a
 * scripted prompt standing in for the player. The constructor attaches that prompt to the host's
 * permission service and routes the three callback outcomes into one list, so a test checks both
 * which handler ran and how often. A request stays open until `Answer` is called on the prompt.
 * The static `Permission` calls carry no host, so it matters which host is current when they run.
 */
namespace Ember.Engine.Tests.Audio;

public sealed class PermissionTests : IDisposable
{
    private const string Mic = Permission.Microphone;
    private readonly HeadlessHost _h = new();
    private readonly ScriptedPermissionPrompt _prompt = new();
    private readonly List<string> _heard = new();
    private readonly PermissionCallbacks _callbacks = new();

    public PermissionTests()
    {
        PermissionService.Of(_h.Host).Prompt = _prompt;
        _callbacks.PermissionGranted += p => _heard.Add("granted " + p);
        _callbacks.PermissionDenied += p => _heard.Add("denied " + p);
        _callbacks.PermissionDeniedAndDontAskAgain += p => _heard.Add("never " + p);
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(PermissionAnswer.Granted, "granted", true, 0)]
    [InlineData(PermissionAnswer.Denied, "denied", false, 1)] // a plain no is asked again
    [InlineData(PermissionAnswer.DeniedAndDontAskAgain, "never", false, 0)]
    public void The_answer_reaches_its_handler_and_is_remembered_across_runs(PermissionAnswer answer, string handler, bool granted, int askedAgain)
    {
        Permission.RequestUserPermission(Mic, _callbacks);
        // Nothing may be heard before the prompt is answered: the request is asynchronous from the
        // caller's side.
        Assert.Empty(_heard);
        _prompt.Answer(answer);
        Assert.Equal([$"{handler} {Mic}"], _heard);
        Assert.Equal(granted, Permission.HasUserAuthorizedPermission(Mic));

        // The next run of the game, on the same data folder.
        using var next = new HeadlessHost(dataDirectory: _h.DataDirectory);
        var prompt = new ScriptedPermissionPrompt();
        PermissionService.Of(next.Host).Prompt = prompt;
        var heard = new List<string>();
        var callbacks = new PermissionCallbacks();
        // No handler for a plain denial is needed: that answer leads to a new question, which this
        // run leaves open.
        callbacks.PermissionGranted += _ => heard.Add("granted");
        callbacks.PermissionDeniedAndDontAskAgain += _ => heard.Add("never");
        Assert.Equal(granted, Permission.HasUserAuthorizedPermission(Mic));
        Permission.RequestUserPermission(Mic, callbacks);
        Assert.Equal(askedAgain, prompt.Asked.Count);
        // A remembered answer is delivered during the request itself, with no prompt. After a
        // plain denial there is nothing to compare yet.
        if (askedAgain == 0) Assert.Equal([handler], heard);
        // The second host took over as current; the first is put back before the second is
        // disposed at the end of the method.
        _h.Host.MakeCurrent();
    }

    [Fact]
    public void A_permission_given_in_advance_is_granted_without_a_question_and_not_stored()
    {
        PermissionService.Of(_h.Host).GrantInAdvance(Mic);
        Assert.True(Permission.HasUserAuthorizedPermission(Mic));
        Permission.RequestUserPermission(Mic, _callbacks);
        Assert.Equal([$"granted {Mic}"], _heard);
        Assert.Empty(_prompt.Asked);
        // The grant lives in the service and leaves no key in the store, so it would have to be
        // given again on the next run.
        Assert.False(_h.Host.Store.HasKey("Permission." + Mic));
    }

    [Fact]
    public void Requests_are_asked_one_at_a_time_and_each_is_answered_once()
    {
        var other = new PermissionCallbacks();
        other.PermissionGranted += p => _heard.Add("other granted");
        Permission.RequestUserPermission(Mic, _callbacks);
        Permission.RequestUserPermission(Mic, other);
        // Both requests are pending, but the second waits behind the open question.
        Assert.Single(_prompt.Asked);
        _prompt.Answer(PermissionAnswer.Granted);
        // The second request finds the permission granted by the first answer.
        Assert.Equal([$"granted {Mic}", "other granted"], _heard);
        Assert.False(_prompt.IsOpen);
    }

    [Fact]
    public void Without_a_prompt_a_request_is_denied_and_says_why()
    {
        // Removing the prompt set by the constructor makes the request finish at once as a plain
        // denial.
        PermissionService.Of(_h.Host).Prompt = null;
        Permission.RequestUserPermission(Mic, _callbacks);
        Assert.Equal([$"denied {Mic}"], _heard);
        Assert.True(_h.Log.Contains($"There is no way to ask for {Mic} here; it is denied.", LogLevel.Warning));
    }
}
