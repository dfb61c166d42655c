namespace Ember.Engine;

/// <summary>How two touching colliders' friction or bounciness make the contact's.</summary>
/// <remarks>When the two ask for different ways, the later one in this list wins.</remarks>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// What a collider's surface is like to touch: how hard it holds what rests on it (static
/// friction), how hard it brakes what slides over it (dynamic friction), and how much of an
/// impact's speed it gives back (bounciness). One material may be shared by many colliders; edits
/// take effect at the next physics step.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>What a collider without a material of its own is made of: grippy enough to stand on a 30° slope, with no bounce.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    public PhysicsMaterial(string name = "")
    {
        this.name = name;
    }

    public string name;

    /// <summary>Friction while the surfaces slide over each other (0 ice; 1 rubber).</summary>
    public float dynamicFriction = 0.6f;

    /// <summary>Friction that keeps resting surfaces from starting to slide: a body stands on slopes up to atan(this).</summary>
    public float staticFriction = 0.6f;

    /// <summary>The share of the speed of an impact given back, 0 to 1.</summary>
    public float bounciness;

    public PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    internal static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        var mode = modeA > modeB ? modeA : modeB;
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => $"PhysicsMaterial({name})";
}
