/*
 * Steps the ambience components through a headless host and checks the material, light or
 * transform they change. Build puts one component on an object with a light in a scene of its own,
 * and the test then advances frames or seconds. The fixed seed makes random draws repeat from run
 * to run.
 */
namespace Ember.Game.Tests.Ambience;

/// <summary>The scenery's small movers: the sky, the fire light, the flicker, the spinner and the clouds.</summary>
public sealed class AmbienceTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);

    public void Dispose() => _h.Dispose();

    private T Build<T>(Action<T>? set = null) where T : Behaviour, new()
    {
        T component = null!;
        // The number of registered scenes goes into the name, so a test may call Build twice
        // without a clash.
        _h.LoadScene("Ambience " + _h.Host.Scenes.Count, _ =>
        {
            var go = new GameObject("Thing");
            // Added ahead of the component under test, so a light is already there if the
            // component looks for one when it is created.
            go.AddComponent<Light>();
            component = go.AddComponent<T>();
            set?.Invoke(component);
        });
        return component;
    }

    /// <summary>
    /// 359.5 + 1 passes 360 and gives 0, not the remainder 0.5, while 358.5 + 1 stays below and
    /// gives 359.5.
    /// </summary>
    [Theory]
    [InlineData(359.5f, 1f, 0f)]
    [InlineData(358.5f, 1f, 359.5f)]
    [InlineData(0f, 0.5f, 0.5f)]
    public void The_sky_turns_a_step_a_frame_and_a_full_turn_starts_again_at_exactly_0(float from, float step, float expected)
    {
        var material = new Material(ShaderKind.Sky);
        var sky = Build<SkyManager>(s =>
        {
            s.SkyMaterial = material;
            // The first frame adds this as one large step and so brings the sky to the starting
            // angle; the real step is set after it.
            s.RotateSpeed = from;
        });
        _h.Step();
        sky.RotateSpeed = step;
        _h.Step();
        Assert.Equal(expected, material.GetFloat(SkyManager.RotationProperty), 4);
    }

    [Fact]
    public void A_fire_light_with_equal_bounds_is_steady_and_otherwise_stays_within_them()
    {
        var steady = Build<FireLightControl>(f => f.minIntensity = f.maxIntensity = 2f);
        var light = steady.GetComponent<Light>()!;
        for (var i = 0; i < 30; i++)
        {
            _h.Step();
            Assert.Equal(2f, light.intensity);
        }
        // Built without a setter, so the range below checks the component's own default bounds.
        var glowing = Build<FireLightControl>();
        var glow = glowing.GetComponent<Light>()!;
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            _h.Step();
            Assert.InRange(glow.intensity, 1.5f, 2.5f);
            seen.Add(glow.intensity);
        }
        // Staying in range would also hold for a light that stands still, so a number of different
        // values is required as well.
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void A_disabled_flicker_finishes_its_cycle_leaves_the_light_at_its_minimum_and_never_starts_again()
    {
        var flicker = Build<LightFlicker>(f =>
        {
            f.minLightIntensity = 0.2f;
            f.maxLightIntensity = 0.9f;
        });
        var light = flicker.GetComponent<Light>()!;
        _h.StepSeconds(1f);
        Assert.True(flicker.IsFlickering);
        flicker.enabled = false;
        // Disabling does not cut the cycle short; half a second is enough for it to run out and
        // leave the light at 0.2.
        _h.StepSeconds(0.5f);
        Assert.False(flicker.IsFlickering);
        Assert.Equal(0.2f, light.intensity);
        flicker.enabled = true;
        _h.StepSeconds(1f);
        Assert.Equal(0.2f, light.intensity);
    }

    [Fact]
    public void The_spinner_turns_about_the_world_vertical_and_clouds_drift_along_their_own_axes()
    {
        var spinner = Build<SimpleRotator>();
        spinner.transform.rotation = Quat.Euler(30f, 0f, 0f);
        _h.StepSeconds(1f);
        var forward = spinner.transform.forward;
        // Pitched by 30 degrees, forward points down by sin 30 = 0.5. A turn about the world's
        // vertical keeps that height, while one about the tilted own axis would change it.
        Assert.Equal(MathF.Sin(30f * Mathf.Deg2Rad), -forward.Y, 3);

        var clouds = Build<CloudsControl>(c =>
        {
            c.cloudsMoveSpeed_x = 2f;
            c.cloudsMoveSpeed_z = -1f;
        });
        clouds.transform.rotation = Quat.Euler(0f, 90f, 0f);
        // Sixty frames make about one second, so the speeds 2 and -1 become distances: 2 along own
        // x gives z = -2, and -1 along own z gives x = -1.
        _h.Step(60);
        var p = clouds.transform.position;
        // Along its own x (the world's -z once turned by 90 degrees) and its own z (the world's x).
        Assert.Equal(-1f, p.X, 1);
        Assert.Equal(-2f, p.Z, 1);
    }
}
