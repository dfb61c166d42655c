/*
 * Steps a HeadlessHost through simulated time and checks particle counts, positions, looks and
 * collisions. Emitter builds a system that fires in a straight line, and each test then changes
 * only the settings it is about. Tests of single particles set the rate to 0 and call Emit, so
 * that continuous emission doesn't disturb the numbers. Results are read from particleCount or
 * copied into the shared _views buffer by GetParticles.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes random directions repeat from run to run.
    /// </summary>
    private readonly HeadlessHost _h = new(seed: 3);
    /// <summary>
    /// Has room for more particles than any test here has alive; the widest case emits about 100.
    /// </summary>
    private readonly ParticleView[] _views = new ParticleView[500];

    public void Dispose() => _h.Dispose();

    private ParticleSystem Emitter(string name = "fire", float rate = 20f, float life = 1f)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = rate;
        ps.main.startLifetime = life;
        ps.main.startSpeed = 2f;
        // No angle and no radius: particles start at one point and fly straight ahead, so
        // positions can be worked out by hand.
        ps.shape.angle = 0f;
        ps.shape.radius = 0f;
        return ps;
    }

    [Fact]
    public void Emission_rate_and_lifetime_set_how_many_are_alive()
    {
        var ps = Emitter(rate: 20f, life: 1f);
        _h.StepSeconds(0.5f);
        // 20 per second for 0.5 s makes 10, with one either way for frame timing.
        Assert.InRange(ps.particleCount, 9, 11);
        _h.StepSeconds(2f);
        Assert.InRange(ps.particleCount, 18, 21); // steady: rate × lifetime
        ps.Stop();
        // Stop ends emission but lets living particles finish; 1.1 s outlasts their life of 1 s.
        _h.StepSeconds(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Particles_fly_along_the_emitter_forward_and_gravity_bends_them_down()
    {
        var ps = Emitter(rate: 0f, life: 5f);
        ps.transform.rotation = Quat.Euler(0, 90, 0); // forward is +X
        ps.main.gravityModifier = 1f;
        ps.Emit(1);
        _h.StepSeconds(1f);
        Assert.Equal(1, ps.GetParticles(_views));
        // Speed 2 for 1 s gives X = 2. The fall is about 4.9 for g near 9.81, and the ranges leave
        // room for the error of stepping in frames.
        Assert.InRange(_views[0].position.X, 1.9f, 2.1f);
        Assert.InRange(_views[0].position.Y, -5.3f, -4.5f); // ½ g t²
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(ParticleSystemSimulationSpace space, float expectedX)
    {
        var ps = Emitter(rate: 0f, life: 5f);
        // Without speed of its own, a particle can change place only by following the emitter: 10
        // in local space, 0 in world space.
        ps.main.startSpeed = 0f;
        ps.main.simulationSpace = space;
        ps.Emit(1);
        _h.Step();
        ps.transform.position = new Vector3(10, 0, 0);
        _h.Step();
        ps.GetParticles(_views);
        Assert.Equal(expectedX, _views[0].position.X, 3);
    }

    [Fact]
    public void Size_and_colour_change_over_life()
    {
        var ps = Emitter(rate: 0f, life: 2f);
        ps.main.startSize = 2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.end = 0f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.SetGradient(Color.White, Color.White.WithAlpha(0f));
        ps.Emit(1);
        // Half of the 2 s life: size falls from 2 to 1 and alpha from 1 to 0.5.
        _h.StepSeconds(1f);
        ps.GetParticles(_views);
        Assert.Equal(1f, _views[0].size, 1);
        Assert.Equal(0.5f, _views[0].color.a, 1);
    }

    [Fact]
    public void A_cone_spreads_particles_within_its_angle()
    {
        var ps = Emitter(rate: 200f, life: 1f);
        ps.shape.angle = 30f;
        _h.StepSeconds(0.5f);
        var n = ps.GetParticles(_views);
        Assert.True(n > 50);
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = _views[i].position;
            // Particles that have barely left the emitter are skipped, as an angle taken so near
            // the origin means little.
            if (p.Z < 0.05f) continue;
            widest = MathF.Max(widest, Vec3.Angle(Vector3.UnitZ, p));
        }
        // The lower bound proves that the cone really spreads; the upper one allows half a degree
        // over 30 for rounding.
        Assert.InRange(widest, 15f, 30.5f);
    }

    [Fact]
    public void Particles_hitting_a_collider_bounce_and_tell_both_sides()
    {
        var wall = new GameObject("house");
        wall.transform.position = new Vector3(0, 0, 3);
        // The box is 1 deep around Z = 3, so its near face is at 2.5. At speed 2 particles reach
        // it after about 1.25 s, within the 2 s stepped.
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 1);
        var house = wall.AddComponent<Hits>();
        var ps = Emitter(rate: 0f, life: 5f);
        var breath = ps.gameObject.AddComponent<Hits>();
        ps.collision.enabled = true;
        // A loss of 1 takes the whole life at the first hit, so each particle is reported just
        // once to each side.
        ps.collision.lifetimeLoss = 1f;
        ps.Emit(3);
        _h.StepSeconds(2f);
        Assert.Equal(3, house.From.Count(g => g == ps.gameObject));
        Assert.Equal(3, breath.From.Count(g => g == wall));
        Assert.Equal(0, ps.particleCount); // the hits used up their lives
    }

    [Fact]
    public void A_pooled_effect_plays_afresh_each_time_it_is_activated()
    {
        var ps = Emitter(rate: 0f, life: 1f);
        ps.emission.AddBurst(0f, 5);
        // Without looping the burst comes once per play, so five new particles later can only come
        // from the reactivation.
        ps.main.loop = false;
        ps.main.duration = 1f;
        _h.StepSeconds(0.2f);
        Assert.Equal(5, ps.particleCount);
        // By now 1.7 s have passed, more than the particles' life of 1 s.
        _h.StepSeconds(1.5f);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        _h.StepSeconds(0.2f);
        Assert.Equal(5, ps.particleCount);
    }

    /// <summary>
    /// Sits on both the wall and the emitter and keeps the other side of each hit, one entry per
    /// particle.
    /// </summary>
    private sealed class Hits : Behaviour
    {
        public readonly List<GameObject> From = new();

        protected override void OnParticleCollision(GameObject other) => From.Add(other);
    }
}
