/*
 * Builds simple scenery models, from houses and plants to a windmill and a garbage can, out of
 * primitive shapes. Each method works alone: it calls Add on the given parts once per piece, and
 * every piece becomes a child of the root or of a pivot. A position is the middle of its piece, so
 * a box 2.3 high stands on the ground at Y 1.15. The piece name goes to the assets together with
 * the mesh maker, and a repeated name here goes with the same shape each time; keep it so, since
 * the meshes are shared. The colour is looked up separately, so one mesh can appear in several
 * colours.
 */
using static Ember.Engine.MeshShapes;

namespace Ember.Game;

/// <summary>The models of the targets, built at the model's foot (its origin on the ground), facing +Z.</summary>
internal static partial class TargetModels
{
    /// <summary>A cottage (variant 0: plaster and red tiles) or a beach house on stilts-like posts (1: pastel boards, a flat blue roof).</summary>
    public static void House(TargetParts p, int variant)
    {
        // Any variant other than 0 gives the hut.
        if (variant == 0)
        {
            p.Add("House Walls", () => RoundedBox(new Vector3(3.2f, 2.3f, 2.8f), 0.14f), "#F5E6C8", new Vector3(0f, 1.15f, 0f));
            // The cone is 1.9 high, so it runs from Y 2.3, the top of the walls, to 4.2.
            p.Add("House Roof", () => Cone(2.75f, 0f, 1.9f, 4), "#C8553D", new Vector3(0f, 3.25f, 0f), new Vector3(0f, 45f, 0f));
            p.Add("House Chimney", () => RoundedBox(new Vector3(0.45f, 1f, 0.45f), 0.05f), "#B5654A", new Vector3(0.9f, 3.4f, 0.4f));
        }
        else
        {
            p.Add("Hut Walls", () => RoundedBox(new Vector3(3f, 2.4f, 2.6f), 0.1f), "#9ED8DB", new Vector3(0f, 1.2f, 0f));
            p.Add("Hut Roof", () => RoundedBox(new Vector3(3.6f, 0.35f, 3.2f), 0.12f), "#3C7DB8", new Vector3(0f, 2.55f, 0f), new Vector3(-6f, 0f, 0f));
            // It is 0.1 wider and deeper than the walls, so it shows as a skirting 0.05 proud on
            // each side.
            p.Add("Hut Trim", () => RoundedBox(new Vector3(3.1f, 0.18f, 2.7f), 0.06f), "#FFFFFF", new Vector3(0f, 0.09f, 0f));
        }
        // The door and windows serve both variants, whose fronts lie at Z 1.4 and 1.3. The door
        // spans Z 1.30 to 1.42, so it shows on either wall; moved back, it would sink into the
        // cottage first.
        p.Add("House Door", () => RoundedBox(new Vector3(0.8f, 1.35f, 0.12f), 0.06f), "#7A4B2A", new Vector3(0.55f, 0.68f, 1.36f));
        p.Add("House Window", () => RoundedBox(new Vector3(0.65f, 0.65f, 0.1f), 0.06f), "#8FD0EC", new Vector3(-0.75f, 1.35f, 1.36f));
        p.Add("House Window", () => RoundedBox(new Vector3(0.65f, 0.65f, 0.1f), 0.06f), "#8FD0EC", new Vector3(-0.9f, 1.35f, -1.36f));
    }

