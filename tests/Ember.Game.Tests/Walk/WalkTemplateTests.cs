/*
 * Instantiates walk dragon templates without loading a scene and checks the body, controller and
 * animator they come with. xUnit builds a new instance of the class for each data row, so each row
 * gets its own host, registered in the constructor and disposed afterwards.
 */
namespace Ember.Game.Tests.Walk;

public sealed class WalkTemplateTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 1);

    public WalkTemplateTests()
    {
        GameScenes.Register(_h.Host);
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(DragonPrefabs.LandWalk, 0, DragonControllerBase.DragoType.Tiger)]
    [InlineData(DragonPrefabs.SeaWalk, 5, DragonControllerBase.DragoType.Sea)]
    public void A_walk_template_is_a_player_body_whose_controller_reads_the_grown_scale(string path, int type, DragonControllerBase.DragoType kind)
    {
        GameData.SetPlayerType(type);
        // The levels are raised before the template is instantiated and a frame is run, so the
        // controller starts with the grown scale to read.
        for (var i = 0; i < 8; i++) GameData.SetPlayerLevel(type); // level 9: scale 1.4
        var dragon = EngineObject.Instantiate(Resources.Load(path)!, Vector3.Zero, Quaternion.Identity);
        _h.Step();
        Assert.Equal("Player", dragon.tag);
        Assert.Equal(GameLayers.Player, dragon.layer);
        Assert.NotNull(dragon.GetComponent<CapsuleCollider>());
        Assert.True(dragon.GetComponent<Rigidbody>()!.freezeRotation);
        var c = dragon.GetComponent<DragonController>()!;
        Assert.Equal(kind, c.DragonType);
        Assert.Equal(1.4f, c.scaleFactor, 4);
        Assert.Equal(WalkPivots.ChestHeight, c.dragoHeight, 4);
        // The animator's integer must equal the numeric value of the enum, so renumbering
        // DragoType changes what the animator receives.
        Assert.Equal((int)kind, dragon.GetComponent<Animator>()!.GetInteger("Type"));
        Assert.Same(c, dragon.GetComponent<IDragonLocomotion>());
    }
}
