/*
 * Walks the dragon into solid scenery and checks that it stops at the surface. Both tests work out
 * how far the obstacle reaches on the chosen side, set the dragon down some way out and facing it,
 * let it settle, and hold the stick forward. Two positions taken 60 frames apart show whether it
 * has stopped, and its distance from the obstacle's middle must lie between a lower limit, against
 * sinking in, and an upper one, against stopping in empty air.
 */
namespace Ember.Game.Tests.Walk;

public sealed class SolidSceneryTests
{
    // The camp tent's cloth: six-sided, its corners 1.9 from the middle before the world's scale of 1.2.
    private const float TentCorner = 1.9f * 1.2f;

    [Theory]
    [InlineData(0f)]   // at a corner of the cloth's foot, the furthest it reaches
    [InlineData(270f)] // at a flat side, the door's
    public void The_dragon_steered_into_a_camp_tent_stops_at_its_side(float aroundTent)
    {
        using var f = new WalkSceneFixture(ForestCampWorld.SceneName, level: 6);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var tent = GameObject.Find("Tent")!.transform;
        var centre = tent.position;
        // The tent's right axis points at a corner, so turning it by 270 degrees gives a flat
        // side. Y is dropped to keep the approach level, and the vector is normalised again
        // afterwards.
        var outward = Vector3.Transform(tent.right, Quat.Euler(0f, aroundTent, 0f)) with { Y = 0f };
        outward = Vector3.Normalize(outward);
        // A hexagon's flat side lies at cos 30° of its corner distance: 2.28 at a corner, about
        // 1.97 at a side.
        var reach = aroundTent == 0f ? TentCorner : TentCorner * MathF.Cos(MathF.PI / 6f);
        var player = f.Player.transform;
        player.position = centre + outward * 7f + Vector3.UnitY;
        player.rotation = Quat.LookRotation(-outward);
        // Time to drop the one unit to the ground before walking starts.
        f.H.Step(30);
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        // Five seconds of walking, meant to cover the way in before the first position is taken.
        f.H.Step(300);
        var before = player.position;
        f.H.Step(60);
        var after = player.position;
        var distance = Vector2.Distance(new Vector2(after.X, after.Z), new Vector2(centre.X, centre.Z));
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(after.X, after.Z)) < 0.3f, "the dragon has come to a stop");
        // The position is the middle of the capsule, so its radius is added to the reach; 0.1 of
        // overlap is tolerated.
        Assert.True(distance >= reach + WalkDragonRig.CapsuleRadius - 0.1f, $"the dragon stopped {distance:0.00} from the tent's middle; its cloth reaches {reach:0.00}");
        Assert.True(distance < reach + 1.2f, $"the dragon stopped {distance:0.00} from the tent's middle, short of its cloth");
    }

    [Theory]
    [InlineData(VillageWorld.SceneName, 1, "Rock")]
    [InlineData(SeasideWorld.SceneName, 4, "Rock")]
    [InlineData(ForestCampWorld.SceneName, 6, "Rock")]
    public void The_dragon_steered_into_a_strewn_rock_stops_against_it(string scene, int level, string prop)
    {
        using var f = new WalkSceneFixture(scene, level);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        // The biggest one strewn about the world (not one placed with a collider of its own, nor a lantern post).
        var rock = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Select(r => r.transform)
            .Where(t => t.name == prop && t.GetComponent<Collider>() is null && t.parent is { name: "Scenery" } && MathF.Abs(t.eulerAngles.X) < 1f)
            .OrderByDescending(r => r.localScale.X)
            .First();
        var scale = rock.localScale.X;
        // The rock must be at least this big for the test to mean anything, since the solid looked
        // up below is taken to exist.
        Assert.True(scale >= PropSolids.PebbleScale);
        var centre = rock.position;
        var player = f.Player.transform;
        // Square on to its long side, so the way in is the box's narrow half.
        var solid = PropSolids.For(prop, scale)!.Value;
        var across = solid.Size.X < solid.Size.Z ? Vector3.UnitX : Vector3.UnitZ;
        // The solid's size is given before scaling: a narrow side of 2 at scale 1.5 reaches 1.5
        // from the middle.
        var half = MathF.Min(solid.Size.X, solid.Size.Z) * 0.5f * scale;
        // The box may be turned within the rock, so its own yaw is applied first and the rock's
        // rotation after it.
        var outward = Vector3.Normalize(Vector3.Transform(across, rock.rotation * Quat.Euler(0f, solid.Yaw, 0f)) with { Y = 0f });
        player.position = centre + outward * 6f + Vector3.UnitY * 2f;
        player.rotation = Quat.LookRotation(-outward);
        f.H.Step(30);
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        f.H.Step(300);
        var before = player.position;
        f.H.Step(60);
        var after = player.position;
        var distance = Vector2.Distance(new Vector2(after.X, after.Z), new Vector2(centre.X, centre.Z));
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(after.X, after.Z)) < 0.3f, $"the dragon walked on, {before} to {after}");
        Assert.True(distance >= half + WalkDragonRig.CapsuleRadius - 0.1f, $"the dragon stopped {distance:0.00} from the {prop}'s middle; it reaches {half:0.00}");
        Assert.True(distance < half + 1.2f, $"the dragon stopped {distance:0.00} from the {prop}'s middle, short of it");
    }
}
