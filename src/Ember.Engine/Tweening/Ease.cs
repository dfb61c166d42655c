namespace Ember.Engine;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    /// <summary>Starts slow and speeds up: t².</summary>
    InQuad,
    /// <summary>Starts fast and slows down: 1 − (1 − t)².</summary>
    OutQuad,
    InOutQuad,
}

internal static class EaseCurves
{
    public static float Evaluate(Ease ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
