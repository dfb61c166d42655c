using System.Collections;

namespace Ember.Game;

/// <summary>
/// A flickering lamp: bright to a random level, then down to the minimum, each for a random short
/// time, over and over. Once the component is found disabled the flicker ends for good, leaving the
/// light at its minimum; enabling it again does not restart it.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    public float minFlickerSpeed = 0.01f;
    public float maxFlickerSpeed = 0.1f;
    public float minLightIntensity;
    public float maxLightIntensity = 1f;

    private Light? _light;

    /// <summary>False once the flicker routine has ended.</summary>
    public bool IsFlickering { get; private set; }

    protected override void Start()
    {
        _light = GetComponent<Light>();
        IsFlickering = true;
        StartCoroutine(Flicker());
    }

    private IEnumerator Flicker()
    {
        // PERF: two reusable waits; each cycle only changes their length.
        var bright = new WaitForVaryingSeconds();
        var dark = new WaitForVaryingSeconds();
        while (true)
        {
            if (!enabled)
            {
                IsFlickering = false;
                yield break;
            }
            if (_light is not null) _light.intensity = Random.Cosmetic.Range(minLightIntensity, maxLightIntensity);
            bright.Seconds = Random.Cosmetic.Range(minFlickerSpeed, maxFlickerSpeed);
            yield return bright;
            if (_light is not null) _light.intensity = minLightIntensity;
            dark.Seconds = Random.Cosmetic.Range(minFlickerSpeed, maxFlickerSpeed);
            yield return dark;
        }
    }
}
