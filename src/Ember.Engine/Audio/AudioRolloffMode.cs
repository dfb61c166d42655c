namespace Ember.Engine;

/// <summary>How a 3D source fades with its distance from the listener, between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like sound in the open: the level falls as minimum distance / distance, eased to reach silence at the maximum distance.</summary>
    Logarithmic,
    /// <summary>Full at the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
