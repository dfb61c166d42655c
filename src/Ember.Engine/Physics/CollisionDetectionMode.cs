namespace Ember.Engine;

/// <summary>How a rigid body's contacts and trigger overlaps are found.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Where the body is at the end of each step: cheap, but a body that moves further than a thin obstacle's width in one step can pass through it.</summary>
    Discrete,
    /// <summary>
    /// Along the path the body swept during the step as well: it stops at what it would have
    /// tunnelled through, and the triggers it crossed, or that it crossed as a trigger, hear it
    /// enter. For fast, small bodies such as projectiles.
    /// </summary>
    Continuous,
}
