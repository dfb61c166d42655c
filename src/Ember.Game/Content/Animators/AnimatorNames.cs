using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>
/// The parameter, trigger and tag names of the dragons' two controllers, as the talking dragon's
/// controller and the walking dragon's controller read and set them.
/// </summary>
public static class AnimatorNames
{
    // "FireCombow" on purpose: the stunts and the controller's transitions use this parameter name. Keep it.
    public static readonly ImmutableArray<string> TalkingBools = ["Listen", "Talk", "Fire", "Fly", "Walk", "Run", "Trot", "FireCombow", "FlyDown"];

    public static readonly ImmutableArray<string> TalkingInts = ["Idle", "AttackType", "GetHitType", "DeathType"];

    public static readonly ImmutableArray<string> TalkingTriggers =
    [
        "ResetPos", "TrotEnter", "FlyStart", "Fly Up", "Fly Fall", "Fly Fall Recover", "FlyFallDeath", "FlyDodge", "FireBall",
        "SleepEnter", "Confused", "JumpUp", "Stun", "Attack", "GetHit", "DodgeL", "DodgeR", "EggHatching3", "LevelUp",
    ];

    public static readonly ImmutableArray<string> TalkingTags = ["Idle", "Talk"];

    public static readonly ImmutableArray<string> WalkFloats = ["Vertical", "Horizontal", "UpDown", "FlySpeed", "DragoFloat"];

    public static readonly ImmutableArray<string> WalkBools =
    [
        "Shift", "Stand", "Jump", "Attack1", "Attack2", "Damaged", "Fly", "Fall", "Dodge", "Stunned", "Swim", "Underwater", "Action", "Grounded",
    ];

    public static readonly ImmutableArray<string> WalkInts = ["ActionID", "Type", "DragoInt"];

    public static readonly ImmutableArray<string> WalkTriggers = ["Death"];

    public static readonly ImmutableArray<string> WalkTags = ["Locomotion", "Jump", "Fly", "Idle", "Attack Fire"];

    public const string SwimJump = "Swim Jump";
}
