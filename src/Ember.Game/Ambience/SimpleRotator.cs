namespace Ember.Game;

/// <summary>Spins an object about the world's vertical axis (windmill sails, a lighthouse lamp, a weather vane).</summary>
public sealed class SimpleRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime, Space.World);
}