    /// <summary>A round leafy tree (0), a palm (1) or a pine (2).</summary>
    public static void Tree(TargetParts p, int variant)
    {
        switch (variant)
        {
            case 1:
                p.Add("Palm Trunk", () => Cone(0.24f, 0.16f, 4.2f, 8), "#A67B4F", new Vector3(0f, 2.1f, 0f), new Vector3(0f, 0f, 4f));
                // The index only sets the turn (0, 60 up to 300 degrees), not the shape, so all
                // six fronds can use one mesh.
                for (var i = 0; i < 6; i++)
                    p.Add("Palm Frond", () => Ellipsoid(new Vector3(0.35f, 0.08f, 1.5f), 10, 6), "#3FA34D", new Vector3(0f, 4.2f, 0f), new Vector3(22f, i * 60f, 0f));
                p.Add("Coconuts", () => Sphere(0.26f, 10, 8), "#6B4A2B", new Vector3(0.1f, 3.95f, 0.1f));
                break;
            case 2:
                p.Add("Pine Trunk", () => Cylinder(0.2f, 1.2f, 8), "#6E4A2E", new Vector3(0f, 0.6f, 0f));
                // The tiers overlap to leave no gaps: low spans Y 1.0 to 2.8, mid 2.2 to 3.8, top
                // 3.3 to 4.7. Change a height and its middle must move too.
                p.Add("Pine Low", () => Cone(1.5f, 0.2f, 1.8f, 10), "#2F6B3A", new Vector3(0f, 1.9f, 0f));
                p.Add("Pine Mid", () => Cone(1.15f, 0.1f, 1.6f, 10), "#37793F", new Vector3(0f, 3f, 0f));
                p.Add("Pine Top", () => Cone(0.8f, 0f, 1.4f, 10), "#418A48", new Vector3(0f, 4f, 0f));
                break;
            // Unknown variants also end up here, so a tree is never left empty.
            default:
                p.Add("Tree Trunk", () => Cone(0.28f, 0.2f, 1.8f, 8), "#7A5232", new Vector3(0f, 0.9f, 0f));
                p.Add("Tree Crown", () => Sphere(1.35f, 14, 10), "#5DAA45", new Vector3(0f, 2.7f, 0f));
                p.Add("Tree Crown Side", () => Sphere(0.9f, 12, 8), "#6DBB50", new Vector3(0.75f, 2.3f, 0.3f));
                p.Add("Tree Crown Top", () => Sphere(0.8f, 12, 8), "#78C65A", new Vector3(-0.4f, 3.5f, -0.2f));
                break;
        }
    }

    public static void Bush(TargetParts p, int variant)
    {
        // With radius 0.7 at height 0.5, the ball sinks 0.2 into the ground and reads as a mound.
        p.Add("Bush", () => Sphere(0.7f, 12, 8), "#4E9A3E", new Vector3(0f, 0.5f, 0f));
        p.Add("Bush Side", () => Sphere(0.5f, 10, 8), "#5DAA45", new Vector3(0.55f, 0.4f, 0.15f));
        p.Add("Bush Side", () => Sphere(0.5f, 10, 8), "#5DAA45", new Vector3(-0.5f, 0.38f, -0.2f));
        if (variant == 1) p.Add("Berries", () => Sphere(0.12f, 6, 4), "#D93A4A", new Vector3(0.2f, 0.95f, 0.45f));
    }

    /// <summary>A felled log with its rings showing.</summary>
    public static void Trunk(TargetParts p, int variant)
    {
        p.Add("Log", () => Cylinder(0.42f, 2.4f, 12), "#7A5232", new Vector3(0f, 0.42f, 0f), new Vector3(0f, 0f, 90f));
        // Thinner than the log but 0.02 longer, so only its end discs show, 0.01 beyond the bark
        // at each end.
        p.Add("Log Rings", () => Cylinder(0.36f, 2.42f, 12), "#D9B27C", new Vector3(0f, 0.42f, 0f), new Vector3(0f, 0f, 90f));
        p.Add("Log Branch", () => Cone(0.14f, 0.06f, 0.7f, 6), "#6B4528", new Vector3(0.4f, 0.8f, 0f), new Vector3(0f, 0f, -25f));
    }

    public static void FruitTree(TargetParts p, int variant)
    {
        p.Add("Tree Trunk", () => Cone(0.28f, 0.2f, 1.8f, 8), "#7A5232", new Vector3(0f, 0.9f, 0f));
        p.Add("Fruit Crown", () => Sphere(1.3f, 14, 10), "#4F9E48", new Vector3(0f, 2.6f, 0f));
        // A fruit shows only where its distance from the crown's middle (0, 2.6, 0) plus its
        // radius 0.17 exceeds 1.3. The first lies about 1.21 away, so it stands out by 0.08.
        Vector3[] fruit = [new(0.9f, 2.5f, 0.8f), new(-0.8f, 2.9f, 0.7f), new(0.2f, 2.1f, 1.2f), new(-1.1f, 2.3f, -0.4f), new(0.7f, 3.2f, -0.7f), new(0.1f, 3.6f, 0.5f)];
        foreach (var at in fruit) p.Add("Fruit", () => Sphere(0.17f, 8, 6), variant == 1 ? "#F2A531" : "#E0413C", at);
    }

