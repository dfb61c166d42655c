using System.Numerics;
using Ember.Engine;

namespace Ember.Bench.Physics;

/// <summary>
/// The field the physics step benchmarks share, so their figures compare: a ground of 200 by 200
/// units, bodies in rows of twenty walking slowly over it, trigger volumes among them, and the
/// ground probes a dragon casts each step.
/// </summary>
internal static class PhysicsField
{
    public static void Ground()
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
    }

    /// <summary>Body <paramref name="i"/>'s object, at its place in the rows (a hundred to a layer).</summary>
    public static GameObject Body(int i)
    {
        var go = new GameObject("body" + i);
        go.transform.position = new Vector3((i % 20) * 3f - 30f, 0.5f + (i / 100) * 1.2f, (i / 20 % 5) * 3f - 7f);
        return go;
    }

    /// <summary>Sets body <paramref name="i"/> walking upright at its own slow pace.</summary>
    public static void Walk(Rigidbody rb, int i)
    {
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        rb.velocity = new Vector3(i % 3 - 1, 0, i % 5 - 2) * 0.5f;
    }

    /// <summary>Trigger boxes of 2 units, ten to a row, among the bodies.</summary>
    public static void Sensors(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("sensor" + i);
            go.transform.position = new Vector3((i % 10) * 6f - 30f, 1f, (i / 10) * 3f - 7f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2, 2, 2);
            box.isTrigger = true;
        }
    }

    /// <summary>The four ground probes a walking dragon casts in a step.</summary>
    public static void ProbeGround(PhysicsWorld world)
    {
        for (var i = 0; i < 4; i++) world.Raycast(new Vector3(i, 3f, 0), -Vector3.UnitY, out _, 5f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }
}
