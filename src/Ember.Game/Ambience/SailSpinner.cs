namespace Ember.Game;

/// <summary>Turns windmill sails (or a wheel) about their own forward axis.</summary>
public sealed class SailSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, speed * Time.deltaTime, Space.Self);
}
