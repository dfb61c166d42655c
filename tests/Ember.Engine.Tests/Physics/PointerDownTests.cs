/*
 * Feeds scripted mouse and touch input to a headless host, with two boxes in front of a camera,
 * and checks which box is told of a press or a tap. The constructor builds the scene anew for each
 * test, as xUnit makes a new instance per test, and Dispose ends the host. Input written to the
 * host is acted on in the next Step, so each test writes input, steps, then reads the counters
 * that Tapped keeps.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class PointerDownTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Tapped _head;
    private readonly Tapped _tail;

    public PointerDownTests()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The head spans x from -0.5 to 0.5 and the tail from 2.5 to 3.5, so a ray through the
        // screen's centre can only meet the head.
        _head = PhysicsScene.Box("Head", new Vector3(0, 0, 5), Vector3.One).AddComponent<Tapped>();
        _tail = PhysicsScene.Box("Tail1", new Vector3(3, 0, 5), Vector3.One).AddComponent<Tapped>();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_click_calls_OnPointerDown_on_the_collider_under_it_once()
    {
        _h.Input.Pointer = new Vector2(640, 360); // screen centre: straight ahead
        _h.Input.SetMouseButton(0, true);
        _h.Step(3); // held: only the frame it went down counts
        Assert.Equal(1, _head.Presses);
        Assert.Equal(0, _tail.Presses);
    }

    [Fact]
    public void A_touch_that_begins_over_a_collider_taps_it_and_empty_space_taps_nothing()
    {
        // Projecting the tail's centre finds its pixel whatever the camera's field of view is.
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(3, 0, 5));
        _h.Input.Touch(0, new Vector2(screen.X, screen.Y), TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, new Vector2(10, 10), TouchPhase.Began);
        _h.Step();
        Assert.Equal(1, _tail.Presses);
        Assert.Equal(0, _head.Presses);
    }

    // A press on the head at the screen's centre, moved through these offsets frame by frame, then let go.
    public static TheoryData<string, Vector2[], int> Presses => new()
    {
        { "held still", [Vector2.Zero, Vector2.Zero], 1 },
        { "a shake of a few pixels", [new(6, -4), new(-5, 8)], 1 },
        { "a drag that comes back to where it began", [new(40, 0), new(80, 0), Vector2.Zero], 0 },
        { "a camera drag upwards", [new(0, 30), new(0, 90), new(0, 150)], 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_press_let_go_near_where_it_began_is_a_tap(string why, Vector2[] path, int taps)
    {
        var start = new Vector2(640, 360);
        _h.Input.Pointer = start;
        _h.Input.SetMouseButton(0, true);
        // The press has to register at the start point before the pointer moves, or it would begin
        // at the first offset.
        _h.Step();
        // Offsets count from the start, not from the previous frame: (40, 0), (80, 0), zero goes
        // out 80 pixels and back. That case expects no tap although it is released where it began,
        // so the way in between matters too.
        foreach (var offset in path)
        {
            _h.Input.Pointer = start + offset;
            _h.Step();
        }
        Assert.True(_head.Taps == 0, why + ": a tap waits for the release");
        _h.Input.SetMouseButton(0, false);
        _h.Step();
        Assert.True(taps == _head.Taps, why);
        // A drag still counts as one press; only the tap depends on the movement.
        Assert.Equal(1, _head.Presses);
    }

    [Fact]
    public void A_press_let_go_over_another_object_taps_neither()
    {
        _h.Input.Pointer = new Vector2(640, 360);
        _h.Input.SetMouseButton(0, true);
        _h.Step();
        _h.Input.SetMouseButton(0, false);
        _h.Step(); // a tap on the head, to show the release counts
        var tail = Camera.main!.WorldToScreenPoint(new Vector3(3, 0, 5));
        _h.Input.SetMouseButton(0, true);
        _h.Step();
        _h.Input.Pointer = new Vector2(tail.X, tail.Y); // far beyond a tap, over the tail
        _h.Step();
        _h.Input.SetMouseButton(0, false);
        _h.Step();
        // The single tap comes from the first click. The second press began on the head and ended
        // over the tail, and adds to neither.
        Assert.Equal((1, 0), (_head.Taps, _tail.Taps));
    }

    [Fact]
    public void A_touch_taps_on_its_end_unless_it_moved_away()
    {
        var head = new Vector2(640, 360);
        _h.Input.Touch(0, head, TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, head, TouchPhase.Ended);
        _h.Step();
        Assert.Equal(1, _head.Taps);
        _h.Input.Touch(0, head, TouchPhase.Began);
        _h.Step();
        // The finger goes 120 pixels away and ends back on the head, so this one frame is what
        // keeps the count at 1.
        _h.Input.Touch(0, head + new Vector2(0, 120), TouchPhase.Moved);
        _h.Step();
        _h.Input.Touch(0, head, TouchPhase.Ended);
        _h.Step();
        Assert.Equal(1, _head.Taps);
    }

    private sealed class Tapped : Behaviour
    {
        public int Presses;
        public int Taps;

        protected override void OnPointerDown() => Presses++;

        protected override void OnPointerTap() => Taps++;
    }
}
