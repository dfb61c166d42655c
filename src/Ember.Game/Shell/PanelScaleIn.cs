namespace Ember.Game;

/// <summary>
/// A panel's entrance: each time it is shown it grows from 90% with a short overshoot. It runs on
/// real time, because the game's time may stand still while a panel is open.
/// </summary>
public sealed class PanelScaleIn : Behaviour
{
    public float Duration = 0.25f;
    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        transform.localScale = new Vector3(0.9f, 0.9f, 1f);
    }

    protected override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed = MathF.Min(Duration, _elapsed + Time.unscaledDeltaTime);
        var scale = 0.9f + 0.1f * EaseOutBack(_elapsed / Duration);
        transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Rises past 1 and settles: the overshoot that makes a panel feel springy.</summary>
    private static float EaseOutBack(float t)
    {
        const float s = 1.70158f;
        var u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }
}
