namespace Ember.Game;

/// <summary>
/// A fire's glow: the light's intensity follows smooth noise over time between two bounds. Each
/// light starts at its own random place in the noise, so fires side by side never glow in step.
/// </summary>
public sealed class FireLightControl : Behaviour
{
    public float minIntensity = 1.5f;
    public float maxIntensity = 2.5f;

    private Light? fireLight;
    private float randomValue;

    protected override void Start()
    {
        fireLight = GetComponent<Light>();
        randomValue = Random.Cosmetic.Range(0f, 65000f);
    }

    protected override void Update()
    {
        if (fireLight is null) return;
        var n = Mathf.Clamp01(Mathf.PerlinNoise(randomValue, Time.time));
        fireLight.intensity = minIntensity + n * (maxIntensity - minIntensity);
    }
}
