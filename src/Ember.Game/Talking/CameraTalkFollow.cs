namespace Ember.Game;

/// <summary>
/// The talking scene's camera: it keeps its starting offset from the dragon, eases after it, and
/// turns with the dragon's heading, snapping instead of sweeping the long way across 0/360.
/// </summary>
public sealed class CameraTalkFollow : Behaviour
{
    public Transform? target;
    public float smoothing = 3f;
    public Vector3 offset;
    public Vector3 SetVec;

    protected override void Start()
    {
        if (Alive(target)) offset = transform.position - target!.position;
    }

    protected override void LateUpdate()
    {
        if (!Alive(target)) return;
        var k = Mathf.Clamp01(smoothing * Time.deltaTime);
        var p = transform.position;
        var q = target!.position + offset;
        transform.position = p + (q - p) * k;

        var c = transform.eulerAngles.Y;
        var y = target.eulerAngles.Y;
        SetVec = new Vector3(0f, y, 0f);
        if (MustSnap(c, y))
        {
            transform.eulerAngles = SetVec;
            return;
        }
        var e = transform.eulerAngles;
        transform.eulerAngles = e + (SetVec - e) * k;
    }

    private static bool MustSnap(float cameraYaw, float targetYaw) =>
        (cameraYaw > 300f && targetYaw < 10f)
        || (cameraYaw > 330f && targetYaw > 330f)
        || (cameraYaw < 10f && targetYaw > 330f)
        || MathF.Abs(cameraYaw - targetYaw) > 200f;
}
