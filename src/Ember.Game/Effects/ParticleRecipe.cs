namespace Ember.Game;

/// <summary>
/// A short way to make one layer of an effect: a particle system on a child object, set up in one
/// call. Every effect of the game is a few of these stacked (core, body, smoke, sparks...).
/// </summary>
internal static class ParticleRecipe
{
    /// <summary>A particle layer under <paramref name="parent"/>, its emitter facing <paramref name="facing"/> (a cone emits along the object's forward).</summary>
    public static ParticleSystem Layer(Transform parent, string name, Vector3 at, Quaternion facing)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = at;
        go.transform.localRotation = facing;
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>A cone's forward turned to point up.</summary>
    public static Quaternion Up => Quat.Euler(-90f, 0f, 0f);

    public static ParticleSystem Life(this ParticleSystem ps, float min, float max)
    {
        ps.main.startLifetimeMin = min;
        ps.main.startLifetime = max;
        return ps;
    }

    public static ParticleSystem Speed(this ParticleSystem ps, float min, float max)
    {
        ps.main.startSpeedMin = min;
        ps.main.startSpeed = max;
        return ps;
    }

    public static ParticleSystem Size(this ParticleSystem ps, float min, float max, float endScale = 1f)
    {
        ps.main.startSizeMin = min;
        ps.main.startSize = max;
        if (endScale != 1f)
        {
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.start = 1f;
            ps.sizeOverLifetime.end = endScale;
        }
        return ps;
    }

    /// <summary>The particles' colour over their life: a start colour and a fade through the keys.</summary>
    public static ParticleSystem Colors(this ParticleSystem ps, Color start, params (float Time, Color Tint)[] keys)
    {
        ps.main.startColor = start;
        if (keys.Length == 0) return ps;
        ps.colorOverLifetime.enabled = true;
        foreach (var (t, c) in keys) ps.colorOverLifetime.AddKey(t, c);
        return ps;
    }

    public static ParticleSystem Cone(this ParticleSystem ps, float angle, float radius)
    {
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = angle;
        ps.shape.radius = radius;
        return ps;
    }

    public static ParticleSystem Ball(this ParticleSystem ps, float radius)
    {
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;
        return ps;
    }

    /// <summary>A steady stream: so many a second, for as long as the effect lives.</summary>
    public static ParticleSystem Stream(this ParticleSystem ps, float perSecond, int max)
    {
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.emission.rateOverTime = perSecond;
        ps.main.maxParticles = max;
        return ps;
    }

    /// <summary>One burst as the effect starts, and nothing after.</summary>
    public static ParticleSystem Burst(this ParticleSystem ps, int count, float duration = 1f)
    {
        ps.main.loop = false;
        ps.main.duration = duration;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(0f, count);
        ps.main.maxParticles = count;
        return ps;
    }

    public static ParticleSystem Additive(this ParticleSystem ps)
    {
        ps.rendering.additive = true;
        return ps;
    }

    public static ParticleSystem Gravity(this ParticleSystem ps, float modifier)
    {
        ps.main.gravityModifier = modifier;
        return ps;
    }

    public static ParticleSystem InWorld(this ParticleSystem ps)
    {
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        return ps;
    }
}
