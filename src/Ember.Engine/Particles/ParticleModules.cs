using System.Numerics;

namespace Ember.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

public enum ParticleSystemShapeType
{
    /// <summary>Out of a disc of <see cref="ShapeModule.radius"/> along the emitter's forward (+Z), spreading by <see cref="ShapeModule.angle"/>.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ShapeModule.radius"/>, outwards.</summary>
    Sphere,
}

/// <summary>The settings every particle starts with.</summary>
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startLifetime = 5f;
    /// <summary>A random lifetime between this and <see cref="startLifetime"/> when above 0.</summary>
    public float startLifetimeMin;
    public float startSpeed = 5f;
    public float startSpeedMin = -1f;
    public float startSize = 1f;
    public float startSizeMin = -1f;
    public Color startColor = Color.White;
    /// <summary>Multiplies the physics world's gravity.</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>Emission stops while this many are alive.</summary>
    public int maxParticles = 200;
}

/// <summary>How many particles are made over time.</summary>
public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles a second.</summary>
    public float rateOverTime = 10f;
    private readonly List<(float time, int count)> _bursts = new();

    public IReadOnlyList<(float time, int count)> bursts => _bursts;

    /// <summary>Emits <paramref name="count"/> at once when the cycle reaches <paramref name="time"/>.</summary>
    public void AddBurst(float time, int count) => _bursts.Add((time, count));
}

public sealed class ShapeModule
{
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
    public float radius = 1f;
}

/// <summary>Size multiplier from birth (0) to death (1): linear from <see cref="start"/> to <see cref="end"/>.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public float start = 1f;
    public float end = 1f;
    /// <summary>A curve instead of the straight line, when set.</summary>
    public Func<float, float>? curve;

    internal float Evaluate(float t) => !enabled ? 1f : curve?.Invoke(t) ?? start + (end - start) * t;
}

/// <summary>Colour multiplier from birth to death: a gradient through its keys.</summary>
public sealed class ColorOverLifetimeModule
{
    private readonly List<(float time, Color color)> _keys = new();

    public bool enabled;

    /// <summary>Sets a two-key gradient.</summary>
    public void SetGradient(Color start, Color end)
    {
        _keys.Clear();
        _keys.Add((0f, start));
        _keys.Add((1f, end));
    }

    public void AddKey(float time, Color color)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > time) i--;
        _keys.Insert(i, (time, color));
    }

    internal Color Evaluate(float t)
    {
        if (!enabled || _keys.Count == 0) return Color.White;
        if (t <= _keys[0].time) return _keys[0].color;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (kt, kc) = _keys[i];
            if (t > kt) continue;
            var (pt, pc) = _keys[i - 1];
            return Color.Lerp(pc, kc, kt <= pt ? 1f : (t - pt) / (kt - pt));
        }
        return _keys[^1].color;
    }
}

/// <summary>Particles that hit colliders bounce, lose life, and tell both sides.</summary>
public sealed class CollisionModule
{
    public bool enabled;
    public int collidesWith = Physics.DefaultRaycastLayers;
    /// <summary>Share of speed kept after a bounce.</summary>
    public float bounce = 0.3f;
    /// <summary>Share of its lifetime a particle loses on a hit (1 kills it).</summary>
    public float lifetimeLoss;
    /// <summary>Calls OnParticleCollision on the behaviours of the emitter and of the object hit.</summary>
    public bool sendCollisionMessages = true;
    public float radiusScale = 0.5f;
}

/// <summary>How the renderer draws the particles: soft round billboards, blended or added onto the scene.</summary>
public sealed class ParticleRenderModule
{
    /// <summary>Adds light (fire, sparks) instead of blending over what is behind (smoke, dust).</summary>
    public bool additive;
}

/// <summary>One live particle, as the renderer reads it: world position, size and colour now.</summary>
public struct ParticleView
{
    public Vector3 position;
    public float size;
    public Color color;
}
