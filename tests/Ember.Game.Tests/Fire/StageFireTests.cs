/*
 * Checks the fire shown in the talking scene, which MainSceneSetup opens for each test. One test
 * starts the stunt through the dragon and waits for the breath to begin and end. The other sets
 * the animator's trigger directly and follows a single fireball to its burst.
 */
using Ember.Game.Tests.Talking;

namespace Ember.Game.Tests.Fire;

/// <summary>The talking scene as the program builds it: its fire stunts show fire.</summary>
public sealed class StageFireTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);
    private readonly DragonTalkingInput _dragon;

    public StageFireTests()
    {
        _dragon = MainSceneSetup.Open(_h);
    }

    public void Dispose() => _h.Dispose();

    private StageFire Fire => _dragon.Players![0]!.GetComponent<StageFire>()!;

    [Fact]
    public void The_fire_stunt_breathes_fire_from_the_mouth_and_stops_when_it_ends()
    {
        Assert.False(Fire.IsBreathing);
        _dragon.Fire();
        var breathed = false;
        var flame = Fire.GetComponentsInChildren<ParticleSystem>().First(p => p.gameObject.name == "Stage Breath");
        // Waits up to 25 s and leaves the loop on the first frame with breath, so the check does
        // not depend on when in the animation it starts.
        for (var i = 0; i < 30 * 25 && !breathed; i++)
        {
            _h.Step(1, 1f / 30f);
            // Needs both the flag and more than 20 live particles, so a breath that is switched on
            // but draws almost nothing fails.
            breathed = Fire.IsBreathing && flame.particleCount > 20;
        }
        Assert.True(breathed, "no breath during the fire stunt");
        var mouth = FirePoint.Of(Fire.gameObject);
        Assert.Equal(DragonBones.Head, mouth.parent!.gameObject.name);

        _h.StepSeconds(25f, 1f / 30f);
        Assert.False(Fire.IsBreathing);
    }

    [Fact]
    public void A_fireball_state_spits_one_fireball_that_bursts()
    {
        var animator = Fire.GetComponent<Animator>()!;
        animator.SetTrigger("FireBall");
        var seen = 0;
        for (var i = 0; i < 20; i++)
        {
            _h.Step(1, 1f / 30f);
            // The largest number seen in any one frame; a peak of 1 means that there was a
            // fireball and never two together.
            seen = Math.Max(seen, EngineObject.FindObjectsOfType<StageFireball>().Length);
        }
        Assert.Equal(1, seen);
        _h.StepSeconds(1f, 1f / 30f);
        Assert.Empty(EngineObject.FindObjectsOfType<StageFireball>());
        // The ball must have been replaced by its burst and not merely have vanished.
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.gameObject.name == EffectTemplates.FireballBurst.name + "(Clone)");
    }
}
