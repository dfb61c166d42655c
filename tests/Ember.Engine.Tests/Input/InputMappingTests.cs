/*
 * Feeds raw fingers, keys and gamepad snapshots into an `InputState` and reads back touch phases,
 * axes and buttons. `TouchTracker` compares the fingers reported in one frame with those of the
 * frame before, so its begin, report and end calls must keep that order. `NamedInputMapper` is
 * applied once per simulated frame and eases its axes from the value it reached last time.
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void Fingers_reported_frame_by_frame_get_began_moved_stationary_and_ended_phases()
    {
        var tracker = new TouchTracker(4);
        var state = new InputState();
        (int Finger, Vector2 At)[][] frames =
        [
            [(0, new Vector2(10, 10))],
            [(0, new Vector2(15, 10)), (7, new Vector2(100, 100))],
            [(0, new Vector2(15, 10)), (7, new Vector2(100, 100))],
            [(7, new Vector2(100, 120))],
            [],
        ];
        // A finger that is no longer reported still appears for one frame as ended: finger 0 is
        // missing from the fourth frame, and finger 7 from the empty last one.
        string[] expected = ["0:Began", "0:Moved 7:Began", "0:Stationary 7:Stationary", "0:Ended 7:Moved", "7:Ended"];
        for (var f = 0; f < frames.Length; f++)
        {
            state.BeginFrame();
            tracker.BeginFrame();
            foreach (var (finger, at) in frames[f]) tracker.Report(finger, at);
            tracker.EndFrame(state);
            // Sorting by finger makes the comparison independent of the order in which touches are
            // stored.
            var seen = string.Join(' ', Enumerable.Range(0, state.touchCount).Select(i => state.GetTouch(i)).OrderBy(t => t.fingerId).Select(t => $"{t.fingerId}:{t.phase}"));
            Assert.Equal(expected[f], seen);
        }
    }

    [Fact]
    public void Keyboard_axes_ease_in_and_snap_back_through_zero_while_a_stick_outside_its_dead_zone_wins()
    {
        var mapper = new NamedInputMapper();
        var state = new InputState();
        // One call is a frame of 0.1 s; the default snapshot stands for no gamepad.
        float Step(GamepadSnapshot pad = default)
        {
            mapper.Apply(state, pad, 0.1f);
            return state.GetAxis("Horizontal");
        }

        state.SetKey(KeyCode.D, true);
        // The axis moves 3 units a second, so 0.3 for each frame, and stops at 1 instead of
        // reaching 1.2.
        Assert.Equal(0.3f, Step(), 3);
        Assert.Equal(0.6f, Step(), 3);
        Assert.Equal(0.9f, Step(), 3);
        Assert.Equal(1f, Step(), 3);
        state.SetKey(KeyCode.D, false);
        state.SetKey(KeyCode.LeftArrow, true);
        Assert.Equal(-0.3f, Step(), 3); // a reversal starts from zero, not from the other side
        Assert.Equal(-0.6f, Step(new GamepadSnapshot(true, new Vector2(0.1f, 0), default, GamepadButtons.None)), 3); // inside the dead zone: the keys win
        // The stick takes effect at once, with no easing from the -0.6 left by the keys.
        Assert.Equal(1f, Step(new GamepadSnapshot(true, new Vector2(1f, 0), default, GamepadButtons.None)), 3);

        state.SetKey(KeyCode.Space, true);
        // Key and pad are held together, so the named buttons must combine both devices; `Fire2`
        // shows that unrelated ones stay up.
        mapper.Apply(state, new GamepadSnapshot(true, default, default, GamepadButtons.West), 0.1f);
        Assert.True(state.GetButton("Jump"));
        Assert.True(state.GetButton("Fire1"));
        Assert.False(state.GetButton("Fire2"));
    }
}
