/*
 * Keeps the live particles packed at the front of one array and moves them in steps. While the
 * object is active, ParticleSimulation calls AwakeIfNeeded and then Simulate each frame; Simulate
 * ages and moves the existing particles first and spawns after, so a new one makes its first move
 * on the next step. Play and Stop only set flags that Simulate acts on. Positions and velocities
 * are stored in the simulation space, and GetParticles turns them into world space for the reader.
 */
using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Emits and simulates particles on its object: a rate over time and bursts, a cone or sphere
/// shape, start speed, lifetime, size and colour, size and colour over life, gravity, local or
/// world space, and collisions with colliders. Simulated headless once a frame by the host's
/// <see cref="ParticleSimulation"/>; the renderer draws <see cref="GetParticles"/> as billboards.
/// </summary>
public sealed class ParticleSystem : Component
{
    private struct Particle
    {
        public Vector3 Position; // in world or local space, by the simulation space
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    // PERF: a fixed array of maxParticles; dead ones are swapped out of the live range.
    private Particle[] _particles = [];
    /// <summary>
    /// Live particles fill indexes 0 to _count - 1; their order changes as dead ones are replaced.
    /// </summary>
    private int _count;
    /// <summary>
    /// Fraction of a particle owed by the rate, carried to the next step.
    /// </summary>
    private float _emitCarry;
    private float _time;
    /// <summary>
    /// Stays true after Stop until a step finds no particle alive; _emitting alone says whether new
    /// ones are made.
    /// </summary>
    private bool _playing;
    private bool _emitting;

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; } = new();
    public CollisionModule collision { get; } = new();
    public ParticleRenderModule rendering { get; } = new();

    public int particleCount => _count;

    public bool isPlaying => _playing;

    public bool isEmitting => _playing && _emitting;