    /// <summary>A length of picket fence, 3 m along X.</summary>
    public static void Fence(TargetParts p, int variant)
    {
        // Posts stand at X -1.35, -0.45, 0.45 and 1.35, leaving the rails 0.15 past the middle of
        // each end post.
        for (var i = 0; i < 4; i++)
            p.Add("Fence Post", () => RoundedBox(new Vector3(0.16f, 1.1f, 0.16f), 0.04f), "#E8D2A8", new Vector3(-1.35f + i * 0.9f, 0.55f, 0f));
        p.Add("Fence Rail", () => RoundedBox(new Vector3(3f, 0.12f, 0.08f), 0.03f), "#D8BE8E", new Vector3(0f, 0.75f, 0f));
        p.Add("Fence Rail", () => RoundedBox(new Vector3(3f, 0.12f, 0.08f), 0.03f), "#D8BE8E", new Vector3(0f, 0.35f, 0f));
    }

    public static void Windmill(TargetParts p, int variant)
    {
        p.Add("Mill Tower", () => Cone(1.4f, 0.9f, 5f, 12), "#F1E3C6", new Vector3(0f, 2.5f, 0f));
        p.Add("Mill Cap", () => Cone(1.1f, 0f, 1.3f, 12), "#8A4B32", new Vector3(0f, 5.6f, 0f));
        // Leans back because the tower narrows from 1.4 to 0.9 towards the top.
        p.Add("Mill Door", () => RoundedBox(new Vector3(0.8f, 1.4f, 0.1f), 0.05f), "#7A4B2A", new Vector3(0f, 0.7f, 1.3f), new Vector3(-8f, 0f, 0f));
        // Whatever must turn with the sails hangs from this pivot; a piece added without a parent
        // goes to the root and stands still.
        var hub = p.Pivot("Sails", new Vector3(0f, 4.6f, 1.15f));
        var spin = hub.gameObject.AddComponent<Spin>();
        spin.axis = Vector3.UnitZ;
        spin.speed = 40f;
        p.Add("Mill Hub", () => Sphere(0.22f, 10, 8), "#5B3A22", Vector3.Zero, parent: hub);
        for (var i = 0; i < 4; i++)
        {
            // Each arm turns about the hub and carries its sail's offset round: at 90 degrees,
            // (0.25, 1.35) lands at (-1.35, 0.25). Turning the sail itself would only spin it in
            // place.
            var arm = p.Pivot("Sail Arm", Vector3.Zero, hub);
            arm.localRotation = Quat.Euler(0f, 0f, i * 90f);
            p.Add("Sail", () => RoundedBox(new Vector3(0.7f, 2.3f, 0.06f), 0.04f), "#FFFFFF", new Vector3(0.25f, 1.35f, 0f), parent: arm);
        }
    }

    /// <summary>A garden gate: two stone pillars under a wooden arch.</summary>
    public static void Gate(TargetParts p, int variant)
    {
        p.Add("Gate Pillar", () => RoundedBox(new Vector3(0.5f, 2.4f, 0.5f), 0.08f), "#B9B2A6", new Vector3(-1.3f, 1.2f, 0f));
        p.Add("Gate Pillar", () => RoundedBox(new Vector3(0.5f, 2.4f, 0.5f), 0.08f), "#B9B2A6", new Vector3(1.3f, 1.2f, 0f));
        p.Add("Gate Beam", () => RoundedBox(new Vector3(3.2f, 0.35f, 0.4f), 0.08f), "#8A5A33", new Vector3(0f, 2.5f, 0f));
        // Its width of 2.1 just fills the gap between the pillars, whose inner faces lie at X
        // -1.05 and 1.05.
        p.Add("Gate Door", () => RoundedBox(new Vector3(2.1f, 1.2f, 0.1f), 0.04f), "#A9733F", new Vector3(0f, 0.75f, 0f));
    }

    public static void GarbageCan(TargetParts p, int variant)
    {
        p.Add("Can", () => Cone(0.36f, 0.42f, 0.95f, 12), "#6F8F7A", new Vector3(0f, 0.48f, 0f));
        // Spans Y 0.96 to 1.04, just above the can's rim, and overhangs its 0.42 radius by 0.04;
        // the handle's underside starts at 1.04.
        p.Add("Can Lid", () => Cylinder(0.46f, 0.08f, 12), "#5C7A66", new Vector3(0f, 1f, 0f));
        p.Add("Can Handle", () => RoundedBox(new Vector3(0.3f, 0.08f, 0.08f), 0.03f), "#3F5446", new Vector3(0f, 1.08f, 0f));
    }
}
