/*
 * Checks what a HeadlessHost throws when it is disposed after errors were logged while it ran.
 * Most tests create the host first, then objects that throw or a direct log call, then step some
 * frames and take the UnexpectedLogException through FailureOf. The host is mostly held without a
 * using statement, because its Dispose is the very call under test. Tests that expect silence
 * simply let Dispose run, and an exception from it would fail them.
 */
using System.Collections;

namespace Ember.Engine.Tests.Logging;

/// <summary>A headless host fails its test on disposal for errors the test did not declare, and for declared errors that never came.</summary>
public sealed class StrictLogTests
{
    /// <summary>
    /// Throws on each update, so the number of logged errors equals the number of frames stepped.
    /// </summary>
    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the update broke");
    }

    /// <summary>
    /// Serves three catch points. Its LateUpdate throws in the routine and delayed call cases too,
    /// so their failures hold more than one kind of error; each message ends in the name of its
    /// case to tell them apart.
    /// </summary>
    private sealed class Throwing : Behaviour
    {
        public IEnumerator Routine()
        {
            // Ends the first MoveNext, so the throw comes only when the routine is resumed.
            yield return null;
            throw new InvalidOperationException("boom in a routine");
        }

        public void Later() => throw new InvalidOperationException("boom in a delayed call");

        protected override void LateUpdate() => throw new InvalidOperationException("boom in a late update");
    }

    private sealed class ThrowingState : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("boom in a state script");
    }

    /// <summary>Each place where the engine catches a game's exception and carries on.</summary>
    public static TheoryData<string> CatchPoints => new() { "routine", "delayed call", "late update", "tween", "button", "state script", "scene builder" };

    /// <summary>
    /// The case name is also the end of the expected message: "tween" must turn up as "boom in a
    /// tween". A new catch point needs an entry in CatchPoints, a case here and a message that ends
    /// in the same words.
    /// </summary>
    [Theory]
    [MemberData(nameof(CatchPoints))]
    public void Every_place_the_engine_catches_and_carries_on_still_fails_the_test(string where)
    {
        var h = new HeadlessHost();
        var go = new GameObject("thrower");
        switch (where)
        {
            case "routine":
                var r = go.AddComponent<Throwing>();
                r.enabled = true;
                r.StartCoroutine(r.Routine());
                break;
            case "delayed call":
                go.AddComponent<Throwing>().Invoke(nameof(Throwing.Later), 0.05f);
                break;
            case "late update":
                // Nothing has to be called here, since the frame itself runs LateUpdate.
                go.AddComponent<Throwing>();
                break;
            case "tween":
                go.transform.DOLocalMoveX(1f, 0.05f).OnComplete(() => throw new InvalidOperationException("boom in a tween"));
                break;
            case "button":
                var button = go.AddComponent<UIButton>();
                button.onClick.Add(() => throw new InvalidOperationException("boom in a button"));
                // The handler throws inside this call, so Click has to catch it; otherwise the
                // test would end here, before FailureOf.
                button.Click();
                break;
            case "state script":
                var controller = new AnimatorController("c");
                controller.AddLayer("Base").stateMachine.AddState("Only").AddStateMachineBehaviour(new ThrowingState());
                go.AddComponent<Animator>().runtimeAnimatorController = controller;
                break;
            case "scene builder":
                h.Host.Scenes.Register("Broken", _ => throw new InvalidOperationException("boom in a scene builder"));
                SceneManager.LoadScene("Broken");
                break;
        }
        // Ten frames have to outlast the 0.05 s that the delayed call and the tween take, or their
        // exceptions would not have happened yet.
        h.Step(10);
        var failure = FailureOf(h);
        Assert.Contains("System.InvalidOperationException: boom in a " + where, failure.Message);
    }

    /// <summary>
    /// Assert.Throws accepts this exact type only, so another exception out of Dispose fails the
    /// test.
    /// </summary>
    private static UnexpectedLogException FailureOf(HeadlessHost host) => Assert.Throws<UnexpectedLogException>(host.Dispose);

    [Fact]
    public void A_throwing_update_fails_the_test_though_the_frame_goes_on()
    {
        var h = new HeadlessHost();
        new GameObject("broken").AddComponent<ThrowsInUpdate>();
        var fine = new GameObject("fine").AddComponent<OnlyUpdate>();
        h.Step(3);
        // The throwing object was created first, yet the other one gets its update in all three
        // frames.
        Assert.Equal(3, fine.Updates);

        var failure = FailureOf(h);
        // Three frames make three errors: equal ones are counted singly, not merged into one.
        Assert.Contains("3 errors were logged that the test did not declare", failure.Message);
        Assert.Contains("System.InvalidOperationException: the update broke", failure.Message);
        Assert.Contains("ThrowsInUpdate.Update()", failure.Message);
    }

    [Fact]
    public void A_plain_error_line_fails_the_test_and_says_where_it_was_written()
    {
        var h = new HeadlessHost();
        Debug.LogError("the saddle is missing");
        var failure = FailureOf(h);
        Assert.Contains("[game] the saddle is missing", failure.Message);
        // The failure must name the method that logged the line; nameof keeps this check right
        // when the test is renamed.
        Assert.Contains(nameof(A_plain_error_line_fails_the_test_and_says_where_it_was_written), failure.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_declared_error_passes_whether_declared_before_or_after_it_came(bool declareFirst)
    {
        var h = new HeadlessHost();
        if (declareFirst) h.Log.ExpectError<InvalidOperationException>("the update broke");
        new GameObject("broken").AddComponent<ThrowsInUpdate>();
        // Two frames log the same error twice, and the single declaration has to cover both.
        h.Step(2);
        if (!declareFirst) h.Log.ExpectError<InvalidOperationException>("the update broke");
        // This is the assertion: an unmatched error or an unmet declaration would throw here.
        h.Dispose();
    }

    [Fact]
    public void A_declared_error_that_never_comes_fails_the_test()
    {
        var h = new HeadlessHost();
        h.Log.Expect("Scene 'Nowhere' couldn't be loaded");
        h.Step();
        var failure = FailureOf(h);
        Assert.Contains("Expected an error containing \"Scene 'Nowhere' couldn't be loaded\", but none was logged.", failure.Message);
    }

    [Fact]
    public void Declarations_match_only_what_they_name()
    {
        // Sets two declarations against two errors so that just one pair matches. The failure then
        // has to report both leftovers: the undeclared exception and the declaration that was not
        // met.
        var h = new HeadlessHost();
        h.Log.ExpectError<ArgumentException>();
        h.Log.Expect(new System.Text.RegularExpressions.Regex("^Scene '.*' couldn't"));
        SceneManager.LoadScene("Nowhere");
        new GameObject("broken").AddComponent<ThrowsInUpdate>();
        h.Step();
        var failure = FailureOf(h);
        // The scene line matched its pattern; the exception is of another type, and no ArgumentException came.
        Assert.DoesNotContain("Nowhere", failure.Message);
        Assert.Contains("the update broke", failure.Message);
        Assert.Contains("Expected a caught ArgumentException, but none was logged.", failure.Message);
    }

    [Fact]
    public void Warnings_and_information_never_fail_a_test()
    {
        using var h = new HeadlessHost();
        Debug.LogWarning("the wind is up");
        Debug.Log("the dragon yawns");
        h.Step();
    }

    [Fact]
    public void A_failed_assertion_is_kept_in_the_failure_that_replaces_it()
    {
        var h = new HeadlessHost();
        Debug.LogError("the saddle is missing");
        // ThrowsAny swallows the failed Equal, so the host is not handed the assertion, yet its
        // failure must still quote it.
        var assertion = Assert.ThrowsAny<Exception>(() => Assert.Equal(1, 2));
        var failure = FailureOf(h);
        Assert.Contains("The test had also failed an assertion before: " + assertion.Message, failure.Message);
    }

    [Fact]
    public void A_host_checks_its_log_once()
    {
        var h = new HeadlessHost();
        Debug.LogError("once");
        FailureOf(h);
        // The first disposal has already thrown inside FailureOf; a second must stay silent even
        // though the error is still undeclared.
        h.Dispose();
    }
}
