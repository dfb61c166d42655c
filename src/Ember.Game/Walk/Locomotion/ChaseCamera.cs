namespace Ember.Game;

/// <summary>
/// A plain camera that trails a target from behind and above, easing after it, for the practice
/// ground (the walk scenes have their own camera rig).
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 6.5f;
    public float Height = 2.6f;
    public float LookHeight = 0.9f;
    public float Ease = 4f;

    /// <summary>Degrees the view swings round to the dragon's side, so its legs and wings show.</summary>
    public float Side = 40f;

    private Vector3 _heading = Vector3.UnitZ;

    protected override void LateUpdate()
    {
        if (!Alive(Target)) return;
        var target = Target!;
        // Follow the heading on the ground plane only, so pitching in flight or a dive does not swing the view.
        var forward = target.forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 0.01f) _heading = Vec3.Lerp(_heading, Vector3.Normalize(flat), Time.deltaTime * Ease * 0.5f);
        var t = transform;
        t.position = Vec3.Lerp(t.position, Wanted(target), Time.deltaTime * Ease);
        t.LookAt(target.position + Vector3.UnitY * LookHeight);
    }

    /// <summary>Puts the camera where it wants to be at once (at start, and after a jump cut).</summary>
    public void Snap()
    {
        if (!Alive(Target)) return;
        var target = Target!;
        var forward = target.forward;
        _heading = Vec3.NormalizedOrZero(new Vector3(forward.X, 0f, forward.Z));
        transform.position = Wanted(target);
        transform.LookAt(target.position + Vector3.UnitY * LookHeight);
    }

    /// <summary>Behind the eased heading, swung round by <see cref="Side"/>, and raised by <see cref="Height"/>.</summary>
    private Vector3 Wanted(Transform target)
    {
        var heading = Vector3.Transform(Vec3.NormalizedOrZero(_heading), Quat.AngleAxis(Side, Vector3.UnitY));
        return target.position - heading * Distance + Vector3.UnitY * Height;
    }
}
