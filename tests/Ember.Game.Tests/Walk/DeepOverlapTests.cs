namespace Ember.Game.Tests.Walk;

/// <summary>
/// A dragon that finds itself inside something solid (set down there by a restart point, or
/// shoved in) is pushed out, and its physics never breaks down into non-numbers.
/// </summary>
public sealed class DeepOverlapTests
{
    [Theory]
    [InlineData(VillageWorld.SceneName, 1, true, false)]  // a burnable tree, standing just off its middle
    [InlineData(VillageWorld.SceneName, 1, true, true)]   // its very middle, body and trunk centred on each other
    [InlineData(VillageWorld.SceneName, 1, false, true)]  // a ground tile's tree trunk
    [InlineData(ForestCampWorld.SceneName, 8, true, true)] // a grown dragon in a forest tree
    public void A_dragon_set_down_inside_a_tree_trunk_is_pushed_out_never_lost(string scene, int level, bool burnable, bool deadCentre)
    {
        using var f = new WalkSceneFixture(scene, level, playerLevel: level);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var trunk = burnable
            ? EngineObject.FindObjectsOfType<DestroyObjects>().First(d => d.CurrentType == DestroyObjectsType.Tree).GetComponentInChildren<Collider>()!
            : EngineObject.FindObjectsOfType<BoxCollider>().First(b => b.gameObject.name == "Trunk");
        var player = f.Player.transform;
        var capsule = f.Player.GetComponent<CapsuleCollider>()!;
        var centre = trunk.bounds.center;
        player.position = deadCentre
            ? centre - capsule.center
            : new Vector3(centre.X + 0.05f, centre.Y - trunk.bounds.extents.Y + 0.3f, centre.Z + 0.05f);

        for (var i = 0; i < 120; i++)
        {
            f.H.Step(1);
            var p = player.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the dragon's position went to {p} at frame {i}");
        }
        var body = player.position + capsule.center;
        Assert.DoesNotContain(trunk, Physics.OverlapSphere(body, 0.05f));
    }
}
