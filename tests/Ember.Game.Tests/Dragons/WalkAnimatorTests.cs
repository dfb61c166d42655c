/*
 * Drives the walking dragon's animator on a sea body and checks its states, their tags and the
 * calls its state scripts make. The constructor adds a FakeLocomotion beside the animator, which
 * supplies the values those scripts read and records their fire calls. Tests then set the
 * parameters, wait with Settle and read Current or the recorded calls.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class WalkAnimatorTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);
    private readonly Animator _animator;
    private readonly FakeLocomotion _locomotion;

    /// <summary>Stands in for the walking dragon's controller: what the state scripts read and write, and the fire calls.</summary>
    private sealed class FakeLocomotion : Behaviour, IDragonLocomotion
    {
        /// <summary>
        /// Keeps the calls in order, so a test can check both how often and in which sequence the
        /// fire was asked for.
        /// </summary>
        public readonly List<int> FireCalls = new();
        public int Tired { get; set; }
        /// <summary>
        /// With 3, the dragon is due to lie down after 3 - 1 = 2 idle cycles.
        /// </summary>
        public int GotoSleep { get; set; } = 3;
        public float MaxHeight { get; set; }
        public float GroundSpeed { get; set; } = 1f;
        public LayerMask GroundLayer { get; set; }
        public DragonControllerBase.DragoType DragonType { get; set; }
        public int ActionID { get; set; } = -1;

        public void FireAttack(int type) => FireCalls.Add(type);
    }

    public WalkAnimatorTests()
    {
        var body = DragonBodyBuilder.Build(new GameObject("dragon"), DragonBodyKind.Sea, DragonWardrobe.For(DragonBodyKind.Sea), WalkDragonController.Build(DragonBodyKind.Sea));
        // Added before the first step, so the state scripts have a locomotion to work with once
        // the animator runs.
        _locomotion = body.AddComponent<FakeLocomotion>();
        _animator = body.GetComponent<Animator>()!;
        _animator.SetBool("Grounded", true);
        _h.Step(2);
    }

    public void Dispose() => _h.Dispose();

    private AnimatorStateInfo Current => _animator.GetCurrentAnimatorStateInfo(0);

    private void Settle(float seconds = 0.6f)
    {
        // Lets the time pass, then allows up to 60 more frames for a running blend to end, so that
        // Current names the state arrived at.
        _h.StepSeconds(seconds);
        for (var i = 0; i < 60 && _animator.IsInTransition(0); i++) _h.Step();
    }

    [Theory]
    [InlineData(0.5f, "Walk")]
    [InlineData(2f, "Trot")]
    [InlineData(3f, "Run")]
    public void The_gait_follows_Vertical_and_is_tagged_Locomotion(float vertical, string gait)
    {
        _animator.SetFloat("Vertical", vertical);
        Settle(1.5f);
        Assert.True(Current.IsName(gait) && Current.IsTag("Locomotion"), Current.ToString());
        _animator.SetFloat("Vertical", 0f);
        Settle(2f);
        Assert.True(Current.IsTag("Idle"), Current.ToString());
    }

    [Fact]
    public void Flying_is_tagged_Fly_and_lands_when_it_stops()
    {
        _animator.SetBool("Fly", true);
        _animator.SetFloat("Vertical", 1f);
        Settle(1.2f);
        Assert.True(Current.IsName("Fly") && Current.IsTag("Fly"), Current.ToString());
        _animator.SetBool("Shift", true);
        Settle();
        Assert.True(Current.IsName("Fly Fast"), Current.ToString());
        _animator.SetBool("Fly", false);
        _animator.SetBool("Shift", false);
        // Landing is a passing state that a single look at the end would miss, so the names are
        // gathered frame by frame.
        var visited = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            _h.Step();
            // A name is added only when it changes. The count is tested first because visited[^1]
            // throws on an empty list.
            if (visited.Count == 0 || visited[^1] != Current.name) visited.Add(Current.name);
        }
        Assert.Contains("Fly Land", visited);
        Assert.True(Current.IsName("Walk"), string.Join(" > ", visited)); // still pushed forward: it walks on
    }

    [Fact]
    public void A_jump_out_of_the_water_is_the_Swim_Jump_state_tagged_Jump()
    {
        _animator.SetBool("Swim", true);
        Settle();
        Assert.True(Current.IsName("Swim Idle") && Current.IsTag("Locomotion"), Current.ToString());
        _animator.SetBool("Jump", true);
        // A short wait, to look at the jump before it is over.
        Settle(0.3f);
        Assert.True(Current.IsName("Swim Jump") && Current.IsTag("Jump"), Current.ToString());
    }

    [Fact]
    public void A_fireball_state_tagged_Attack_Fire_calls_FireAttack_1_and_breath_fire_turns_on_and_off()
    {
        _animator.SetBool("Attack1", true);
        _h.Step(2);
        // Held for two frames and let go, like a tap on the button, so that the attack is not
        // started again.
        _animator.SetBool("Attack1", false);
        Settle(0.3f);
        // The fireball may be playing, blending in or already fired by now, and each of these
        // counts.
        Assert.True(Current.IsTag("Attack Fire") || _animator.GetNextAnimatorStateInfo(0).IsTag("Attack Fire") || _locomotion.FireCalls.Count > 0, Current.ToString());
        Settle(1f);
        Assert.Equal([1], _locomotion.FireCalls);

        // Emptied so that the breath's calls can be compared as a whole list.
        _locomotion.FireCalls.Clear();
        // Shift turns the same attack button into breath: 2 starts it and must come once although
        // the button is held for 1.5 s, and 3 follows when it is released.
        _animator.SetBool("Shift", true);
        _animator.SetBool("Attack1", true);
        Settle(1.5f);
        Assert.Equal([2], _locomotion.FireCalls);
        _animator.SetBool("Attack1", false);
        _animator.SetBool("Shift", false);
        Settle(1f);
        Assert.Equal([2, 3], _locomotion.FireCalls);
    }

    [Fact]
    public void After_GotoSleep_minus_one_idle_cycles_the_dragon_lies_down()
    {
        // Each visit of the idle machine counts one cycle; the second picks the sleep variant.
        Settle(25f);
        Assert.Contains(Current.name, new[] { "Idle Sleep", "Idle", "Idle Pause", "Idle Look", "Idle Scratch", "Idle Stretch" });
        var sawSleep = false;
        // Up to 1800 further frames, ending as soon as the sleep is seen. The moment is not fixed,
        // because the length of an idle cycle depends on the variants played.
        for (var i = 0; i < 60 * 30 && !sawSleep; i++)
        {
            _h.Step();
            sawSleep = Current.IsName("Idle Sleep");
        }
        Assert.True(sawSleep);
    }

    [Theory]
    [InlineData(101, "Happy")]
    [InlineData(103, "Angry")]
    [InlineData(106, "Confuse")]
    [InlineData(1, "Dig")]
    public void An_action_or_emotion_plays_by_its_id(int id, string state)
    {
        // The id and the flag are both set before the next frame, so the animator never sees
        // Action with an old id.
        _animator.SetInteger("ActionID", id);
        _animator.SetBool("Action", true);
        Settle(0.4f);
        Assert.True(Current.IsName(state), Current.ToString());
    }
}
