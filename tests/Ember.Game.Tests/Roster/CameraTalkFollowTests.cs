/*
 * Steps a camera that follows a target and checks when its heading jumps and when it eases. Each
 * test builds its own pair through Rig, and the camera takes its offset from the starting
 * positions on the first step.
 */
namespace Ember.Game.Tests.Roster;

public sealed class CameraTalkFollowTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The target stays at the origin, so the camera's position (0, 2, -5) is also the offset it
    /// should take.
    /// </summary>
    private (CameraTalkFollow Camera, Transform Target) Rig(float cameraYaw, float targetYaw)
    {
        var target = new GameObject("dragon").transform;
        target.eulerAngles = new Vector3(0, targetYaw, 0);
        var camera = new GameObject("camera").AddComponent<CameraTalkFollow>();
        camera.transform.position = new Vector3(0, 2, -5);
        camera.transform.eulerAngles = new Vector3(0, cameraYaw, 0);
        camera.target = target;
        return (camera, target);
    }

    [Theory]
    [InlineData(355f, 5f)] // across the seam: snap, never sweep through 350 degrees
    [InlineData(5f, 340f)]
    [InlineData(20f, 250f)] // more than 200 apart
    public void Turns_across_the_seam_snap_to_the_dragons_heading(float cameraYaw, float targetYaw)
    {
        var (camera, _) = Rig(cameraYaw, targetYaw);
        _h.Step();
        Assert.Equal(targetYaw, camera.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Small_turns_and_moves_are_eased_and_the_offset_is_kept()
    {
        var (camera, target) = Rig(0f, 90f);
        _h.Step(1, 0.1f); // start takes the offset; first ease of k = 0.3
        Assert.Equal(new Vector3(0, 2, -5), camera.offset);
        // One ease of 0.3 over a 90 degree turn gives 27, with a degree allowed either way.
        Assert.InRange(camera.transform.eulerAngles.Y, 26f, 28f);

        target.position = new Vector3(10, 0, 0);
        // 200 steps of 0.05 s are 10 s of game time, enough for the easing to settle at the target
        // plus the offset.
        _h.Step(200, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(10, 2, -5), camera.transform.position) < 0.01f);
        Assert.Equal(90f, camera.transform.eulerAngles.Y, 1);
    }
}
