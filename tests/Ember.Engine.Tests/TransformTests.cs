/*
 * Pins down the geometry of Transform and Quat: the range of Euler angles, the order of rotations,
 * handedness, and how a parent's pose carries over to its children. Tests set a pose on fresh
 * objects and compare world results with values worked out by hand, using Near for vectors because
 * float results are rarely exact.
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are read back in the range from 0 up to but not including 360, so -30 returns as 330.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f, 0f, 350f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(10f, 359.5f, -0.5f, 10f, 359.5f, 359.5f)]
    [InlineData(45f, 90f, 30f, 45f, 90f, 30f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Euler_angles_round_trip_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var e = t.eulerAngles;
        Assert.InRange(e.X, 0f, 360f - 1e-4f);
        Assert.InRange(e.Y, 0f, 360f - 1e-4f);
        Assert.InRange(e.Z, 0f, 360f - 1e-4f);
        // DeltaAngle compares around the circle, so a result of 359.999 still counts as 0; a plain
        // difference would fail there.
        Assert.Equal(0f, Mathf.DeltaAngle(ex, e.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(ey, e.Y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(ez, e.Z), 2);
    }

    [Fact]
    public void Euler_rotations_apply_z_then_x_then_y_in_a_left_handed_world()
    {
        // Turning 90 about y takes forward to the right; 90 about x tips forward down.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)));
        var combined = Quat.Euler(30, 60, 45);
        // A quaternion product applies its right-hand factor first, so this reads from right to
        // left as z, then x, then y. The check measures the angle between the two rotations, since
        // q and -q describe the same one with different components.
        var stepwise = Quat.Euler(0, 60, 0) * Quat.Euler(30, 0, 0) * Quat.Euler(0, 0, 45);
        Assert.True(Quat.Angle(combined, stepwise) < 0.01f);
    }

    [Fact]
    public void Hierarchy_composes_position_rotation_and_scale()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the 90°
        // yaw turns it to (2, 0, 0), and the parent's place makes it (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // A direction ignores the parent's scale, so the result keeps length 1 and not 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        // Only the parent moves, so the child's world position has to be worked out from it again.
        parent.position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.eulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 5, 5);
        b.eulerAngles = new Vector3(0, 30, 0);

        // Keeping the world pose means new local values: under a parent yawed by 45°, a world yaw
        // of 30° becomes a local one of -15°.
        b.SetParent(a, worldPositionStays: true);

        Near(new Vector3(5, 5, 5), b.position);
        Assert.Equal(30f, b.eulerAngles.Y, 2);
        Assert.Same(a, b.parent);
        Assert.Same(b, a.Find("b"));
        Assert.True(b.IsChildOf(a));
    }

    [Fact]
    public void LookAt_and_Rotate()
    {
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(5, 0, 0));
        Assert.Equal(90f, t.eulerAngles.Y, 2);

        // Adds to the yaw of 90° left by LookAt, giving 180°, which points forward along -Z. The
        // rotation is reset before the next case, so that -90° alone has to read as 270°.
        t.Rotate(0, 90, 0);
        Near(-Vector3.UnitZ, t.forward);

        t.rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitY, -90f, Space.World);
        Assert.Equal(270f, t.eulerAngles.Y, 2);
    }
}
