/*
 * Drives a character controller by explicit Move calls against static boxes and checks where it
 * ends and what it reports. xUnit builds a new instance per test, so each gets its own host,
 * disposed afterwards. Character places the controller, then the tests alternate Move with a host
 * step, or move just once.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    private CharacterController Character(Vector3 at)
    {
        var go = new GameObject("cat");
        go.transform.position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0);
        return cc;
    }

    [Fact]
    public void Falling_onto_the_ground_stops_on_it_and_is_grounded()
    {
        PhysicsScene.Ground();
        var cc = Character(new Vector3(0, 3, 0));
        // Sixty moves ask for 12 units down from a height of 3, so most of them press against the
        // ground.
        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0, -0.2f, 0));
            _h.Step();
        }
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.1f);
    }

    [Fact]
    public void A_wall_stops_the_character_and_it_slides_along()
    {
        PhysicsScene.Ground();
        PhysicsScene.Box("wall", new Vector3(0, 1, 3), new Vector3(10, 2, 1));
        var cc = Character(new Vector3(0, 0.02f, 0));
        for (var i = 0; i < 40; i++)
        {
            // Unblocked, 40 moves would reach Z 8 and X 4; the small downward part keeps it
            // touching the ground.
            var flags = cc.Move(new Vector3(0.1f, -0.01f, 0.2f));
            _h.Step();
            if (i == 39) Assert.True((flags & CollisionFlags.Sides) != 0);
        }
        var p = cc.transform.position;
        Assert.InRange(p.Z, 1.8f, 2.0f); // the wall's face is at 2.5, the capsule's radius 0.5
        Assert.InRange(p.X, 3.5f, 4.1f); // it kept going sideways
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void In_the_air_it_is_not_grounded()
    {
        PhysicsScene.Ground();
        var cc = Character(new Vector3(0, 5, 0));
        cc.Move(new Vector3(0.1f, -0.1f, 0));
        Assert.False(cc.isGrounded);
        Assert.Equal(new Vector3(0.1f, 4.9f, 0), cc.transform.position);
    }
}
