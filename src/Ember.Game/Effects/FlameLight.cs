namespace Ember.Game;

/// <summary>
/// Makes a fire's light live: it swells in over a fifth of a second when the fire starts and then
/// flickers by a smooth noise, never the same from one fire to the next.
/// </summary>
public sealed class FlameLight : Behaviour
{
    private Light? _light;
    private float _lit;
    private float _seed;

    /// <summary>Intensity of the light at its steady level.</summary>
    public float Brightness = 2f;

    protected override void Awake() => _light = GetComponent<Light>();

    protected override void OnEnable()
    {
        _lit = 0f;
        _seed = Random.Cosmetic.Value() * 100f;
        if (Alive(_light)) _light!.intensity = 0f;
    }

    protected override void Update()
    {
        if (!Alive(_light)) return;
        _lit = MathF.Min(1f, _lit + Time.deltaTime * 5f);
        var flicker = 0.75f + 0.45f * Mathf.PerlinNoise(Time.time * 9f, _seed);
        _light!.intensity = Brightness * _lit * flicker;
    }
}
