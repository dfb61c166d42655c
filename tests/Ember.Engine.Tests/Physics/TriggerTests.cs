/*
 * Sends a ball through a box-shaped trigger, or places it inside, and checks the enter and exit
 * calls that follow. Crossing builds the usual pair with a TriggerLog on each side, whose entries
 * name the event and the other object, as in "enter:player". Tests step the host and mostly
 * compare a whole log, so a repeated, missing or misplaced call fails. Layer pairs are set through
 * the global Physics class, and the test that ignores one enables it again.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Returns the sensor's log, the ball's log and the ball's body. The sensor covers z from 3 to
    /// 7 and the ball starts outside it at the origin, without gravity, so it moves only as a test
    /// tells it to.
    /// </summary>
    private (TriggerLog zone, TriggerLog body, Rigidbody rb) Crossing()
    {
        var zoneGo = PhysicsScene.Box("sensor", new Vector3(0, 0, 5), new Vector3(4, 4, 4));
        zoneGo.GetComponent<BoxCollider>()!.isTrigger = true;
        var zone = zoneGo.AddComponent<TriggerLog>();
        var rb = PhysicsScene.Ball("player", Vector3.Zero);
        rb.useGravity = false;
        var body = rb.gameObject.AddComponent<TriggerLog>();
        return (zone, body, rb);
    }

    [Fact]
    public void Crossing_a_trigger_reports_enter_and_exit_exactly_once_on_both_sides()
    {
        var (zone, body, rb) = Crossing();
        rb.velocity = new Vector3(0, 0, 5);
        var zStart = -1f;
        // At 5 m/s the ball, of radius 0.5, touches the sensor when its centre is at 2.5, after
        // 0.5 s, and leaves at 7.5, after 1.5 s. One second falls between the two, three seconds
        // well after.
        _h.StepSeconds(1f);
        Assert.Equal(["enter:player"], zone.Calls);
        Assert.Equal(["enter:sensor"], body.Calls);
        _h.StepSeconds(2f);
        Assert.Equal(["enter:player", "exit:player"], zone.Calls);
        Assert.Equal(["enter:sensor", "exit:sensor"], body.Calls);
        Assert.True(rb.transform.position.Z > 10f + zStart); // went straight through: never pushed
        Assert.Equal(5f, rb.velocity.Z, 3);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_enters_once_and_a_fixed_collider_never()
    {
        var (zone, _, rb) = Crossing();
        PhysicsScene.Box("wall", new Vector3(1, 0, 5), Vector3.One); // fixed, inside the zone: no contact between fixed things
        // Put inside directly: an enter needs an overlap, not a crossing of the boundary.
        rb.transform.position = new Vector3(0, 0, 5);
        _h.StepSeconds(2f);
        Assert.Equal(["enter:player"], zone.Calls);
    }

    [Fact]
    public void Disabling_the_body_inside_ends_the_overlap_with_an_exit()
    {
        var (zone, body, rb) = Crossing();
        rb.transform.position = new Vector3(0, 0, 5);
        _h.StepSeconds(0.2f);
        rb.gameObject.SetActive(false);
        _h.StepSeconds(0.2f);
        Assert.Equal(["enter:player", "exit:player"], zone.Calls);
        // Coming back counts as a new overlap although the ball never moved, hence the second
        // enter.
        rb.gameObject.SetActive(true);
        _h.StepSeconds(0.2f);
        Assert.Equal(["enter:player", "exit:player", "enter:player"], zone.Calls);
        // Only the first entry is compared; what the ball's own log holds after its deactivation
        // is left open.
        Assert.Equal(["enter:sensor"], body.Calls.Take(1));
    }

    [Fact]
    public void A_sensor_child_of_a_moving_body_reports_to_itself_and_to_the_body()
    {
        var enemy = PhysicsScene.Ball("enemy", new Vector3(0, 0, 0));
        enemy.useGravity = false;
        var enemyLog = enemy.gameObject.AddComponent<TriggerLog>();
        var sensorGo = new GameObject("sensor");
        // With worldPositionStays false the new object keeps its zero local position, so the
        // sensor is centred on the enemy and follows it.
        sensorGo.transform.SetParent(enemy.transform, worldPositionStays: false);
        var sphere = sensorGo.AddComponent<SphereCollider>();
        sphere.radius = 3f;
        sphere.isTrigger = true;
        var sensorLog = sensorGo.AddComponent<TriggerLog>();

        var player = PhysicsScene.Ball("player", new Vector3(10, 0, 0));
        player.useGravity = false;
        _h.Step();
        player.velocity = new Vector3(-5, 0, 0);
        // After 1.5 s the player's centre is at 10 - 7.5 = 2.5, inside the sensor but still clear
        // of the enemy's own ball.
        _h.StepSeconds(1.5f); // the player's edge crosses the sensor's 3 m radius at 1.3 s

        Assert.Equal(["enter:player"], sensorLog.Calls);
        // Contains, not equality: the body's log may hold other entries as well.
        Assert.Contains("enter:player", enemyLog.Calls);
        Assert.DoesNotContain("enter:enemy", sensorLog.Calls); // its own body is not a contact
    }

    [Fact]
    public void Ignored_layer_pairs_neither_trigger_nor_collide()
    {
        var (zone, _, rb) = Crossing();
        zone.gameObject.layer = 9;
        rb.gameObject.layer = 10;
        Engine.Physics.IgnoreLayerCollision(9, 10);
        PhysicsScene.Box("wall", new Vector3(0, 0, 12), new Vector3(4, 4, 1)).layer = 9;
        rb.velocity = new Vector3(0, 0, 5);
        // 3 s at 5 m/s ends near z = 15, beyond the wall's far face at 12.5, which a collision
        // would have prevented.
        _h.StepSeconds(3f);
        Assert.Empty(zone.Calls);
        Assert.True(rb.transform.position.Z > 13f, "went through the wall on the ignored layer");
        // Asked with the layers swapped, as the pair has no order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(10, 9));

        // Passing false makes the pair interact again, and the same two objects then produce the
        // enter that was missing.
        Engine.Physics.IgnoreLayerCollision(9, 10, false);
        rb.transform.position = new Vector3(0, 0, 5);
        _h.StepSeconds(0.1f);
        Assert.Equal(["enter:player"], zone.Calls);
    }

    [Fact]
    public void A_body_growing_inside_a_trigger_stays_inside_without_a_new_enter()
    {
        var (zone, _, rb) = Crossing();
        rb.transform.position = new Vector3(0, 0, 5);
        _h.StepSeconds(0.2f);
        // The ball grows by 1.3 and still lies wholly within the sensor. If resizing ended the
        // overlap, an exit and a second enter would show in the log.
        rb.transform.localScale = new Vector3(1.3f); // a level-up makes the dragon bigger
        _h.StepSeconds(0.2f);
        Assert.Equal(["enter:player"], zone.Calls);
    }
}
