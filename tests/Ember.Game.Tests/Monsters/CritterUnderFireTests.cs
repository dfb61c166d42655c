using Ember.Game.Tests.Walk;

namespace Ember.Game.Tests.Monsters;

/// <summary>
/// The player's fire against a fuse critter in the real forest camp: the critter is small and low,
/// and the fireball fast, so a shot that looks right must still land on it.
/// </summary>
public sealed class CritterUnderFireTests : IDisposable
{
    private readonly WalkSceneFixture _scene = new(ForestCampWorld.SceneName, level: 8, playerLevel: 6);

    public void Dispose() => _scene.Dispose();

    private DragonController Controller => _scene.Player.GetComponent<DragonController>()!;

    /// <summary>The level's critter nearest a point, and the dragon stood a few metres before it, facing it; the game's camera follows.</summary>
    private DestroyObjects FaceACritter(float metres, float aside = 0f)
    {
        var critter = EngineObject.FindObjectsOfType<CritterFuse>()
            .OrderBy(c => Vector3.DistanceSquared(c.transform.position, new Vector3(55.7f, c.transform.position.Y, 24.1f)))
            .First();
        var target = critter.GetComponent<DestroyObjects>()!;
        var at = critter.transform.position - new Vector3(aside, 0f, metres);
        _scene.Player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        return target;
    }

    [Theory]
    // A grown dragon's mouth is higher than the critter's head: along the camera's view alone
    // these shots pass over it.
    [InlineData(3f, 0f, true)]
    [InlineData(4.5f, 0f, true)]
    [InlineData(6f, 0f, true)]
    [InlineData(4.5f, 5f, false)] // well off to the side: the shot goes where the dragon faces
    public void A_fireball_from_a_dragon_facing_a_critter_burns_it(float metres, float aside, bool burns)
    {
        _scene.H.Step(5);
        var critter = FaceACritter(metres, aside);
        _scene.H.Step(60, 0.02f);
        var hp = critter.CurrentBlood;
        Controller.attack1 = true;
        _scene.H.Step(1, 0.02f);
        Controller.attack1 = false;
        var shot = false;
        for (var i = 0; i < 60 && !shot; i++)
        {
            _scene.H.Step(1, 0.02f);
            shot = EngineObject.FindObjectsOfType<Fireball>().Length > 0;
        }
        var ball = EngineObject.FindObjectsOfType<Fireball>().FirstOrDefault();
        var info = ball is null ? "" : $"ball {ball.transform.position} v {ball.GetComponent<Rigidbody>()!.velocity} cam {Camera.main!.transform.forward}";
        Assert.True(shot, "no fireball left the mouth");
        _scene.H.Step(20, 0.02f);
        Assert.True(burns == (!critter.IsAlive || critter.CurrentBlood < hp), $"critter at {critter.transform.position} kept {critter.CurrentBlood} of {hp}; dragon at {_scene.Player.transform.position} {info}");
    }

    [Fact]
    public void Breath_held_on_a_critter_burns_it()
    {
        _scene.H.Step(5);
        var critter = FaceACritter(4f);
        _scene.H.Step(10, 0.02f);
        Controller.attack1 = true;
        Controller.shift = true;
        for (var i = 0; i < 60 * 4 && critter.IsAlive && !critter.IsDead; i++) _scene.H.Step(1);
        Assert.True(!critter.IsAlive || critter.IsDead, $"critter at {critter.transform.position} kept {critter.CurrentBlood}");
    }
}
