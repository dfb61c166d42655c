namespace Ember.Game;

/// <summary>
/// The names of a dragon's bones. Animation clips pose bones by these names; the four hit zones'
/// colliders sit on "Head", "Tail1", "L Hand" and "R Hand".
/// </summary>
public static class DragonBones
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string LeftEyelid = "L Eyelid";
    public const string RightEyelid = "R Eyelid";
    public const string LeftEar = "L Ear";
    public const string RightEar = "R Ear";
    public const string LeftArm = "L Arm";
    public const string RightArm = "R Arm";
    public const string LeftHand = "L Hand";
    public const string RightHand = "R Hand";
    public const string LeftWing = "L Wing";
    public const string RightWing = "R Wing";
    public const string LeftWingTip = "L Wing Tip";
    public const string RightWingTip = "R Wing Tip";
    public const string LeftLeg = "L Leg";
    public const string RightLeg = "R Leg";
    public const string LeftFoot = "L Foot";
    public const string RightFoot = "R Foot";

    /// <summary>A ring of stars that rests hidden inside the head and circles above it when the dragon is dazed.</summary>
    public const string StunStars = "Stun Stars";

    /// <summary>The tail's root: it carries the segments and is what the level body lengthens.</summary>
    public const string Tail = "Tail";
    public const string TailTip = "Tail Tip";

    /// <summary>Tail segments are "Tail1" (at the hips) to "TailN" (at the tip).</summary>
    public static string TailSegment(int index) => TailNames[index - 1];

    public static int TailSegments(DragonBodyKind kind) => kind == DragonBodyKind.Land ? 6 : 8;

    private static readonly string[] TailNames = ["Tail1", "Tail2", "Tail3", "Tail4", "Tail5", "Tail6", "Tail7", "Tail8"];

    public static string Side(string left, string right, int side) => side < 0 ? left : right;
}
