namespace Ember.Game.Ads;

/// <summary>Why a load or a show of Brisa Mobile Ads failed.</summary>
public sealed class BrisaAdError(int code, string message)
{
    public int Code { get; } = code;

    public string GetMessage() => message;

    public override string ToString() => message;
}

/// <summary>The answer to a successful start: the state of each mediation adapter by name.</summary>
public sealed record BrisaInitializationStatus(IReadOnlyDictionary<string, bool> AdapterReady);

/// <summary>What an ad earned the game: the currency and the value in micro units.</summary>
public readonly record struct BrisaAdValue(string CurrencyCode, long Value);

/// <summary>The reward a rewarded ad granted.</summary>
public readonly record struct BrisaReward(string Type, double Amount);
