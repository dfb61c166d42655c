/*
 * Checks the root motion that ClipBuilder stores on a clip, as functions of time for velocity and
 * turn rate plus a flag saying whether the clip drives height itself. Constants and curves end up
 * in the same form, so a reader samples both alike.
 */
using System.Numerics;

namespace Ember.Game.Tests.Dragons;

/// <summary>The walk clips author their root motion through the clip builder; the animator reads it off the clip.</summary>
public sealed class ClipBuilderRootMotionTests
{
    [Fact]
    public void A_steady_root_velocity_leaves_the_vertical_to_gravity_unless_it_climbs()
    {
        var run = new ClipBuilder("run", 1f, DragonBodyKind.Land).RootVelocity(new Vector3(0, 0, 4)).Build();
        Assert.Equal(new Vector3(0, 0, 4), run.rootVelocity!(0.7f));
        // The y part is 0, so the flag stays off and falling is left to gravity; the climb below
        // has y = 2 and turns it on.
        Assert.False(run.rootVelocityHasVertical);

        var climb = new ClipBuilder("climb", 1f, DragonBodyKind.Land).RootVelocity(new Vector3(0, 2, 1)).Build();
        Assert.True(climb.rootVelocityHasVertical);

        var idle = new ClipBuilder("idle", 1f, DragonBodyKind.Land).Build();
        Assert.Null(idle.rootVelocity);
        Assert.False(idle.rootVelocityHasVertical);
    }

    [Fact]
    public void A_root_velocity_curve_and_a_turn_are_sampled_at_the_clips_time()
    {
        var jump = new ClipBuilder("jump", 1f, DragonBodyKind.Land)
            .RootVelocity(t => new Vector3(0, 5f - 10f * t, 2f), authorsVertical: true)
            .RootTurn(t => 30f * t)
            .Build();
        Assert.True(jump.rootVelocityHasVertical);
        // The y curve 5 - 10t gives 5 at the start and -5 at 1 second, and the turn 30t gives 15
        // at half a second.
        Assert.Equal(new Vector3(0, 5, 2), jump.rootVelocity!(0f));
        Assert.Equal(new Vector3(0, -5, 2), jump.rootVelocity(1f));
        Assert.Equal(15f, jump.rootTurnRate!(0.5f));
        Assert.Equal(45f, new ClipBuilder("spin", 1f, DragonBodyKind.Land).RootTurn(45f).Build().rootTurnRate!(0.2f));
    }
}
