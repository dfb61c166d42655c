/*
 * Drives fireballs through a headless arena and checks what they hit, how they are drawn and how
 * they end. The usual path is to place a target, run one step so that it is in the world, launch a
 * ball with Launch, run more steps, then read the target's blood and look for explosions by name.
 * At the default 500 m/s and 0.02 s a step, a ball moves 10 m a step, so these tests depend on
 * hits being found along the path and not just where a step ends. The test framework builds a new
 * instance for each case, so every case gets its own arena.
 */
namespace Ember.Game.Tests.Fire;

public sealed class FireballTests : IDisposable
{
    private readonly FireArena _a = new(level: 1, panel: false);

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// The direction is normalised, so the ball flies at exactly the given speed however far apart
    /// the points are. They must differ, because a zero vector has no direction.
    /// </summary>
    private GameObject Launch(Vector3 from, Vector3 towards, float speed = 500f)
    {
        var ball = EngineObject.Instantiate(FireTemplates.Fireball, from, Quaternion.Identity);
        ball.GetComponent<Rigidbody>()!.velocity = Vector3.Normalize(towards - from) * speed;
        return ball;
    }

    /// <summary>
    /// Instances are recognised by the template's name plus the "(Clone)" that Instantiate appends,
    /// so renaming a live explosion would hide it from these tests.
    /// </summary>
    private GameObject[] Explosions() => EngineObject.FindObjectsOfType<Transform>()
        .Where(t => t.gameObject.name == FireTemplates.FireballExplosion.name + "(Clone)").Select(t => t.gameObject).ToArray();

    [Theory]
    // Ten metres a physics step: from these distances no step ends inside the house.
    [InlineData(35f, 1.5f, 0f)]
    [InlineData(-35f, 1.5f, 0f)]
    [InlineData(0f, 1.5f, 35f)]
    [InlineData(0f, 1.5f, -35f)]
    [InlineData(25f, 2f, 25f)]
    [InlineData(-9f, 25f, -9f)]
    public void A_fireball_at_full_speed_never_passes_through_a_house_from_any_side(float x, float y, float z)
    {
        var houseAt = new Vector3(200f, 0f, 200f);
        var house = _a.Target(DestroyObjectsType.House, houseAt, hp: 20f);
        _a.H.Step(1, 0.02f);
        var ball = Launch(houseAt + new Vector3(x, y, z), houseAt + new Vector3(0f, 1.5f, 0f));
        // Ten steps cover 100 m, well past the house from the farthest start of about 35 m.
        _a.H.Step(10, 0.02f);

        Assert.False(ball.IsAlive);
        Assert.Equal(20f - _a.Tasks.FiraBallDamage, house.CurrentBlood);
        var burst = Assert.Single(Explosions());
        Assert.True(Vector3.Distance(burst.transform.position, houseAt + new Vector3(0f, 1.8f, 0f)) < 3.5f, $"burst at {burst.transform.position}");
        // The burst must also clean itself up, within 2.05 s of the check above.
        _a.H.StepSeconds(2.05f, 0.02f);
        Assert.Empty(Explosions());
    }

    [Theory]
    // A critter-sized ball of 0.34 m and a fireball of 0.35 m: they touch when the paths run closer than 0.69 m.
    [InlineData(0.5f, true)]
    [InlineData(0.9f, false)]
    public void A_fireball_at_full_speed_meets_a_small_target_its_flame_grazes(float beside, bool meets)
    {
        var at = new Vector3(200f, 0.3f, 200f);
        var critter = new GameObject("Small target");
        critter.transform.position = at;
        critter.AddComponent<SphereCollider>().radius = 0.34f;
        var target = critter.AddComponent<DestroyObjects>();
        target.CurrentBlood = 20f;
        _a.H.Step(1, 0.02f);

        // The path runs parallel to z at the given sideways distance. Steps end 23, 13 and 3 m
        // short of the target and then 7 m past it, so no step ends in contact and the graze has
        // to be found between two steps.
        var from = at + new Vector3(beside, 0f, -33f);
        Launch(from, from + new Vector3(0f, 0f, 1f));
        _a.H.Step(10, 0.02f);

        Assert.Equal(meets ? 20f - _a.Tasks.FiraBallDamage : 20f, target.CurrentBlood);
    }

