using System.Numerics;
using Ember.Engine.Tests.Animation;

namespace Ember.Engine.Tests.Physics;

/// <summary>
/// The same scene stepped the same way must move the same on every run and machine: a pile of
/// bodies on the ground, a sensor, and an animator walking in and out of a trigger-driven state.
/// If this hash changes, something in the step order or the simulation became non-deterministic
/// (or a deliberate change was made: then update the stored value and say why in the commit).
/// </summary>
public sealed class DeterminismTests
{
    // Changed twice on purpose: when gravity, forces and drag moved from the physics library's
    // end-of-step accumulation into the engine's own integration before each step (every body feels
    // gravity from its first step instead of one step late), and when contacts took their friction
    // and bounce from the colliders' materials (default friction 0.6, combined by average, instead
    // of the library's 0.2 taken as the larger of two bodies').
    private const ulong Stored = 6887913341423192171UL;

    [Fact]
    public void Six_hundred_fixed_steps_hash_to_the_stored_value()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Equal(Stored, first);
    }

    [Fact]
    public void A_world_made_ahead_on_another_thread_moves_the_same()
    {
        Assert.Equal(Stored, Run(madeAhead: true));
    }

    [Fact]
    public void Making_ahead_for_a_host_whose_physics_is_in_use_makes_nothing()
    {
        using var h = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsWorld.MakeAhead(h.Host)();
        Assert.Null(h.Host.TryGetService<PhysicsWorldAhead>());
    }

    private static ulong Run(bool madeAhead = false)
    {
        using var h = new HeadlessHost(seed: 42);
        if (madeAhead)
        {
            var make = PhysicsWorld.MakeAhead(h.Host);
            var maker = new Thread(() => make());
            maker.Start();
            maker.Join();
            Assert.NotNull(h.Host.TryGetService<PhysicsWorldAhead>());
        }
        PhysicsScene.Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var b = PhysicsScene.Ball("ball" + i, new Vector3((i % 4) * 0.6f - 0.9f, 1f + i * 0.55f, (i / 4) * 0.3f), 0.3f + (i % 3) * 0.05f);
            b.mass = 1f + i % 2;
            bodies.Add(b);
        }
        var box = PhysicsScene.Box("crate", new Vector3(0.2f, 4f, 0.1f), new Vector3(0.8f, 0.5f, 0.6f)).AddComponent<Rigidbody>();
        box.drag = 0.5f;
        bodies.Add(box);
        var sensor = PhysicsScene.Box("sensor", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        sensor.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = sensor.AddComponent<TriggerLog>();

        var fixture = new AnimatorFixture();
        var (animator, head, _) = fixture.Spawn();

        ulong hash = 14695981039346656037UL;
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 90 == 0) animator.SetBool("Walk", frame % 180 == 0);
            if (frame % 70 == 0) animator.SetTrigger("GetHit");
            h.Clock.Advance(0.02f);
            h.Host.RunFrame();
            if (frame % 10 != 9) continue;
            foreach (var b in bodies)
            {
                Mix(ref hash, b.transform.position);
                Mix(ref hash, b.transform.rotation);
            }
            Mix(ref hash, head.localRotation);
            Mix(ref hash, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
            Mix(ref hash, animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
            Mix(ref hash, log.Calls.Count);
        }
        return hash;
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, v.X);
        Mix(ref hash, v.Y);
        Mix(ref hash, v.Z);
    }

    private static void Mix(ref ulong hash, Quaternion q)
    {
        Mix(ref hash, q.X);
        Mix(ref hash, q.Y);
        Mix(ref hash, q.Z);
        Mix(ref hash, q.W);
    }

    private static void Mix(ref ulong hash, float f) => Mix(ref hash, BitConverter.SingleToInt32Bits(f));

    private static void Mix(ref ulong hash, int value)
    {
        unchecked
        {
            for (var i = 0; i < 4; i++)
            {
                hash ^= (byte)(value >> (i * 8));
                hash *= 1099511628211UL;
            }
        }
    }
}
