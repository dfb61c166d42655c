/*
 * Builds the ground, boxes and balls that the physics tests share, and logs the trigger calls they
 * assert on. Ground and Box return objects with a collider alone, so a caller wanting a moving
 * body adds a Rigidbody; Ball returns one ready to configure.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 40f, int layer = 0)
    {
        var go = new GameObject("ground") { layer = layer };
        // Half the 1-unit thickness down, so the top surface lies at height 0.
        go.transform.position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1, size);
        return go;
    }

    public static GameObject Box(string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Rigidbody Ball(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }
}

/// <summary>Records trigger calls as "enter:name" / "exit:name".</summary>
internal sealed class TriggerLog : Behaviour
{
    /// <summary>
    /// Kept in call order, so tests can compare whole enter and exit sequences.
    /// </summary>
    public readonly List<string> Calls = new();

    protected override void OnTriggerEnter(Collider other) => Calls.Add("enter:" + other.name);

    protected override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.name);
}
