/*
 * Builds the coin, egg, chick and piggy models that TargetKinds registers as pickups. The coin
 * hangs from a pivot that a Spin component turns and bobs, while the others are placed straight on
 * the target. Animals face +z, and their parts overlap slightly so that no gaps show between the
 * simple shapes.
 */
using static Ember.Engine.MeshShapes;

namespace Ember.Game;

internal static partial class TargetModels
{
    /// <summary>A gold coin standing on its edge, turning and bobbing above the ground.</summary>
    public static void Coin(TargetParts p, int variant)
    {
        // Spin takes the pivot's position at Start as its rest point and bobs 0.12 either way, so
        // the coin's centre moves between 0.58 and 0.82. With a radius of 0.42 its edge stays at
        // least 0.16 above the foot.
        var turn = p.Pivot("Coin Spin", new Vector3(0f, 0.7f, 0f));
        var spin = turn.gameObject.AddComponent<Spin>();
        spin.speed = 120f;
        spin.bob = 0.12f;
        p.Add("Coin", () => Cylinder(0.42f, 0.1f, 18), "#F5C542", Vector3.Zero, new Vector3(90f, 0f, 0f), turn);
        // The face is 0.02 thicker than the coin, so it stands 0.01 proud on both sides, and its
        // smaller radius leaves a rim.
        p.Add("Coin Face", () => Cylinder(0.3f, 0.12f, 18), "#FFDD6E", Vector3.Zero, new Vector3(90f, 0f, 0f), turn);
    }

    /// <summary>A speckled egg in a nest of straw.</summary>
    public static void Eggs(TargetParts p, int variant)
    {
        p.Add("Nest", () => Cone(0.42f, 0.55f, 0.22f, 12), "#C9A15E", new Vector3(0f, 0.11f, 0f));
        // The egg's lower end is at 0.42 - 0.3 = 0.12, below the nest's top at 0.22, so it sits in
        // the straw.
        p.Add("Egg", () => Ellipsoid(new Vector3(0.22f, 0.3f, 0.22f), 12, 10), "#FFF6E0", new Vector3(0f, 0.42f, 0f));
        p.Add("Egg Spot", () => Sphere(0.05f, 6, 4), "#8CC2E0", new Vector3(0.12f, 0.5f, 0.15f));
        p.Add("Egg Spot", () => Sphere(0.05f, 6, 4), "#8CC2E0", new Vector3(-0.1f, 0.38f, 0.17f));
    }

    /// <summary>
    /// Stacks a head on a body whose lowest point touches the foot: 0.32 high with a radius of
    /// 0.32.
    /// </summary>
    public static void Chick(TargetParts p, int variant)
    {
        p.Add("Chick Body", () => Sphere(0.32f, 12, 10), "#FFD94A", new Vector3(0f, 0.32f, 0f));
        p.Add("Chick Head", () => Sphere(0.22f, 12, 10), "#FFE06B", new Vector3(0f, 0.7f, 0.08f));
        // Turning the cone 90 degrees about x points its tip along +z. Its base, at z = 0.25, is
        // hidden inside the head, which reaches 0.3.
        p.Add("Chick Beak", () => Cone(0.07f, 0f, 0.14f, 6), "#F28C28", new Vector3(0f, 0.68f, 0.32f), new Vector3(90f, 0f, 0f));
        p.Add("Chick Eye", () => Sphere(0.04f, 6, 4), "#2B1B10", new Vector3(0.1f, 0.76f, 0.25f));
        p.Add("Chick Eye", () => Sphere(0.04f, 6, 4), "#2B1B10", new Vector3(-0.1f, 0.76f, 0.25f));
        p.Add("Chick Wing", () => Ellipsoid(new Vector3(0.06f, 0.14f, 0.18f), 8, 6), "#F2C531", new Vector3(0.3f, 0.35f, 0f));
        p.Add("Chick Wing", () => Ellipsoid(new Vector3(0.06f, 0.14f, 0.18f), 8, 6), "#F2C531", new Vector3(-0.3f, 0.35f, 0f));
    }

    /// <summary>
    /// Sets the head at the body's +z end; the ears mirror each other through the sign of x and of
    /// the z tilt.
    /// </summary>
    public static void Piggy(TargetParts p, int variant)
    {
        p.Add("Piggy Body", () => Ellipsoid(new Vector3(0.4f, 0.35f, 0.55f), 14, 10), "#F6A8B8", new Vector3(0f, 0.45f, 0f));
        p.Add("Piggy Head", () => Sphere(0.3f, 12, 10), "#F8B6C4", new Vector3(0f, 0.6f, 0.55f));
        p.Add("Piggy Snout", () => Cylinder(0.13f, 0.1f, 12), "#EE8FA3", new Vector3(0f, 0.56f, 0.84f), new Vector3(90f, 0f, 0f));
        p.Add("Piggy Ear", () => Cone(0.1f, 0f, 0.16f, 6), "#EE8FA3", new Vector3(0.16f, 0.88f, 0.5f), new Vector3(-20f, 0f, -20f));
        p.Add("Piggy Ear", () => Cone(0.1f, 0f, 0.16f, 6), "#EE8FA3", new Vector3(-0.16f, 0.88f, 0.5f), new Vector3(-20f, 0f, 20f));
        // Odd and even i pick the side, and the first two are the hind pair: i = 1 gives (0.2,
        // 0.11, -0.3). Legs reach up to 0.22, into the body, whose underside is at 0.1.
        for (var i = 0; i < 4; i++)
            p.Add("Piggy Leg", () => Cylinder(0.08f, 0.22f, 8), "#EE8FA3", new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.11f, i < 2 ? -0.3f : 0.3f));
    }
}
