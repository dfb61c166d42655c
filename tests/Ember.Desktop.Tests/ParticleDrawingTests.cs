/*
 * Places two single, motionless particles left and right of the centre, one additive and one
 * blended, and reads the captured pixels at their projected positions. Still builds each system
 * and emits its particle, so the test knows where the billboards must appear. The expected colours
 * are measured against the scene's background colour.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class ParticleDrawingTests
{
    [SkippableFact]
    public void Particles_draw_as_soft_billboards_where_the_simulation_puts_them_and_add_light_when_asked()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        ParticleSystem fire = null!;
        ParticleSystem smoke = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            fire = Still("fire", new Vector3(-1.2f, 0, 0), new Color(1f, 0.5f, 0.1f), additive: true);
            smoke = Still("smoke", new Vector3(1.2f, 0, 0), new Color(0.1f, 0.1f, 0.1f, 0.8f), additive: false);
        });
        w.Step(3);
        var frame = w.Capture();

        var firePixel = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-1.2f, 0, 0))));
        var smokePixel = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(1.2f, 0, 0))));
        // A start size of 2 gives a radius of 1, so 0.95 above the centre is just inside the edge,
        // where the billboard should have almost faded out.
        var rim = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-1.2f, 0.95f, 0))));
        var bg = Bytes(Background);
        Assert.True(firePixel.R > bg.Item1 + 150 && firePixel.G > bg.Item2 + 40, $"fire adds its orange to the background: {firePixel}, {fire.particleCount} alive");
        Assert.True(smokePixel.B < bg.Item3 - 20, $"smoke darkens what is behind it: {smokePixel}");
        Assert.True(Near(rim, bg, 24), $"the billboard fades out at its rim: {rim}");
        // The counts show that no particle was added or expired during the frames.
        Assert.Equal(1, fire.particleCount);
        Assert.Equal(1, smoke.particleCount);
    }

    /// <summary>
    /// Zero rate, speed and shape radius leave one particle at the object's position, and the 100
    /// second lifetime outlasts the test.
    /// </summary>
    private static ParticleSystem Still(string name, Vector3 at, Color color, bool additive)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = 0f;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 100f;
        ps.main.startSize = 2f;
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.radius = 0f;
        ps.rendering.additive = additive;
        // Emitting comes last so that the particle is born with the settings above.
        ps.Emit(1);
        return ps;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
