namespace Ember.Game.Ads;

/// <summary>Settings every later request of Brisa Mobile Ads carries.</summary>
public sealed record BrisaRequestConfiguration(IReadOnlyList<string> TestDeviceIds, bool TagForChildDirectedTreatment);

/// <summary>
/// One ad request. The game sends a fresh default request every time: no keywords, no targeting
/// beyond what the request configuration already says.
/// </summary>
public sealed class BrisaAdRequest
{
}

/// <summary>Where a banner sits in the window.</summary>
public enum BrisaAdPosition
{
    Top = 0,
    Bottom = 1,
}

/// <summary>A banner's size in pixels.</summary>
public readonly record struct BrisaAdSize(int Width, int Height);