    /// <summary>
    /// Checks the count too, because Emit can leave particles alive on a system that is not
    /// playing.
    /// </summary>
    public bool isStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public void Play()
    {
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop()
    {
        _emitting = false;
    }

    /// <summary>
    /// Drops the live particles and the owed fraction, but leaves the cycle time and the play flags
    /// alone.
    /// </summary>
    public void Clear()
    {
        _count = 0;
        _emitCarry = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Copies the live particles into <paramref name="into"/> (world space) and returns how many.</summary>
    public int GetParticles(ParticleView[] into)
    {
        // Particles beyond the length of the caller's array are left out.
        var n = Math.Min(_count, into.Length);
        if (n == 0) return 0;
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Lifetime <= 0f ? 1f : Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
            var tint = colorOverLifetime.Evaluate(t);
            into[i] = new ParticleView
            {
                position = local ? Vector3.Transform(p.Position, m) : p.Position,
                size = p.Size * sizeOverLifetime.Evaluate(t),
                color = new Color(p.Color.r * tint.r, p.Color.g * tint.g, p.Color.b * tint.b, p.Color.a * tint.a),
            };
        }
        return n;
    }

    internal void Simulate(float dt, RandomStream random, PhysicsWorld? physics)
    {
        // Stored before the early return, so a later Emit has the stream even if this step had no
        // time to simulate.
        _random = random;
        if (dt <= 0f) return;
        EnsureCapacity();
        // Runs even when not playing, so particles made by Emit still move and die.
        Age(dt, physics);
        if (!_playing) return;
        var before = _time;
        _time += dt;
        if (_emitting)
        {
            if (emission.enabled)
            {
                // At 10 a second and steps of 0.016 s, 0.16 is added each time; the seventh step
                // reaches 1.12, spawns one and carries 0.12.
                _emitCarry += emission.rateOverTime * dt;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                for (var i = 0; i < n && _count < _particles.Length; i++) Spawn();
                foreach (var (bt, bc) in emission.bursts)
                    if (bt >= before && bt < _time)
                        for (var i = 0; i < bc && _count < _particles.Length; i++) Spawn();
            }
        }
        if (_time >= main.duration)
        {
            // Subtracting keeps the overshoot: with a duration of 5, a time of 5.01 becomes 0.01.
            if (main.loop) _time -= main.duration;
            else _emitting = false;
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private RandomStream? _random;

    /// <summary>
    /// Until the first Simulate supplies a stream this gives 0.5, so an early Emit uses the middle
    /// of each range.
    /// </summary>
    private float Random01() => _random?.Value() ?? 0.5f;

    /// <summary>
    /// Follows changes to maxParticles while running. When the limit shrinks from 200 to 50 with
    /// 120 alive, the first 50 slots are kept and the rest dropped.
    /// </summary>
    private void EnsureCapacity()
    {
        var cap = Math.Max(1, main.maxParticles);
        if (_particles.Length == cap) return;
        var grown = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    /// <summary>
    /// Callers must first make sure that _count is below the array length, since the new particle
    /// is written at _count unchecked.
    /// </summary>
    private void Spawn()
    {
        var m = main;
        Vector3 position, direction;
        if (shape.shapeType == ParticleSystemShapeType.Sphere)
        {
            direction = OnSphere();
            // The cube root spreads particles evenly through the ball's volume; without it they
            // would crowd the centre.
            position = direction * shape.radius * MathF.Cbrt(Random01());
        }
        else
        {
            var a = Random01() * MathF.Tau;
            // The square root evens out the disc's area: a draw of 0.25 lands at half the radius,
            // which encloses a quarter of the area.
            var r = MathF.Sqrt(Random01());
            var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            position = disc * shape.radius;
            // Particles leave the rim at the cone's full angle and the centre straight ahead.
            var spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89f) * Mathf.Deg2Rad);
            direction = Vec3.NormalizedOrZero(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        }
        // A negative minimum means no random range, so 0 is a usable minimum for speed and size;
        // lifetime needs one above 0.
        var speed = m.startSpeedMin >= 0f ? m.startSpeedMin + (m.startSpeed - m.startSpeedMin) * Random01() : m.startSpeed;
        var size = m.startSizeMin >= 0f ? m.startSizeMin + (m.startSize - m.startSizeMin) * Random01() : m.startSize;
        var life = m.startLifetimeMin > 0f ? m.startLifetimeMin + (m.startLifetime - m.startLifetimeMin) * Random01() : m.startLifetime;
        var velocity = direction * speed;
        if (m.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // Converted once at birth, so later movement of the emitter does not carry the
            // particle along.
            var t = transform;
            position = t.TransformPoint(position);
            velocity = t.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle { Position = position, Velocity = velocity, Lifetime = MathF.Max(0.001f, life), Size = size, Color = m.startColor };
    }

    /// <summary>
    /// A uniform height and a uniform angle give directions spread evenly over the sphere. A height
    /// of 0.6 leaves a ring of radius 0.8, so the vector has length 1.
    /// </summary>
    private Vector3 OnSphere()
    {
        var z = Random01() * 2f - 1f;
        var a = Random01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Age(float dt, PhysicsWorld? physics)
    {
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        // Without a physics world, gravity falls back to 9.81 downwards.
        var gravity = physics is null ? new Vector3(0f, -9.81f, 0f) : physics.gravity;
        var g = gravity * main.gravityModifier;
        // Gravity is a world acceleration: in local space it is turned into the emitter's axes.
        if (!world && g != Vector3.Zero) g = transform.InverseTransformDirection(g);
        var collide = collision.enabled && physics is not null;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes this slot and i stays put, so the moved one is aged
                // in this same pass.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            var from = p.Position;
            var to = from + p.Velocity * dt;
            if (collide && Collide(ref p, from, to, world, physics!))
            {
                // Collide may have run collision handlers that destroyed this component, so the
                // pass ends before touching it again.
                if (!IsAlive) return;
                if (p.Age >= p.Lifetime)
                {
                    _particles[i] = _particles[--_count];
                    continue;
                }
            }
            else
            {
                p.Position = to;
            }
            i++;
        }
    }

    /// <summary>
    /// Casts along this step's path in world space. On a hit it rewrites position, velocity and age
    /// and returns true; on false the caller moves the particle to its planned end.
    /// </summary>
    private bool Collide(ref Particle p, Vector3 from, Vector3 to, bool world, PhysicsWorld physics)
    {
        var wFrom = world ? from : transform.TransformPoint(from);
        var wTo = world ? to : transform.TransformPoint(to);
        var move = wTo - wFrom;
        var distance = move.Length();
        if (distance <= 1e-6f) return false;
        // The ray reaches past the step by the scaled size, so a particle of size 1 at scale 0.5
        // hits 0.5 units early.
        if (!physics.Raycast(wFrom, move, out var hit, distance + p.Size * collision.radiusScale, collision.collidesWith, QueryTriggerInteraction.Ignore)) return false;
        if (hit.collider.gameObject == gameObject) return false;
        var wVelocity = world ? p.Velocity : transform.TransformDirection(p.Velocity);
        // With a bounce of 0.3, falling at 5 onto a level floor becomes rising at 1.5.
        var reflected = Vector3.Reflect(wVelocity, hit.normal) * collision.bounce;
        // Lifted slightly off the surface so the next ray does not start on it.
        var wPosition = hit.point + hit.normal * 0.01f;
        p.Position = world ? wPosition : transform.InverseTransformPoint(wPosition);
        p.Velocity = world ? reflected : transform.InverseTransformDirection(reflected);
        // A loss of 0.25 on a 4 s lifetime adds 1 s of age; a loss of 1 makes Age remove the
        // particle.
        p.Age += p.Lifetime * Math.Clamp(collision.lifetimeLoss, 0f, 1f);
        // Comes last because handlers run other code; the particle's new state is already written.
        if (collision.sendCollisionMessages) ParticleSimulation.Report(gameObject, hit.collider.gameObject);
        return true;
    }

    internal override void OnAttached() => ParticleSimulation.Of(gameObject.Host).Register(this);

    internal override void OnRemoved() => ParticleSimulation.Of(gameObject.Host).Unregister(this);

    /// <summary>An emitter that plays on awake starts afresh each time its object is activated again (pooled effects rely on it).</summary>
    internal override void OnActiveChanged(bool active)
    {
        // Before the first step _awoken is false, and starting is left to AwakeIfNeeded.
        if (!active || !main.playOnAwake || !_awoken) return;
        Clear();
        _time = 0f;
        Play();
    }

    /// <summary>
    /// Waits for the first simulated frame, so playOnAwake can still be changed after the component
    /// is added. A system already playing is left as it is.
    /// </summary>
    internal void AwakeIfNeeded()
    {
        if (_awoken) return;
        _awoken = true;
        if (main.playOnAwake && !_playing) Play();
    }

    private bool _awoken;
}
