namespace Ember.Game;

/// <summary>Turns its object steadily about a local axis, and bobs it if asked: windmill sails, coins waiting to be picked up.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Degrees a second.</summary>
    public float speed = 90f;
    /// <summary>Height of the bob in metres; 0 for none.</summary>
    public float bob;

    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = transform.localPosition;
        _phase = Random.Cosmetic.Value() * MathF.Tau;
    }

    protected override void Update()
    {
        transform.localRotation *= Quat.AngleAxis(speed * Time.deltaTime, axis);
        if (bob > 0f) transform.localPosition = _rest + new Vector3(0f, bob * MathF.Sin(Time.time * 2.5f + _phase), 0f);
    }
}
