namespace Ember.Game.Tests.Walk;

/// <summary>
/// The practice ground's tour (walking, trotting and running, the ramp, a jump, the ledge, take-off
/// and flight, the pool with swimming and a dive) played frame by frame on a seeded host always
/// moves the dragon the same way.
/// </summary>
public sealed class LocomotionDeterminismTests
{
    // The hash of the tour's first 75 s. When the motion is changed on purpose (the controller, the
    // clips' root motion, the tuning, the ground or the physics), run this test and take the new
    // value from its failure message.
    // Last changed when root motion on the ground began keeping the clip's whole speed for a dragon
    // leaning with the ramp (it climbed at the clip's speed × cos of the slope before).
    private const ulong Expected = 0x527E5142812DE9E1UL;

    private const int Frames = 60 * 75;

    [Fact]
    public void The_scripted_tour_hashes_to_its_stored_value()
    {
        var (hash, visited) = Tour();
        // The tour must still go everywhere, or a stored hash would prove little.
        Assert.True(visited.IsSupersetOf(["Walk", "Trot", "Run", "Jump", "Fall", "Fly", "Fly Fast", "Swim", "Underwater"]), string.Join(", ", visited));
        Assert.True(Expected == hash, $"the tour hashed to 0x{hash:X16}UL");
    }

    [Fact]
    public void Two_runs_of_the_tour_move_the_dragon_the_same_way() => Assert.Equal(Tour().Hash, Tour().Hash);

    private static (ulong Hash, HashSet<string> Visited) Tour()
    {
        using var h = new HeadlessHost(seed: 11);
        GameScenes.Register(h.Host);
        h.LoadScene(LocomotionGroundScene.SceneName, _ => LocomotionGroundScene.Build(""));
        var dragon = EngineObject.FindObjectOfType<DragonController>()!;
        var animator = dragon.GetComponent<Animator>()!;
        var visited = new HashSet<string>();
        var hash = 14695981039346656037UL;
        for (var i = 0; i < Frames; i++)
        {
            h.Step();
            var t = dragon.transform;
            var p = t.position;
            var q = t.rotation;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            visited.Add(animator.GetCurrentAnimatorStateInfo(0).name);
        }
        return (hash, visited);
    }
}
