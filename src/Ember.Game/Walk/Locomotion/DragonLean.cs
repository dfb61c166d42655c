namespace Ember.Game;

/// <summary>
/// Leans the dragon's body into its turns, after the animator has posed it: a roll of the hips
/// that grows with how fast it turns and how fast it moves, and a deeper bank in flight. It only
/// touches the pose, never the physics body.
/// </summary>
public sealed class DragonLean : Behaviour
{
    /// <summary>Degrees of lean for each metre a second of speed times each radian a second of turn.</summary>
    public float Amount = 9f;
    public float MaxGround = 14f;
    public float MaxFlight = 35f;

    private DragonControllerBase? _controller;
    private Transform? _hips;
    private Vector3 _lastPosition;
    private float _lastHeading;
    private float _lean;
    private Quaternion _written = Quaternion.Identity;
    private Quaternion _added = Quaternion.Identity;

    protected override void Start()
    {
        _controller = GetComponent<DragonControllerBase>();
        _hips = transform.FindDeep(DragonBones.Hips);
        _lastPosition = transform.position;
        _lastHeading = transform.eulerAngles.Y;
    }

    protected override void LateUpdate()
    {
        if (_hips is null || _controller is null) return;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var t = transform;
        var heading = t.eulerAngles.Y;
        var turn = Mathf.DeltaAngle(_lastHeading, heading) * Mathf.Deg2Rad / dt;
        var moved = t.position - _lastPosition;
        var speed = new Vector2(moved.X, moved.Z).Length() / dt;
        _lastHeading = heading;
        _lastPosition = t.position;

        var max = _controller.fly ? MaxFlight : _controller.swim || _controller.underWater ? MaxGround * 0.5f : MaxGround;
        var target = Mathf.Clamp(-turn * speed * Amount, -max, max);
        _lean = Mathf.Lerp(_lean, target, dt * 6f);

        // A clip that leaves the hips' rotation alone would otherwise have the lean pile up.
        if (_hips.localRotation == _written) _hips.localRotation *= Quaternion.Inverse(_added);
        _added = Quat.Euler(0f, 0f, _lean);
        _hips.localRotation *= _added;
        _written = _hips.localRotation;
    }
}