    [Fact]
    public void A_fireball_launched_from_inside_an_enemy_burns_it_rather_than_flying_out_through_it()
    {
        var at = new Vector3(200f, 1f, 200f);
        var enemy = new GameObject("Enemy");
        enemy.transform.position = at;
        enemy.AddComponent<CapsuleCollider>().radius = 0.8f;
        var target = enemy.AddComponent<DestroyObjects>();
        target.CurrentBlood = 20f;
        var house = _a.Target(DestroyObjectsType.House, at + new Vector3(0f, -1f, 15f), hp: 20f);
        _a.H.Step(1, 0.02f);

        // The start is 0.36 m from the capsule's centre, well inside its 0.8 m radius, and the
        // house stands on the line ahead. An untouched house therefore shows that the ball was
        // spent on the enemy.
        Launch(at + new Vector3(0f, 0.2f, -0.3f), at + new Vector3(0f, 0.2f, 10f));
        _a.H.Step(10, 0.02f);

        Assert.Equal(20f - _a.Tasks.FiraBallDamage, target.CurrentBlood);
        Assert.Equal(20f, house.CurrentBlood);
    }

    [Fact]
    public void A_fireball_flies_on_through_a_collider_on_the_dragons_own_layer()
    {
        var houseAt = new Vector3(200f, 0f, 200f);
        var house = _a.Target(DestroyObjectsType.House, houseAt, hp: 20f);
        // The zone stands across the path 15 m before the house. From 35 m out the second step
        // ends at its very middle, so the ball both crosses it and stops a step inside it.
        var zone = new GameObject("Tap zone") { layer = GameLayers.AniLayer };
        zone.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 1f);
        zone.transform.position = houseAt + new Vector3(0f, 1.5f, -15f);
        var shield = zone.AddComponent<DestroyObjects>();
        shield.CurrentType = DestroyObjectsType.Other;
        _a.H.Step(1, 0.02f);

        Launch(houseAt + new Vector3(0f, 1.5f, -35f), houseAt + new Vector3(0f, 1.5f, 0f));
        _a.H.Step(10, 0.02f);

        // Nothing here sets the shield's blood, so 20 is the value a new DestroyObjects is
        // expected to start with.
        Assert.Equal(20f, shield.CurrentBlood);
        Assert.Equal(20f - _a.Tasks.FiraBallDamage, house.CurrentBlood);
        Assert.True(Assert.Single(Explosions()).transform.position.Z > houseAt.Z - 3f);
    }

    [Theory]
    [InlineData(100f, 2f)] // 2 m flown in the step: all of it drawn
    [InlineData(500f, FireballStreak.MaxLength)] // 10 m flown: the last stretch of it
    public void In_flight_a_fireball_draws_a_streak_back_along_the_way_it_flew_since_the_last_frame(float speed, float length)
    {
        var from = new Vector3(0f, 50f, 0f);
        var way = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        var ball = Launch(from, from + way * 100f, speed);
        var streak = ball.GetComponent<FireballStreak>()!;
        var tail = ball.transform.Find("Streak")!;
        Assert.False(tail.gameObject.activeSelf); // not yet flown: nothing to draw
        _a.H.Step(1, 0.02f);
        Assert.Equal(length, streak.Length, 3);
        Assert.True(tail.gameObject.activeSelf);
        // The wide end at the ball, the point behind it, along the way it came.
        Assert.Equal(ball.transform.position, tail.position);
        Assert.True(Vector3.Dot(tail.forward, way) > 0.999f, tail.forward.ToString());
        // The tail's local point one unit back must land at the streak's far end, so the object's
        // z scale carries the length: 2 m at 100 m/s.
        var behind = tail.TransformPoint(new Vector3(0f, 0f, -1f));
        Assert.Equal(length, Vector3.Distance(behind, ball.transform.position), 3);
        Assert.Null(tail.GetComponent<Collider>()); // it only draws: what hits is the ball
    }

    [Fact]
    public void A_fireball_that_meets_nothing_burns_out()
    {
        var ball = Launch(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 100f), 20f);
        // The extra 0.1 s is five steps of slack past the lifetime. Burning out must leave no
        // explosion, unlike a hit.
        _a.H.StepSeconds(Fireball.MaxLifetime + 0.1f, 0.02f);
        Assert.False(ball.IsAlive);
        Assert.Empty(Explosions());
    }

    [Fact]
    public void The_body_of_a_target_takes_the_hit_for_its_parts()
    {
        var house = _a.Target(DestroyObjectsType.House, new Vector3(200f, 0f, 200f), hp: 20f);
        var chimney = house.transform.GetChild(0).gameObject;
        // The collider goes on a child that is given no DestroyObjects here, while the blood is
        // read from the house itself.
        chimney.AddComponent<SphereCollider>().radius = 0.5f;
        _a.H.Step(1, 0.02f);
        Launch(chimney.transform.position + new Vector3(-30f, 0f, 0f), chimney.transform.position);
        _a.H.Step(6, 0.02f);
        Assert.True(house.CurrentBlood < 20f);
    }
}
