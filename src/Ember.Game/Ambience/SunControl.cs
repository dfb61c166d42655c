namespace Ember.Game;

/// <summary>Wheels the sun slowly about its own x and y axes, so shadows and light creep over the day.</summary>
public sealed class SunControl : Behaviour
{
    /// <summary>Degrees per second about the object's own x.</summary>
    public float sunRotationSpeed_x;

    /// <summary>Degrees per second about the object's own y.</summary>
    public float sunRotationSpeed_y;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        transform.Rotate(sunRotationSpeed_x * dt, sunRotationSpeed_y * dt, 0f, Space.Self);
    }
}
