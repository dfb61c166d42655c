namespace Ember.Game;

/// <summary>The bone names of the enemies' bodies, as their clips pose them.</summary>
public static class EnemyBones
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string LeftArm = "L Arm";
    public const string RightArm = "R Arm";
    public const string LeftHand = "L Hand";
    public const string RightHand = "R Hand";
    public const string LeftLeg = "L Leg";
    public const string RightLeg = "R Leg";
    public const string LeftFoot = "L Foot";
    public const string RightFoot = "R Foot";
    public const string Tail = "Tail";
    /// <summary>The monster's spell: an orb that rests shrunk away before the chest and swells while it casts.</summary>
    public const string Spell = "Spell";

    /// <summary>The rest scale of parts that show only during an attack (the spell, the fire blob). A clip's scale multiplies the rest scale, so clips scale them by the wanted size over this.</summary>
    public const float Hidden = 0.001f;

    public const string Body = "Body";
    public const string LeftWing = "L Wing";
    public const string RightWing = "R Wing";
    public const string LeftWingTip = "L Wing Tip";
    public const string RightWingTip = "R Wing Tip";
    /// <summary>The enemy dragon's fire blob, shrunk away in its mouth until it spits.</summary>
    public const string Blob = "Blob";
    public const int WyvernTailSegments = 4;
    private static readonly string[] TailNames = ["Tail1", "Tail2", "Tail3", "Tail4"];

    public static string TailSegment(int index) => TailNames[index - 1];

    public const string Shell = "Shell";
    public const string Lamp = "Lamp";
    public const int CritterLegs = 6;
    private static readonly string[] LegNames = ["Leg1", "Leg2", "Leg3", "Leg4", "Leg5", "Leg6"];

    /// <summary>Critter legs 1 to 3 are on the left, front to back; 4 to 6 on the right.</summary>
    public static string CritterLeg(int index) => LegNames[index - 1];

    public static string Side(string left, string right, int side) => side < 0 ? left : right;
}
