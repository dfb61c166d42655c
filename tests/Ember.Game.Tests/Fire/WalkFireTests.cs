/*
 * Runs the village scene at level 1 with the player's dragon standing before a house and drives
 * its fire through the controller's input flags, frame by frame. Both tests let the scene run a
 * few frames, call FaceAHouse, then set attack1 alone for a fireball, or attack1 with shift for
 * breath. The result is read from the house's blood, the coins and the task counter, so animation,
 * projectile and damage have to work together.
 */
using Ember.Game.Tests.Walk;

namespace Ember.Game.Tests.Fire;

/// <summary>The player's fire in the real walk scene: the walking dragon's attack animations launch it, and it burns the level's targets.</summary>
public sealed class WalkFireTests : IDisposable
{
    private readonly WalkSceneFixture _scene = new(VillageWorld.SceneName, level: 1);

    public void Dispose() => _scene.Dispose();

    private DragonController Controller => _scene.Player.GetComponent<DragonController>()!;

    /// <summary>Stands the dragon a few metres before a house of the layout, facing it, with the camera behind.</summary>
    private DestroyObjects FaceAHouse()
    {
        var house = EngineObject.FindObjectsOfType<DestroyObjects>().First(d => d.CurrentType == DestroyObjectsType.House);
        // The dragon gets the identity rotation and so looks along +Z; standing 5.5 lower in Z
        // puts the house straight ahead.
        var at = house.transform.position - new Vector3(0f, 0f, 5.5f);
        _scene.Player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        var camera = Camera.main!.transform;
        // Switched off so that the main camera keeps the pose set by hand on the next line.
        EngineObject.FindObjectOfType<VirtualCamera>()!.enabled = false;
        camera.SetPositionAndRotation(at + new Vector3(0f, 2.5f, -4f), Quat.Euler(4f, 0f, 0f));
        _scene.H.Step(20, 0.02f);
        return house;
    }

    [Fact]
    public void A_fire_tap_launches_a_fireball_from_the_mouth_that_burns_the_house_before_it()
    {
        _scene.H.Step(5);
        var house = FaceAHouse();
        var hp = house.CurrentBlood;
        Controller.attack1 = true;
        _scene.H.Step(1, 0.02f);
        Controller.attack1 = false;
        var launched = false;
        for (var i = 0; i < 40 && !launched; i++)
        {
            _scene.H.Step(1, 0.02f);
            // A fireball may hit and be gone within a single step, so lost blood counts as a
            // launch too.
            launched = EngineObject.FindObjectsOfType<Fireball>().Length > 0 || house.CurrentBlood < hp;
        }
        var anim = _scene.Player.GetComponent<Animator>()!;
        Assert.True(launched, $"no fireball; state {anim.GetCurrentAnimatorStateInfo(0)} next {anim.GetNextAnimatorStateInfo(0)} l1 {anim.GetCurrentAnimatorStateInfo(1)} attack1 {anim.GetBool("Attack1")} log {string.Join(" | ", _scene.H.Log.Entries.Select(e => e.Message))}");
        _scene.H.Step(20, 0.02f);
        // Exactly one ball's damage: a tap held for one step must not fire twice.
        Assert.Equal(hp - TaskController.Instance!.FiraBallDamage, house.CurrentBlood);
    }

    [Fact]
    public void Breath_held_pours_from_the_mouth_and_burns_the_house_down()
    {
        _scene.H.Step(5);
        var house = FaceAHouse();
        var coins = GameData.GetCoins();
        Controller.attack1 = true;
        Controller.shift = true;
        var fire = _scene.Player.GetComponent<DragoFire>()!;
        var breathed = false;
        for (var i = 0; i < 60 * 12 && house.IsAlive && !house.IsDead; i++)
        {
            _scene.H.Step(1);
            // Remembers breath seen in any frame, as it may have stopped by the time the loop
            // ends.
            breathed |= fire.IsBreathing;
        }
        Assert.True(breathed);
        Assert.True(house.IsDead, $"house left at {house.CurrentBlood}");
        Assert.Equal(coins + DestroyObjects.BigCoins, GameData.GetCoins());
        var houses = EngineObject.FindObjectsOfType<TaskNumberSet>().Single(c => c.CurrentType == DestroyObjectsType.House);
        Assert.Equal(1, houses.Current);
    }
}
