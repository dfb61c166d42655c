/*
 * Checks how CameraManager turns touch drags and the mouse wheel into a new height, the Y of the
 * virtual camera's followOffset. The constructor builds the camera rig, the manager and a UI with
 * a fire button and a stick, and xUnit constructs the class anew for each test case, so each
 * starts at height 4. A test writes touches or scroll into the host's input, steps a frame so the
 * scene can read them, and then compares followOffset with the expected height.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The walk camera's height drag, with a virtual camera and a fire button at the bottom right.</summary>
public sealed class CameraManagerTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private FollowStage _follow = null!;
    private UIButton _fire = null!;
    private UIJoystick _stick = null!;

    public CameraManagerTests()
    {
        _h.LoadScene("Drag", _ =>
        {
            var rig = new GameObject("Rig").AddComponent<VirtualCamera>();
            _follow = rig.GetFollowStage();
            _follow.followOffset = new Vector3(0f, 4f, -8f);
            var drag = new GameObject("CameraManager").AddComponent<CameraManager>();
            // The two limits differ from the starting offset only in Y, so a change in X or Z
            // would show up as a wrong result.
            drag.MinFollow = new Vector3(0f, 1.5f, -8f);
            drag.MaxFollow = new Vector3(0f, 10f, -8f);
            var root = new GameObject("UI").AddComponent<UIRoot>();
            _fire = UiBuild.Widget<UIButton>("Fire", root.transform, UiAnchor.BottomRight, new Vector2(-60, 60), new Vector2(100, 100));
            _stick = UiBuild.Widget<UIJoystick>("Stick", root.transform, UiAnchor.BottomLeft, new Vector2(100, 100), new Vector2(150, 150));
        });
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private static Vector2 Centre(UiElement e) => new(e.ScreenRect.x + e.ScreenRect.width / 2, e.ScreenRect.y + e.ScreenRect.height / 2);

    /// <summary>One finger (or the mouse) from a point, moved in steps, then lifted.</summary>
    private void Drag(int finger, Vector2 from, Vector2 by, int steps = 5)
    {
        _h.Input.Touch(finger, from, TouchPhase.Began);
        _h.Step();
        for (var i = 1; i <= steps; i++)
        {
            // Each position is measured from the start, not from the last step: 100 pixels in 5
            // steps gives 20, 40, up to 100. Without the float cast the division would give 0
            // until the last step.
            _h.Input.Touch(finger, from + by * (i / (float)steps), TouchPhase.Moved);
            _h.Step();
        }
        _h.Input.Touch(finger, from + by, TouchPhase.Ended);
        _h.Step();
    }

    [Theory]
    [InlineData(100f, 3f)]
    [InlineData(-100f, 5f)]
    [InlineData(1000f, 1.5f)]
    [InlineData(-1000f, 10f)]
    public void A_drag_of_free_screen_changes_the_height_by_a_hundredth_of_a_pixel_within_its_limits(float upwards, float height)
    {
        // Dragging up lowers the camera: 100 pixels take 4 to 3. 1000 pixels would give -6 and
        // stop at 1.5, and -1000 would give 14 and stop at 10.
        Drag(0, new Vector2(400, 200), new Vector2(0, upwards));
        Assert.Equal(height, _follow.followOffset.Y, 4);
        Assert.Equal((0f, -8f), (_follow.followOffset.X, _follow.followOffset.Z));
    }

    [Fact]
    public void A_drag_that_starts_on_the_fire_button_never_moves_the_camera()
    {
        // The path leaves the button and rises 150 pixels, which would lower the camera to 2.5 if
        // the drag counted.
        Drag(0, Centre(_fire), new Vector2(-300, 150));
        Assert.Equal(new Vector3(0f, 4f, -8f), _follow.followOffset);
    }

    [Fact]
    public void With_the_stick_held_a_second_finger_on_free_screen_changes_the_height()
    {
        var stick = Centre(_stick);
        _h.Input.Touch(0, stick, TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, stick, TouchPhase.Stationary);
        _h.Input.Touch(1, new Vector2(400, 200), TouchPhase.Began);
        _h.Step();
        for (var i = 1; i <= 4; i++)
        {
            _h.Input.Touch(0, stick + new Vector2(0, 20), TouchPhase.Moved);
            // Four moves of 25 pixels add up to 100, so 4 becomes 3. The 20 pixels the stick's
            // finger moves must add nothing, or the height would be 2.8.
            _h.Input.Touch(1, new Vector2(400, 200 + 25 * i), TouchPhase.Moved);
            _h.Step();
        }
        Assert.Equal(3f, _follow.followOffset.Y, 4);
    }

    [Fact]
    public void A_finger_that_slides_onto_the_controls_ends_its_drag()
    {
        var from = Centre(_fire) + new Vector2(-250, 0);
        _h.Input.Touch(0, from, TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, from + new Vector2(0, 50), TouchPhase.Moved);
        _h.Step();
        Assert.Equal(3.5f, _follow.followOffset.Y, 4);
        _h.Input.Touch(0, Centre(_fire), TouchPhase.Moved);
        _h.Step();
        // The finger is back on free screen and 200 pixels higher, yet the height stays at 3.5
        // because crossing the button ended the drag for good.
        _h.Input.Touch(0, Centre(_fire) + new Vector2(-250, 200), TouchPhase.Moved);
        _h.Step();
        Assert.Equal(3.5f, _follow.followOffset.Y, 4);
    }

    [Fact]
    public void The_mouse_wheel_lowers_the_camera_away_and_raises_it_towards_the_player_within_the_limits()
    {
        _h.Input.Pointer = new Vector2(400, 200);
        // A scroll of 2 lowers the camera by 1, half a unit for each step of the wheel. The -40
        // below would raise it from 3 to 23, so it stops at the upper limit of 10.
        _h.Input.Scroll = new Vector2(0f, 2f);
        _h.Step();
        Assert.Equal(3f, _follow.followOffset.Y, 4);
        _h.Input.Scroll = new Vector2(0f, -40f);
        _h.Step();
        Assert.Equal(10f, _follow.followOffset.Y, 4);
    }
}
