/*
 * Moves a target and checks where the camera rig puts the real camera and which virtual camera is
 * live. The constructor builds a main camera, a target and one virtual camera that both follows
 * and looks at it from 2 up and 6 back. Tests change the target, the offset or the set of virtual
 * cameras, then step the host, since the rig does its work during a frame.
 */
using System.Numerics;

namespace Ember.Engine.Tests.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Camera _camera;
    private readonly Transform _dragon;
    private readonly VirtualCamera _vcam;

    public CameraRigTests()
    {
        _camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _dragon = new GameObject("dragon").transform;
        _vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        _vcam.Follow = _vcam.LookAt = _dragon;
        _vcam.GetFollowStage().followOffset = new Vector3(0, 2, -6);
    }

    public void Dispose() => _h.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_real_camera_takes_the_follow_offset_behind_the_target_and_looks_at_it()
    {
        _dragon.SetPositionAndRotation(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0));
        _h.Step();
        // The offset turns with the target: a yaw of 90 degrees carries (0, 2, -6) to (-6, 2, 0),
        // and adding (10, 0, 0) gives (4, 2, 0).
        Near(new Vector3(4, 2, 0), _camera.transform.position); // behind a dragon facing +X
        Near(Vec3.NormalizedOrZero(new Vector3(6, -2, 0)), _camera.transform.forward);
    }

    [Fact]
    public void Damping_eases_the_camera_after_the_target_and_it_arrives()
    {
        // The first step settles the camera at z = -6, so the jump that follows is measured from a
        // known place.
        _h.Step();
        _dragon.position = new Vector3(0, 0, 10);
        _h.Step(1, 0.1f);
        var z = _camera.transform.position.Z;
        // The way runs from z = -6 to z = 4; both ends are left out by 0.1, so neither standing
        // still nor snapping passes.
        Assert.InRange(z, -5.9f, 3.9f); // started moving, not there yet
        _h.StepSeconds(2f);
        Near(new Vector3(0, 2, 4), _camera.transform.position, 0.01f);
    }

    [Fact]
    public void A_changed_follow_offset_moves_the_camera_to_the_new_height()
    {
        _h.Step();
        _vcam.GetFollowStage().followOffset = new Vector3(0, 5, -6);
        _h.StepSeconds(2f);
        Assert.Equal(5f, _camera.transform.position.Y, 2);
    }

    [Fact]
    public void The_highest_priority_virtual_camera_drives_the_camera_after_LateUpdate()
    {
        var other = new GameObject("close").AddComponent<VirtualCamera>();
        other.Follow = other.LookAt = _dragon;
        other.GetFollowStage().followOffset = new Vector3(0, 1, -2);
        other.Priority = 20;
        // Without a blend time the switch between virtual cameras is a cut, so one step is enough
        // to see the final position.
        CameraRigOf().defaultBlendTime = 0f;
        new GameObject("mover").AddComponent<LateMover>().Target = _dragon;
        _h.Step();
        Assert.Same(other, CameraRigOf().Live);
        // The target's position is read after the step and already includes the move made in
        // `LateUpdate`; a rig that ran earlier would be one unit behind in x.
        Near(_dragon.position + new Vector3(0, 1, -2), _camera.transform.position); // placed after the LateUpdate move

        other.enabled = false;
        _h.Step();
        Assert.Same(_vcam, CameraRigOf().Live);
    }

    /// <summary>
    /// The enclosing namespace is also called `CameraRig` and would hide the type, hence the
    /// `Engine.` qualifier.
    /// </summary>
    private Engine.CameraRig CameraRigOf() => Engine.CameraRig.Of(_h.Host);

    private sealed class LateMover : Behaviour
    {
        public Transform? Target;

        protected override void LateUpdate() => Target!.position += new Vector3(1, 0, 0);
    }
}
