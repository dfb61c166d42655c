namespace Ember.Game.Ads;

/// <summary>A point of the screen, numbered row by row from the upper left (0) to the lower right (8).</summary>
public enum ScreenAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
