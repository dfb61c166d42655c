/*
 * Follows the timed effects that SpawnControl shows: fires that turn into explosions, lone
 * explosions and coin sparkles. Each test asks the current spawner for an effect, advances the
 * arena's clock, and counts the instances showing for that effect's template. Times add up across
 * the StepSeconds calls of a test, so its checks cannot be reordered.
 */
namespace Ember.Game.Tests.Fire;

public sealed class SpawnControlTests : IDisposable
{
    private readonly FireArena _a = new(panel: false);

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// Read afresh at each use, because loading a scene replaces the instance.
    /// </summary>
    private static SpawnControl Spawner => SpawnControl.Instance!;

    [Fact]
    public void Two_fires_at_once_are_each_followed_by_their_own_explosion_which_goes_half_a_second_later()
    {
        Spawner.SpawnSmallFire(new Vector3(5f, 0f, 0f));
        Spawner.SpawnBigFire(new Vector3(-5f, 0f, 0f));
        _a.H.StepSeconds(1.9f);
        Assert.Equal(1, _a.Shown(EffectTemplates.FireSmall));
        Assert.Equal(1, _a.Shown(EffectTemplates.FireBig));
        Assert.Equal(0, _a.Shown(EffectTemplates.ExplosionSmall) + _a.Shown(EffectTemplates.ExplosionBig));

        // At 2.1 s in total the fires are gone and the explosions are showing. The two positions
        // prove that neither fire triggered the other's explosion.
        _a.H.StepSeconds(0.2f);
        Assert.Equal(0, _a.Shown(EffectTemplates.FireSmall) + _a.Shown(EffectTemplates.FireBig));
        var small = ActiveOf(EffectTemplates.ExplosionSmall);
        var big = ActiveOf(EffectTemplates.ExplosionBig);
        Assert.Equal(new Vector3(5f, 0f, 0f), Assert.Single(small).position);
        Assert.Equal(new Vector3(-5f, 0f, 0f), Assert.Single(big).position);

        // At 2.6 s in total, half a second after they were seen, both explosions must be gone.
        _a.H.StepSeconds(0.5f);
        Assert.Equal(0, _a.Shown(EffectTemplates.ExplosionSmall) + _a.Shown(EffectTemplates.ExplosionBig));
    }

    [Fact]
    public void A_lone_explosion_shows_for_half_a_second_with_no_fire_before_it()
    {
        Spawner.SpawnEx(Vector3.Zero);
        _a.H.Step(1);
        Assert.Equal(1, _a.Shown(EffectTemplates.ExplosionSmall));
        Assert.Equal(0, _a.Shown(EffectTemplates.FireSmall));
        _a.H.StepSeconds(0.5f);
        Assert.Equal(0, _a.Shown(EffectTemplates.ExplosionSmall));
    }

    [Fact]
    public void A_sparkle_stays_two_seconds_and_its_instance_is_used_again()
    {
        Spawner.SpawnCoinEffect(Vector3.One);
        var first = Assert.Single(ActiveOf(EffectTemplates.EatCoin));
        _a.H.StepSeconds(1.98f);
        Assert.True(first.gameObject.activeSelf);
        // The two waits bracket the lifetime: still showing at 1.98 s, hidden by 2.02 s.
        _a.H.StepSeconds(0.04f);
        Assert.False(first.gameObject.activeSelf);

        Spawner.SpawnCoinEffect(new Vector3(3f, 0f, 0f));
        // The second sparkle is asked for once the first has been hidden, so the same object must
        // come back, moved to the new place.
        Assert.Same(first, Assert.Single(ActiveOf(EffectTemplates.EatCoin)));
        Assert.Equal(new Vector3(3f, 0f, 0f), first.position);
    }

    [Fact]
    public void A_reloaded_scene_spawner_takes_over_and_shows_its_effects_in_the_new_scene()
    {
        var old = Spawner;
        _a.H.Host.Scenes.LoadNow("WalkScene");
        _a.H.Step(1);
        Assert.NotSame(old, Spawner);
        Spawner.SpawnEx(Vector3.Zero);
        var shown = Assert.Single(_a.Active(EffectTemplates.ExplosionSmall));
        // The effect must belong to the newly loaded scene and not to the one the old spawner
        // lived in.
        Assert.Equal(SceneManager.GetActiveScene(), shown.gameObject.scene);
    }

    private List<Transform> ActiveOf(Prefab effect) => _a.Active(effect);
}
