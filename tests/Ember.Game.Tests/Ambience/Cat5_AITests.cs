/*
 * Exercises the wandering cat in a headless scene built by the constructor: flat ground, an Area
 * object that sets the roaming rectangle, and a cat with a character controller and a child
 * animator rig. One step after loading lets the cat set itself up, so the tests start from a cat
 * already placed and idle. They then drive time by stepping the host and read the cat's public
 * state back. The seeded host keeps the random goals and speeds the same from run to run.
 */
namespace Ember.Game.Tests.Ambience;

/// <summary>A cat on flat ground strolling about its rectangle.</summary>
public sealed class Cat5_AITests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 9);
    private Cat5_AI _cat = null!;
    private GameObject _area = null!;

    public Cat5_AITests()
    {
        _h.LoadScene("Yard", _ =>
        {
            var ground = new GameObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            box.size = new Vector3(200f, 1f, 200f);
            // Half the box's height of 1 below the origin, so its top face lies at y = 0.
            box.center = new Vector3(0f, -0.5f, 0f);
            _area = new GameObject("Area");
            _area.transform.position = new Vector3(20f, 0f, -5f);
            _area.transform.localScale = new Vector3(10f, 1f, 6f);
            var animal = new GameObject("Cat");
            animal.transform.position = new Vector3(0f, 0.05f, 0f);
            var body = animal.AddComponent<CharacterController>();
            body.radius = 0.2f;
            body.height = 0.5f;
            // The centre is half the height of 0.5, which puts the capsule's foot at the object's
            // origin, 0.05 above the ground.
            body.center = new Vector3(0f, 0.25f, 0f);
            var rig = new GameObject("Rig");
            rig.transform.SetParent(animal.transform, worldPositionStays: false);
            rig.AddComponent<Animator>().runtimeAnimatorController = WorldAnimals.Controller(GameHost.Current);
            _cat = animal.AddComponent<Cat5_AI>();
            _cat.P_Cat = animal;
            _cat.MoveArea = _area;
            _cat.MoveTarget = new GameObject("Target");
        });
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Its_limits_come_from_the_area_and_every_goal_lies_inside_it()
    {
        // Limits are half the area's scale, 10 / 2 = 5 and 6 / 2 = 3, relative to its centre; the
        // left limit is the positive one.
        Assert.Equal((5f, -5f, -3f, 3f), (_cat.L_xlimit, _cat.R_xlimit, _cat.F_zlimit, _cat.B_zlimit));
        // The cat was created at x = 0, so its start-up has moved it to the area's centre.
        Assert.Equal(20f, _cat.transform.position.X, 3);
        for (var i = 0; i < 500; i++)
        {
            _cat.RandPosition();
            // The goal is in world space: 20 ± 5 in x and, below, -5 ± 3 in z.
            Assert.InRange(_cat.Move_Pos.X, 15f, 25f);
            Assert.InRange(_cat.Move_Pos.Z, -8f, -2f);
        }
    }

    [Fact]
    public void It_idles_4_seconds_then_walks_to_its_goal_at_its_speed_and_stops_exactly_on_it()
    {
        _cat.Vitality = 1e9f;
        _h.StepSeconds(3.9f);
        Assert.False(_cat.OnMove_Flag);
        // The loop is capped at 600 frames, so a cat that never sets off fails the next assertion
        // instead of hanging the run.
        for (var i = 0; i < 600 && !_cat.OnMove_Flag; i++) _h.Step();
        Assert.True(_cat.OnMove_Flag);
        var goal = _cat.endPosition;
        var from = _cat.transform.position;
        var distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(goal.X, goal.Z));
        var speed = _cat.speed;
        Assert.Contains(speed, new[] { 1f, 2f });
        // Thirty frames are half a second, hence speed * 0.5 below; Min covers a goal so near that
        // the cat has already arrived.
        _h.Step(30);
        var half = _cat.transform.position;
        var covered = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(half.X, half.Z));
        Assert.Equal(MathF.Min(distance, speed * 0.5f), covered, 2);
        for (var i = 0; i < 1200 && _cat.OnMove_Flag; i++) _h.Step();
        Assert.False(_cat.OnMove_Flag);
        var end = _cat.transform.position;
        Assert.Equal(goal.X, end.X, 4);
        Assert.Equal(goal.Z, end.Z, 4);
        Assert.Equal(goal.X, _cat.MoveTarget!.transform.position.X, 4);
    }

    [Fact]
    public void In_the_air_it_only_falls()
    {
        _cat.transform.position = new Vector3(20f, 30f, -5f);
        _h.StepSeconds(5f);
        Assert.False(_cat.OnMove_Flag);
        Assert.Equal(20f, _cat.transform.position.X, 4);
        Assert.True(_cat.transform.position.Y < 30f);
    }
}
