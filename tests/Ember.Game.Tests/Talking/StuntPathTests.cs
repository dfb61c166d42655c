namespace Ember.Game.Tests.Talking;

/// <summary>The authored stunt paths against what the stunts count on.</summary>
public sealed class StuntPathTests
{
    private static readonly StuntPaths Paths = StuntPaths.Load();

    [Theory]
    [InlineData("PlayerTween", true)]
    [InlineData("PlayerRunTween", true)]
    [InlineData("PlayerFireTween", false)] // the second leg brings it home
    [InlineData("PlayerFireTween2", true)]
    [InlineData("PlayerJumpDeath1", false)]
    [InlineData("PlayerJumpDeath2", true)]
    [InlineData("PlayerFlyDeath", false)]
    [InlineData("PlayerFlyDeath2", false)] // ends hovering, then sinks and is put back on the stand
    public void The_last_leg_of_every_stunt_ends_on_the_stand(string name, bool endsHome)
    {
        var last = Paths.Paths[name][^1];
        Assert.Equal(endsHome, last == Vector3.Zero);
    }

    [Theory]
    [InlineData("PlayerRunTween", 17)] // the pause at waypoint 14, then the slow-down at count - 2 after it
    [InlineData("PlayerFireTween", 6)] // take-off at waypoint 6
    [InlineData("PlayerFireTween2", 4)] // the dodge at waypoint 4
    [InlineData("PlayerJumpDeath1", 7)] // run from 3, jump at 7
    [InlineData("PlayerJumpDeath2", 7)] // fireballs at 2 to 7
    public void Paths_reach_the_waypoints_their_steps_are_written_for(string name, int atLeast)
    {
        Assert.True(Paths.Paths[name].Length >= atLeast, $"{name} has {Paths.Paths[name].Length} points");
    }

    [Fact]
    public void Every_point_stays_above_the_meadow_and_within_the_clear_ring_around_the_stand()
    {
        Assert.Equal(StuntPaths.Names.OrderBy(n => n), Paths.Paths.Keys.OrderBy(n => n));
        foreach (var (name, points) in Paths.Paths)
        {
            foreach (var p in points)
            {
                Assert.True(p.Y >= Paths.GroundHeight - 1e-4f, $"{name} goes under the ground at {p}");
                Assert.True(new Vector2(p.X, p.Z).Length() <= 4.5f, $"{name} leaves the stage at {p}");
            }
        }
    }

    [Fact]
    public void Attach_places_world_points_from_the_stand()
    {
        using var h = new HeadlessHost();
        var stand = new GameObject("PlayerPos").transform;
        stand.position = new Vector3(10, 0.15f, 0);
        stand.eulerAngles = new Vector3(0, 180, 0);
        var dragon = new GameObject("dragon").AddComponent<DragonTalkingInput>();

        Paths.Attach(dragon, stand, stand);

        var home = dragon.PlayerRunTween!.wps[^1];
        Assert.True(Vector3.Distance(stand.position, home) < 1e-4f);
        var first = dragon.PlayerRunTween.wps[0];
        Assert.True(Vector3.Distance(stand.TransformPoint(Paths.Paths["PlayerRunTween"][0]), first) < 1e-4f);
        Assert.NotNull(dragon.PlayerFlyDeath2);
    }

    [Fact]
    public void A_taller_stand_puts_the_meadow_points_on_its_meadow()
    {
        using var h = new HeadlessHost();
        var stand = new GameObject("PlayerPos").transform;
        stand.position = new Vector3(0, 0.62f, 0);
        var dragon = new GameObject("dragon").AddComponent<DragonTalkingInput>();

        Paths.Attach(dragon, stand, stand, standHeight: 0.62f);

        var run = dragon.PlayerRunTween!.wps;
        Assert.Equal(0f, run[5].Y, 4); // on the meadow
        Assert.Equal(0.62f, run[^1].Y, 4); // back on top of the stand
        Assert.Equal(0.62f + Paths.Paths["PlayerTween"][3].Y, dragon.PlayerTween!.wps[3].Y, 4); // in the air: above the stand
    }
}
