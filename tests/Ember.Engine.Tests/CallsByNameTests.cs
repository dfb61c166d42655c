/*
 * Calls methods by their names through `Invoke` and through animation events, and compares the
 * lines the callee recorded. The base and derived callees together offer the awkward cases: a
 * private method of the base, an override, and private methods whose return value nobody takes.
 * The calls arrive while the host steps, so a test schedules first, steps past the due time and
 * then reads `Calls`.
 */
namespace Ember.Engine.Tests;

/// <summary>
/// Delayed calls and animation events reach methods by name: private ones, ones a base class
/// declares, overrides, ones that return a value, and every parameter an event can pass.
/// </summary>
public sealed class CallsByNameTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("Hidden", "base hidden")]
    [InlineData("Ring", "derived ring")]
    [InlineData("Counted", "counted")]
    [InlineData("Flag", "flag")]
    public void Invoke_reaches_the_method_the_name_means(string method, string expected)
    {
        var callee = new GameObject("callee").AddComponent<DerivedCallee>();
        callee.Invoke(method, 0.1f);
        // Five steps make 0.25 s, well past the 0.1 s delay; the single expected entry also shows
        // that the call does not repeat.
        _h.Step(5, 0.05f);
        Assert.Equal([expected], callee.Calls);
    }

    [Fact]
    public void Warming_up_on_another_thread_leaves_calls_by_name_working()
    {
        var warm = new Thread(CallsByName.WarmUp);
        warm.Start();
        // Joining first means the warm-up has finished before the main thread looks up a name.
        warm.Join();
        var callee = new GameObject("callee").AddComponent<DerivedCallee>();
        callee.Invoke("Hidden", 0f);
        _h.Step(2, 0.05f);
        Assert.Equal(["base hidden"], callee.Calls);
    }

    [Fact]
    public void Animation_events_pass_each_kind_of_parameter()
    {
        var clip = new AnimationClip("all", 1f)
            .AddEvent(0.1f, "Plain")
            .AddEvent(0.2f, "Text", stringParameter: "roar")
            .AddEvent(0.3f, "Whole", intParameter: 4)
            .AddEvent(0.4f, "Fraction", floatParameter: 0.5f)
            .AddEvent(0.5f, "WholeEvent", stringParameter: "e")
            .AddEvent(0.6f, "Counted");
        var controller = new AnimatorController("c");
        // Thirty steps last 1.5 s but the clip 1 s: if it looped, the events from 0.1 s to 0.5 s
        // would come round again.
        controller.AddLayer("Base").stateMachine.AddState("All", clip).loop = false;
        var go = new GameObject("events");
        // The callee sits on the same object as the animator, which is where the events look for
        // their methods.
        var callee = go.AddComponent<DerivedCallee>();
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        _h.Step(30, 0.05f);
        Assert.Equal(["plain", "text roar", "whole 4", "fraction 0.5", "event e", "counted"], callee.Calls);
    }

    private class BaseCallee : Behaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so the lookup
        /// has to walk up the hierarchy to find this one.
        /// </summary>
        private void Hidden() => Calls.Add("base hidden");

        protected virtual void Ring() => Calls.Add("base ring");
    }

    private sealed class DerivedCallee : BaseCallee
    {
        protected override void Ring() => Calls.Add("derived ring");

        private int Counted()
        {
            Calls.Add("counted");
            return Calls.Count;
        }

        private string Flag()
        {
            Calls.Add("flag");
            return "up";
        }

        public void Plain() => Calls.Add("plain");

        public void Text(string s) => Calls.Add("text " + s);

        public void Whole(int n) => Calls.Add("whole " + n);

        /// <summary>
        /// The invariant culture keeps the decimal point, so the expected "fraction 0.5" holds on
        /// machines that write a comma.
        /// </summary>
        public void Fraction(float f) => Calls.Add("fraction " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void WholeEvent(AnimationEvent e) => Calls.Add("event " + e.stringParameter);
    }
}
