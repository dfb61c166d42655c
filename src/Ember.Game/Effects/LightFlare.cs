namespace Ember.Game;

/// <summary>A light that flares up when its object is switched on and fades out over <see cref="Seconds"/>: the flash of a blast.</summary>
public sealed class LightFlare : Behaviour
{
    private Light? _light;
    private float _age;

    public float Peak = 4f;
    public float Seconds = 0.4f;

    protected override void Awake() => _light = GetComponent<Light>();

    protected override void OnEnable()
    {
        _age = 0f;
        if (Alive(_light)) _light!.intensity = Peak;
    }

    protected override void Update()
    {
        if (!Alive(_light)) return;
        _age += Time.deltaTime;
        var left = 1f - Mathf.Clamp01(_age / MathF.Max(0.01f, Seconds));
        _light!.intensity = Peak * left * left;
    }
}
