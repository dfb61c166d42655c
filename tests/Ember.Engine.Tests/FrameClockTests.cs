/*
 * Checks how much of the time that passed before the first frame reaches that frame, measured by
 * its delta and by the number of fixed updates.
 */
namespace Ember.Engine.Tests;

public sealed class FrameClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The 1.02 s waiting are cut to a third of a second, which holds 16 whole fixed steps of 0.02
    /// s; counting from now leaves 0.02 s and one step.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 3f, 16)]
    [InlineData(true, 0.02f, 1)]
    public void Time_spent_before_the_first_frame_is_played_out_in_it_unless_the_clock_counts_from_now(bool countFromNow, float firstDelta, int fixedSteps)
    {
        using var h = new HeadlessHost();
        var counter = new GameObject("Counter").AddComponent<FixedCounter>();
        // A second of start-up outside the loop: the first scene was being built.
        h.Clock.Advance(1.0);
        if (countFromNow) h.Host.Time.CountFromNow();

        h.Step(1, 0.02f);

        Assert.Equal(firstDelta, h.Host.Time.unscaledDeltaTime, 4);
        Assert.Equal(fixedSteps, counter.Steps);
    }
}
