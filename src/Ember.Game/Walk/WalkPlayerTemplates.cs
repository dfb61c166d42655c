using static Ember.Game.SoundSources;

namespace Ember.Game;

/// <summary>
/// The finished walk dragons the spawner makes: the walking body with its locomotion controller,
/// then the keyboard and gesture mapper, then the player state (in that order, so the stick and the
/// fire and jump rules write last), and the breath's, the fireball's, the wings' and the feet's sound sources. Registered
/// over the bare templates under the same paths.
/// </summary>
public static class WalkPlayerTemplates
{
    /// <summary>The wing beats sit under the fire and the pickups: heard, never in the way.</summary>
    public const float WingsVolume = 0.6f;

    /// <summary>Footfalls are soft: a pace under the play, not a drum over it.</summary>
    public const float FeetVolume = 0.35f;

    public static void Register(GameHost host)
    {
        host.Resources.Register(DragonPrefabs.LandWalk, new Prefab("Player_Balck_Walk", root => Build(root, DragonBodyKind.Land)));
        host.Resources.Register(DragonPrefabs.SeaWalk, new Prefab("Player_Sea_Walk", root => Build(root, DragonBodyKind.Sea)));
    }

    public static GameObject Build(GameObject root, DragonBodyKind kind)
    {
        DragonPrefabs.BuildWalkBody(root, kind);
        // The stick's deflection picks the pace: a full push runs (a walk would take minutes to
        // cross a world), half of it trots, a nudge walks; keys 1 to 3 still choose a gait.
        root.GetComponent<DragonController>()!.StartSpeed = DragonControllerBase.Ground.run;
        var sounds = GameSounds.For(GameHost.Current);
        var flame = Source(root, "FireFlame", sounds.FireBreathLoop, loop: true);
        flame.mute = true;
        flame.playOnAwake = true;
        var ball = Source(root, "FireBall", sounds.FireBall, loop: false);
        var wings = Source(root, "Wings", sounds.WingBeatLoop, loop: true);
        wings.volume = WingsVolume;

        // The fire spawner the attack animations call, and the level's task controller.
        if (root.GetComponent<DragoFire>() is null) PlayerFireKit.Attach(root);
        root.AddComponent<DragoInput2>();
        var player = root.AddComponent<DragoMoveInput>();
        player.mydrago = root.GetComponent<DragonController>();
        player.FireFlame = flame;
        player.FireBall = ball;
        var beats = root.AddComponent<WingBeatSound>();
        beats.drago = player.mydrago;
        beats.Wings = wings;
        var steps = root.AddComponent<FootstepSound>();
        steps.drago = player.mydrago;
        steps.Feet = Source(root, "Feet", sounds.StepLeft, loop: false);
        steps.Feet.volume = FeetVolume;
        steps.LeftStep = sounds.StepLeft;
        steps.RightStep = sounds.StepRight;
        steps.SplashClip = sounds.Splash;
        return root;
    }
}
