/*
 * Runs a land dragon in a headless host and checks which animator states it reaches when left
 * idle, given an action id or told to die. The constructor builds the ground, spawns the dragon
 * and steps half a second, so a test starts from a settled body. Tests then write controller
 * fields, step the host and read the state name on animator layer 0. xUnit creates a new instance
 * per case, so nothing carries over between them.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The real walking dragon, idle on the practice ground: its idle cycle, its sleep and its emotions.</summary>
public sealed class WalkDragonIdleTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 8);
    private readonly DragonController _dragon;
    private readonly Animator _animator;

    public WalkDragonIdleTests()
    {
        GameScenes.Register(_h.Host);
        LocomotionGround.Build(-0.6f);
        var go = EngineObject.Instantiate(DragonPrefabs.Bare(DragonBodyKind.Land), LocomotionGround.Start, Quaternion.Identity);
        _dragon = go.GetComponent<DragonController>()!;
        _animator = go.GetComponent<Animator>()!;
        _h.StepSeconds(0.5f);
    }

    public void Dispose() => _h.Dispose();

    private string State => _animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void Left_alone_the_dragon_cycles_through_its_idles_grows_tired_and_falls_asleep()
    {
        var visited = new List<string>();
        var mostTired = 0;
        // The 3600 steps only bound the wait; if they run out, the state check after the loop
        // fails.
        for (var i = 0; i < 60 * 60 && State != "Idle Sleep"; i++)
        {
            _h.Step();
            // Consecutive repeats are dropped, so Idle, Idle, Idle Look, Idle is stored as three
            // visits, two of them to Idle.
            if (visited.Count == 0 || visited[^1] != State) visited.Add(State);
            mostTired = Math.Max(mostTired, _dragon.tired);
            Assert.True(_dragon.stand, "no input: standing");
        }
        Assert.Equal("Idle Sleep", State);
        Assert.Equal(_dragon.GotoSleep - 2, mostTired); // the round that reaches GotoSleep − 1 picks the sleep and starts over
        Assert.True(visited.Count(s => s == "Idle") >= _dragon.GotoSleep - 1, string.Join(" > ", visited));
        Assert.Contains(visited, s => s is "Idle Look" or "Idle Scratch" or "Idle Stretch" or "Idle Rear Up");
        Assert.DoesNotContain("Walk", visited);

        // Asleep until something happens: a push on the stick wakes it into a walk.
        _h.StepSeconds(5f);
        Assert.Equal("Idle Sleep", State);
        _dragon.vertical = 1f;
        _h.StepSeconds(1f);
        Assert.Equal("Walk", State);
    }

    [Theory]
    [InlineData(101, "Happy")]
    [InlineData(103, "Angry")]
    [InlineData(106, "Confuse")]
    public void An_emotion_asked_for_by_its_id_alone_plays_once(int id, string state)
    {
        _dragon.actionID = id;
        var plays = 0;
        var was = State;
        for (var i = 0; i < 60 * 12; i++)
        {
            _h.Step();
            // Counts entries into the state, not frames spent in it, so a long clip still counts
            // as one play.
            if (State == state && was != state) plays++;
            was = State;
        }
        Assert.Equal(1, plays);
        // The id is back at -1 once the emotion has been taken up, which keeps it from playing
        // again.
        Assert.Equal(-1, _dragon.actionID);
    }

    [Fact]
    public void The_death_trigger_plays_the_death_once()
    {
        _dragon.death = true;
        _h.StepSeconds(0.5f);
        Assert.Equal("Death", State);
        Assert.False(_dragon.death);
        _h.StepSeconds(3f);
        Assert.Equal("Death", State);
    }
}
