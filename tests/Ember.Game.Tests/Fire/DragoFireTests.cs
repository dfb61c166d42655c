/*
 * Checks how a dragon turns attack numbers into fire, and that both walking bodies carry the parts
 * for it. In FireAttack, 1 launches a fireball, 2 starts the breath and 3 ends it. DragoFireTests
 * puts a bare dragon with a two-state animator into a FireArena, so a test decides when the attack
 * state plays. FireKitTests instead loads the finished templates and looks at how they are wired.
 */
namespace Ember.Game.Tests.Fire;

public sealed class DragoFireTests : IDisposable
{
    private readonly FireArena _a = new(level: 1, panel: false);
    private readonly DragoFire _fire;
    private readonly Animator _animator;

    public DragoFireTests()
    {
        var dragon = new GameObject("Dragon");
        // The targets of the breath tests stand at z = 184, four metres straight ahead of this
        // spot.
        dragon.transform.position = new Vector3(200f, 0f, 180f);
        var controller = new AnimatorController("Dragon");
        controller.AddParameter("Attack", AnimatorControllerParameterType.Bool);
        var machine = controller.AddLayer("Base Layer").stateMachine;
        machine.AddState("Idle", tag: "Idle");
        // The fireball depends on this attack state, which the Attack bool reaches from any other;
        // Idle comes first and is where the animator starts.
        var attack = machine.AddState("Attack Fire", tag: "Attack Fire");
        machine.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, "Attack");
        _animator = dragon.AddComponent<Animator>();
        _animator.runtimeAnimatorController = controller;
        var mouth = new GameObject(FirePoint.Name).transform;
        // Keeping the local position makes the offset below count from the dragon, which puts the
        // mouth at (200, 1.5, 180.5) in the world.
        mouth.SetParent(dragon.transform, worldPositionStays: false);
        mouth.localPosition = new Vector3(0f, 1.5f, 0.5f);
        _fire = dragon.AddComponent<DragoFire>();
        _fire.FirePoint = mouth;
        _fire.FireBall = FireTemplates.Fireball;
        _fire.FireBreath = FireTemplates.Breath;
        _a.H.Step(1);
    }

    public void Dispose() => _a.Dispose();

    private static int Fireballs() => EngineObject.FindObjectsOfType<Fireball>().Length;

    [Fact]
    public void A_fireball_leaves_only_from_the_fire_attack_state()
    {
        // The animator is still in Idle, so the call must launch nothing.
        _fire.FireAttack(1);
        Assert.Equal(0, Fireballs());

        _animator.SetBool("Attack", true);
        // Setting the bool alone changes no state; the animator needs a frame to act on it.
        _a.H.Step(1);
        _fire.FireAttack(1);
        var ball = Assert.Single(EngineObject.FindObjectsOfType<Fireball>());
        // The camera and the dragon both look along +Z, so the whole speed of 500 lies on that
        // axis.
        Assert.Equal(new Vector3(0f, 0f, 500f), ball.GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void A_camera_looking_too_far_from_the_dragons_heading_launches_along_the_mouth()
    {
        _animator.SetBool("Attack", true);
        _a.H.Step(1);
        // Turned 150 degrees from the dragon's heading, the view is no longer used as the
        // direction, and the mouth's forward takes its place.
        Camera.main!.transform.rotation = Quat.Euler(0f, 150f, 0f);
        _fire.FireAttack(1);
        var ball = EngineObject.FindObjectsOfType<Fireball>().Single();
        Assert.Equal(_fire.FirePoint!.forward * 500f, ball.GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void Breath_burns_a_house_through_its_particles()
    {
        var house = _a.Target(DestroyObjectsType.House, new Vector3(200f, 0f, 184f), hp: 20f);
        // Attack is not set here: unlike the fireball, the breath starts from Idle.
        _fire.FireAttack(2);
        Assert.True(_fire.IsBreathing);
        _a.H.StepSeconds(1f);
        // Less than 20 minus five hits' worth means that more than five hits landed within the
        // second.
        Assert.True(house.CurrentBlood < 20f - 5 * _a.Tasks.FiraBreathDamage, $"left {house.CurrentBlood}");

        _fire.FireAttack(3);
        // Particles already in the air may still burn after the breath ends, so they get a second
        // to die out before the remaining blood is read.
        _a.H.StepSeconds(1f);
        var left = house.CurrentBlood;
        _a.H.StepSeconds(1f);
        Assert.Equal(left, house.CurrentBlood);
    }

    [Fact]
    public void The_breath_ray_burns_monsters_every_frame_but_never_houses()
    {
        var house = _a.Target(DestroyObjectsType.House, new Vector3(200f, 0f, 184f), hp: 20f);
        _fire.FireAttack(2);
        // Only the ray: the flame itself makes no particles here.
        _fire.BreathInstance!.GetComponent<ParticleSystem>()!.emission.rateOverTime = 0f;
        _a.H.Step(30);
        Assert.Equal(20f, house.CurrentBlood);

        // Removed at once, since the monster takes the same place and must not share it with the
        // house during the next frames.
        EngineObject.DestroyImmediate(house.gameObject);
        var monster = new GameObject("Monster");
        monster.transform.position = new Vector3(200f, 0f, 184f);
        var body = new GameObject("Body");
        body.transform.SetParent(monster.transform, worldPositionStays: false);
        // The collider sits on a child and the target component on its parent, so the ray's hit
        // has to be traced upwards.
        body.AddComponent<BoxCollider>().size = new Vector3(2f, 4f, 2f);
        var target = monster.AddComponent<DestroyObjects>();
        target.CurrentBlood = 100f;
        _a.H.Step(10);
        // One portion of damage for each of the ten frames, compared to three decimals because
        // floats add up with small errors.
        Assert.Equal(100f - 10 * _a.Tasks.FiraBreathDamage, target.CurrentBlood, 3);
    }
}

public sealed class FireKitTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(DragonPrefabs.LandWalk)]
    [InlineData(DragonPrefabs.SeaWalk)]
    public void Both_walking_bodies_carry_the_fire_at_their_mouth_and_the_task_controller(string template)
    {
        // The templates are registered here, which has to happen before Resources.Load can find
        // them.
        GameScenes.Register(_h.Host);
        var dragon = EngineObject.Instantiate(Resources.Load(template)!);
        var fire = dragon.GetComponent<DragoFire>()!;
        Assert.Equal(FirePoint.Name, fire.FirePoint!.gameObject.name);
        // Hanging from the head bone, the fire point moves with the animated head.
        Assert.Equal(DragonBones.Head, fire.FirePoint.parent!.gameObject.name);
        // Compared by reference: both bodies must share the one template, not hold an equal copy.
        Assert.Same(FireTemplates.Fireball, fire.FireBall);
        Assert.Same(FireTemplates.Breath, fire.FireBreath);
        Assert.NotNull(dragon.GetComponent<TaskController>());
        // The animator that fires the attack events is on the same object, so the events reach the fire.
        Assert.NotNull(dragon.GetComponent<Animator>());
    }
}
