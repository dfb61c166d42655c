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
        Assert.Equal(1, _head.Taps);
        Assert.Equal(0, _tail.Taps);
    }

    [Fact]
    public void A_touch_that_begins_over_a_collider_taps_it_and_empty_space_taps_nothing()
    {
        var screen = Camera.main!.WorldToScreenPoint(new Vector3(3, 0, 5));
        _h.Input.Touch(0, new Vector2(screen.X, screen.Y), TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, new Vector2(10, 10), TouchPhase.Began);
        _h.Step();
        Assert.Equal(1, _tail.Taps);
        Assert.Equal(0, _head.Taps);
    }

    private sealed class Tapped : Behaviour
    {
        public int Taps;

        protected override void OnPointerDown() => Taps++;
    }
}
