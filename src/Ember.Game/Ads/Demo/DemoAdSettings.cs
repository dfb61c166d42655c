namespace Ember.Game.Ads;

/// <summary>
/// How Ember's in-window demo ad networks behave: how long a start and a load take, how often a load
/// is filled, and how long their ads run. Real time throughout: ads are not part of the game's clock.
/// </summary>
public sealed record DemoAdSettings
{
    /// <summary>What the desktop program uses unless the command line says otherwise.</summary>
    public static DemoAdSettings Default { get; } = new();

    /// <summary>Seconds from a start request to its answer.</summary>
    public float StartSeconds { get; init; } = 0.5f;

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>The chance, from 0 to 1, that a load is filled with an ad.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>An interstitial's countdown before its close button appears.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>How long a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedSeconds { get; init; } = 8f;

    /// <summary>How long a video runs.</summary>
    public float VideoSeconds { get; init; } = 6f;

    /// <summary>When a video may be skipped.</summary>
    public float VideoSkipSeconds { get; init; } = 2f;

    /// <summary>The reward a rewarded ad grants when watched to the end.</summary>
    public double RewardAmount { get; init; } = 50d;

    /// <summary>How long the client waits after its first no-fill before it tries again; each further miss doubles the wait.</summary>
    public float RetryFirstSeconds { get; init; } = 4f;

    /// <summary>The longest wait between two tries after no-fills.</summary>
    public float RetryLongestSeconds { get; init; } = 64f;

    /// <summary>The wait before the next try after <paramref name="misses"/> misses in a row beyond the first: 4, 8, 16... seconds, up to the longest.</summary>
    public float RetryDelay(int misses) => MathF.Min(RetryLongestSeconds, RetryFirstSeconds * MathF.Pow(2f, Math.Min(misses, 16)));

    /// <summary>Seeds the fill draws and the choice of pictures, so a run can be repeated.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Settings with every value in range: negative times become 0, the fill rate is clamped to [0, 1].</summary>
    public DemoAdSettings Checked() => this with
    {
        StartSeconds = MathF.Max(0f, StartSeconds),
        LoadSeconds = MathF.Max(0f, LoadSeconds),
        FillRate = Math.Clamp(FillRate, 0f, 1f),
        InterstitialSeconds = MathF.Max(0f, InterstitialSeconds),
        RewardedSeconds = MathF.Max(0f, RewardedSeconds),
        VideoSeconds = MathF.Max(0f, VideoSeconds),
        VideoSkipSeconds = Math.Clamp(VideoSkipSeconds, 0f, MathF.Max(0f, VideoSeconds)),
        RetryFirstSeconds = MathF.Max(0.1f, RetryFirstSeconds),
        RetryLongestSeconds = MathF.Max(MathF.Max(0.1f, RetryFirstSeconds), RetryLongestSeconds),
    };
}
