namespace Ember.Game;

/// <summary>Drifts a bank of clouds along its own x and z axes at a steady speed.</summary>
public sealed class CloudsControl : Behaviour
{
    /// <summary>Units per second along the object's own x.</summary>
    public float cloudsMoveSpeed_x;

    /// <summary>Units per second along the object's own z.</summary>
    public float cloudsMoveSpeed_z;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        transform.Translate(new Vector3(cloudsMoveSpeed_x * dt, 0f, cloudsMoveSpeed_z * dt), Space.Self);
    }
}
