namespace Ember.Engine;

/// <summary>Rotation axes a path tween's look-ahead turn must leave alone (combine with |).</summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 1 << 0,
    Y = 1 << 1,
    Z = 1 << 2,
}
