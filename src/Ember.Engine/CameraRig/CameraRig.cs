using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Drives the scene's real camera (the one tagged "MainCamera") from the live virtual camera once
/// a frame at <see cref="FrameStage.CameraRig"/>, after LateUpdate, on scaled time. When another
/// virtual camera goes live the real camera blends over to it in <see cref="defaultBlendTime"/>.
/// </summary>
public sealed class CameraRig : IFrameSystem
{
    private readonly GameHost _host;
    private int _enableCounter;
    private VirtualCamera? _live;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation;
    private float _blendFromFov;
    private float _blendElapsed = float.PositiveInfinity;

    private CameraRig(GameHost host) => _host = host;

    public static CameraRig Of(GameHost host) => host.Service(static h =>
    {
        var rig = new CameraRig(h);
        h.Loop.Add(FrameStage.CameraRig, rig);
        return rig;
    });

    /// <summary>Seconds of the blend between two virtual cameras; 0 cuts.</summary>
    public float defaultBlendTime = 0.5f;

    /// <summary>The virtual camera that drove the real camera last frame.</summary>
    public VirtualCamera? Live => _live;

    internal void Enabled(VirtualCamera camera) => camera.EnabledOrder = ++_enableCounter;

    public void Run(FrameStage stage)
    {
        var best = Choose();
        if (best is null) return;
        var dt = _host.Time.DeltaTimeOfFrame;
        best.UpdateState(dt);

        var camera = Camera.main;
        if (camera is null) return;
        var target = camera.transform;
        if (best != _live)
        {
            if (_live is not null && defaultBlendTime > 0f)
            {
                _blendFromPosition = target.position;
                _blendFromRotation = target.rotation;
                _blendFromFov = camera.fieldOfView;
                _blendElapsed = 0f;
            }
            _live = best;
        }
        var source = best.transform;
        if (_blendElapsed < defaultBlendTime)
        {
            _blendElapsed += dt;
            var w = Mathf.SmoothStep(0f, 1f, _blendElapsed / defaultBlendTime);
            target.SetPositionAndRotation(Vector3.Lerp(_blendFromPosition, source.position, w), Quaternion.Slerp(_blendFromRotation, source.rotation, w));
            camera.fieldOfView = _blendFromFov + (best.FieldOfView - _blendFromFov) * w;
            return;
        }
        target.SetPositionAndRotation(source.position, source.rotation);
        camera.fieldOfView = best.FieldOfView;
    }

    private readonly List<VirtualCamera> _cameras = new(2);

    internal void Register(VirtualCamera camera) => _cameras.Add(camera);

    internal void Unregister(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        if (_live == camera) _live = null;
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.isActiveAndEnabled) continue;
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnabledOrder > best.EnabledOrder)) best = camera;
        }
        return best;
    }
}
