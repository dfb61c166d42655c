namespace Ember.Desktop;

/// <summary>How much the renderer spends on a frame.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}

/// <summary>What the player asked for: a fixed level, or automatic (the default).</summary>
public enum QualityChoice
{
    Auto,
    Low,
    Medium,
    High,
}

/// <summary>
/// What each level turns on. Low and medium are for software drivers and small graphics chips;
/// high smooths edges with multisampling and draws crisper shadows from a larger map.
/// </summary>
public sealed record QualityProfile(QualityLevel Level, int MultisampleCount, int ShadowMapSize, int CloudOctaves, float ShadowDistanceScale)
{
    public static readonly QualityProfile Low = new(QualityLevel.Low, 0, 1024, 2, 0.75f);
    public static readonly QualityProfile Medium = new(QualityLevel.Medium, 0, 1024, 4, 1f);
    public static readonly QualityProfile High = new(QualityLevel.High, 4, 2048, 4, 1f);

    public static QualityProfile For(QualityLevel level) => level switch
    {
        QualityLevel.Low => Low,
        QualityLevel.Medium => Medium,
        _ => High,
    };
}
