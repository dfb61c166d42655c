/*
 * Builds the tent, hot-air balloon and cloud from simple shapes, with y = 0 as the target's foot.
 * Each method matches the Build delegate of TargetKind and hands TargetParts a name, a mesh
 * factory, a colour, a place and, where needed, a rotation or parent. The variant changes colours
 * only, so a part's shape stays the same under its name.
 */
using static Ember.Engine.MeshShapes;

namespace Ember.Game;

internal static partial class TargetModels
{
    public static void Tent(TargetParts p, int variant)
    {
        // Four sides make the cone a pyramid, and the 45 degree turn squares its base with the
        // collider box. It is centred on its middle, hence the lift of 1.2, half its height.
        p.Add("Tent", () => Cone(1.9f, 0f, 2.4f, 4), variant == 1 ? "#3F8F5A" : "#E8863A", new Vector3(0f, 1.2f, 0f), new Vector3(0f, 45f, 0f));
        p.Add("Tent Door", () => Extrusion([new Vector2(-0.55f, 0f), new Vector2(0f, 1.5f), new Vector2(0.55f, 0f)], 0.05f), "#5B3A22", new Vector3(0f, 0f, 1.3f));
        p.Add("Tent Peg Rope", () => Cylinder(0.02f, 1.2f, 4, caps: false), "#F4F0E6", new Vector3(1.5f, 0.5f, 1.5f), new Vector3(0f, 45f, 50f));
    }

    /// <summary>A hot-air balloon moored on the ground: basket, ropes and a striped envelope.</summary>
    public static void HotAirBalloon(TargetParts p, int variant)
    {
        p.Add("Balloon Basket", () => RoundedBox(new Vector3(1.1f, 0.9f, 1.1f), 0.1f), "#A9733F", new Vector3(0f, 0.45f, 0f));
        // The two tests on i give the four corners: i = 1 yields x = 0.45, z = -0.45, so a rope at
        // (0.585, 1.8, -0.585) tilted 8.1 degrees about both x and z.
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.45f : 0.45f;
            var z = i < 2 ? -0.45f : 0.45f;
            p.Add("Balloon Rope", () => Cylinder(0.02f, 1.8f, 4, caps: false), "#5B3A22", new Vector3(x * 1.3f, 1.8f, z * 1.3f), new Vector3(-z * 18f, 0f, x * 18f));
        }
        p.Add("Balloon Envelope", () => Ellipsoid(new Vector3(1.9f, 2.2f, 1.9f), 16, 12), variant == 1 ? "#2BA6A0" : "#E8553F", new Vector3(0f, 4.6f, 0f));
        // The radius of 1.93 just exceeds the envelope's 1.9, so the band shows outside it.
        p.Add("Balloon Stripe", () => Cylinder(1.93f, 0.8f, 16, caps: false), "#FFD23F", new Vector3(0f, 4.6f, 0f));
        p.Add("Balloon Skirt", () => Cone(0.5f, 0.9f, 0.6f, 12), variant == 1 ? "#2BA6A0" : "#E8553F", new Vector3(0f, 2.5f, 0f));
    }

    /// <summary>A small cloud resting low over the ground, soft and white, drifting up and down.</summary>
    public static void Cloud(TargetParts p, int variant)
    {
        var puff = p.Pivot("Puffs", Vector3.Zero);
        // Spin moves only the pivot, so every puff must have it as parent to drift along. At 6
        // degrees a second a full turn takes a minute.
        var spin = puff.gameObject.AddComponent<Spin>();
        spin.speed = 6f;
        spin.bob = 0.2f;
        p.Add("Cloud Puff", () => Sphere(0.9f, 12, 8), "#FFFFFF", new Vector3(0f, 0f, 0f), parent: puff);
        p.Add("Cloud Puff Small", () => Sphere(0.65f, 12, 8), "#F4F8FF", new Vector3(0.85f, -0.15f, 0.1f), parent: puff);
        p.Add("Cloud Puff Small", () => Sphere(0.65f, 12, 8), "#F4F8FF", new Vector3(-0.8f, -0.1f, -0.1f), parent: puff);
        p.Add("Cloud Puff Top", () => Sphere(0.55f, 10, 8), "#FFFFFF", new Vector3(0.25f, 0.6f, 0f), parent: puff);
    }
}
