/*
 * Builds the beach and stall targets, each from parts placed relative to the foot at y = 0. The
 * ice-cream cart and the fruit stall both start with Cart, then stand their own parts on its top
 * at 1.2, so a change to the cart's height moves the base under both. Where a model has variants,
 * they change only colours. Colliders come from TargetKinds, not from these shapes, so resizing a
 * model means checking its entry there too.
 */
using static Ember.Engine.MeshShapes;

namespace Ember.Game;

internal static partial class TargetModels
{
    /// <summary>A beach umbrella in stripes over a towel.</summary>
    public static void Umbrella(TargetParts p, int variant)
    {
        p.Add("Umbrella Pole", () => Cylinder(0.05f, 2.3f, 6), "#F4F0E6", new Vector3(0f, 1.15f, 0f));
        p.Add("Umbrella Canopy", () => Cone(1.5f, 0.05f, 0.55f, 8), variant == 1 ? "#2BA6A0" : "#E8553F", new Vector3(0f, 2.2f, 0f));
        // With four sides against the canopy's eight, this cone pokes out only near its corners
        // and lies inside the canopy between them, which makes the stripes. It has no caps, as
        // only its slopes matter.
        p.Add("Umbrella Stripes", () => Cone(1.52f, 0.05f, 0.56f, 4, caps: false), "#FFF4DC", new Vector3(0f, 2.21f, 0f));
        // Half of 0.03 below a centre at 0.02 leaves the underside at 0.005, so the towel does not
        // share a plane with flat ground.
        p.Add("Towel", () => RoundedBox(new Vector3(0.9f, 0.03f, 1.8f), 0.01f), variant == 1 ? "#F2C14E" : "#3C7DB8", new Vector3(0.6f, 0.02f, 0.6f), new Vector3(0f, 20f, 0f));
    }

    /// <summary>
    /// Sinks the body slightly, from -0.08 to 0.48, so it looks bedded in the sand; the ridge tops
    /// out at 0.6, the height of the collider.
    /// </summary>
    public static void Shell(TargetParts p, int variant)
    {
        p.Add("Shell", () => Ellipsoid(new Vector3(0.5f, 0.28f, 0.45f), 12, 8), variant == 1 ? "#F6C3A8" : "#F2A7B6", new Vector3(0f, 0.2f, 0f));
        p.Add("Shell Ridge", () => Cone(0.12f, 0.02f, 0.3f, 6), "#FFF4DC", new Vector3(0f, 0.45f, -0.05f));
    }

    /// <summary>A red and white float, with a little cone on top, rocking gently.</summary>
    public static void Buoy(TargetParts p, int variant)
    {
        p.Add("Buoy Base", () => Cylinder(0.45f, 0.35f, 12), "#E0413C", new Vector3(0f, 0.18f, 0f));
        // A radius 0.01 larger than its neighbours keeps the white band visible where it meets the
        // base.
        p.Add("Buoy Band", () => Cylinder(0.46f, 0.2f, 12), "#FFFFFF", new Vector3(0f, 0.45f, 0f));
        p.Add("Buoy Top", () => Cone(0.45f, 0.1f, 0.5f, 12), "#E0413C", new Vector3(0f, 0.8f, 0f));
        p.Add("Buoy Lamp", () => Sphere(0.1f, 8, 6), "#FFD23F", new Vector3(0f, 1.1f, 0f));
    }

    /// <summary>A rowing boat with a mast and a sail, floating at the water line.</summary>
    public static void Boat(TargetParts p, int variant)
    {
        // The hull reaches from -0.35 to 0.55, so part of it lies below the foot, which serves as
        // the water line.
        p.Add("Boat Hull", () => Ellipsoid(new Vector3(0.9f, 0.45f, 2.2f), 14, 8), variant == 1 ? "#3C7DB8" : "#B8643A", new Vector3(0f, 0.1f, 0f));
        p.Add("Boat Deck", () => RoundedBox(new Vector3(1.5f, 0.1f, 3.4f), 0.05f), "#E9D6A0", new Vector3(0f, 0.42f, 0f));
        // The mast's foot is at 0.4, within the deck, and its tip at 3.4, well above the 1.2 high
        // collider.
        p.Add("Boat Mast", () => Cylinder(0.06f, 3f, 6), "#6E4A2E", new Vector3(0f, 1.9f, 0.2f));
        // The outline is drawn in x and y, so the 90 degree turn about y lays the sail along the
        // boat's length.
        p.Add("Boat Sail", () => Extrusion([new Vector2(0f, 0f), new Vector2(0f, 2.3f), new Vector2(1.4f, 0f)], 0.04f), "#FFF8EA", new Vector3(0.05f, 0.7f, 0.3f), new Vector3(0f, 90f, 0f));
    }

    /// <summary>An ice-cream cart: a box on two wheels with a cone on top and a little sunshade.</summary>
    public static void IceCreamCart(TargetParts p, int variant)
    {
        // Cart must keep its top at 1.2: the ice-cream cone is 0.5 high and centred at 1.45, so
        // its narrow end just rests there.
        Cart(p, "#F7C6D9");
        p.Add("Cart Shade Pole", () => Cylinder(0.04f, 1.2f, 6), "#F4F0E6", new Vector3(0.5f, 1.7f, 0f));
        p.Add("Cart Shade", () => Cone(0.9f, 0.05f, 0.35f, 8), "#FFF4DC", new Vector3(0.5f, 2.3f, 0f));
        p.Add("Ice Cream Cone", () => Cone(0.05f, 0.22f, 0.5f, 8), "#D9A15B", new Vector3(-0.4f, 1.45f, 0f));
        p.Add("Ice Cream Scoop", () => Sphere(0.26f, 10, 8), "#FFF0F4", new Vector3(-0.4f, 1.78f, 0f));
    }

    /// <summary>A fruit stall on wheels: an awning over crates of oranges, apples and melons.</summary>
    public static void FruitCartShop(TargetParts p, int variant)
    {
        Cart(p, "#C98B52");
        p.Add("Stall Post", () => Cylinder(0.05f, 1.3f, 6), "#7A5232", new Vector3(-0.8f, 1.8f, 0.5f));
        p.Add("Stall Post", () => Cylinder(0.05f, 1.3f, 6), "#7A5232", new Vector3(0.8f, 1.8f, 0.5f));
        p.Add("Stall Awning", () => RoundedBox(new Vector3(2f, 0.12f, 1.4f), 0.05f), "#E8553F", new Vector3(0f, 2.5f, 0.2f), new Vector3(10f, 0f, 0f));
        // Centres at 1.25 with a radius of 0.17 sink the fruit a little into the cart's top at
        // 1.2, as if lying in a crate.
        Vector3[] fruit = [new(-0.6f, 1.25f, 0.1f), new(-0.3f, 1.25f, -0.15f), new(0f, 1.25f, 0.15f), new(0.35f, 1.25f, -0.1f), new(0.65f, 1.25f, 0.12f)];
        string[] colours = ["#F2A531", "#E0413C", "#8CC63F", "#F2A531", "#E0413C"];
        // Positions and colours are paired by index, so a new fruit needs a colour as well, or the
        // lookup throws.
        for (var i = 0; i < fruit.Length; i++) p.Add("Fruit", () => Sphere(0.17f, 8, 6), colours[i], fruit[i]);
        p.Add("Melon", () => Ellipsoid(new Vector3(0.3f, 0.22f, 0.22f), 10, 6), "#4E9A3E", new Vector3(0.1f, 1.3f, -0.45f));
    }

    /// <summary>
    /// Shared base of both carts: a body from 0.3 to 1.2 in the caller's colour, two wheels and a
    /// handle.
    /// </summary>
    private static void Cart(TargetParts p, string body)
    {
        p.Add("Cart Body", () => RoundedBox(new Vector3(1.8f, 0.9f, 1f), 0.1f), body, new Vector3(0f, 0.75f, 0f));
        // The wheel's centre height equals its radius, so it touches the ground. Turned on its
        // side, it starts at z = 0.52, just clear of the body's side at 0.5.
        p.Add("Cart Wheel", () => Cylinder(0.32f, 0.12f, 12), "#4A2A17", new Vector3(0f, 0.32f, 0.58f), new Vector3(90f, 0f, 0f));
        p.Add("Cart Wheel", () => Cylinder(0.32f, 0.12f, 12), "#4A2A17", new Vector3(0f, 0.32f, -0.58f), new Vector3(90f, 0f, 0f));
        p.Add("Cart Handle", () => Cylinder(0.04f, 0.8f, 6), "#7A5232", new Vector3(1.2f, 0.9f, 0f), new Vector3(0f, 0f, 70f));
    }

    /// <summary>A bunch of party balloons tied to a stake.</summary>
    public static void Ballon(TargetParts p, int variant)
    {
        p.Add("Balloon Stake", () => Cylinder(0.05f, 0.5f, 6), "#7A5232", new Vector3(0f, 0.25f, 0f));
        (Vector3 At, string Colour)[] balloons = [(new(0f, 2.3f, 0f), "#E0413C"), (new(0.45f, 2.05f, 0.1f), "#FFD23F"), (new(-0.4f, 2.1f, -0.15f), "#2BA6A0")];
        foreach (var (at, colour) in balloons)
        {
            p.Add("Balloon", () => Ellipsoid(new Vector3(0.32f, 0.4f, 0.32f), 12, 8), colour, at);
            // The string's middle lies halfway to the balloon, raised by 0.1, and it tilts with
            // the balloon's sideways offset. For the one at (0.45, 2.05, 0.1) that gives (0.225,
            // 1.125, 0.05), tilted -2 degrees about x and 9 about z.
            p.Add("Balloon String", () => Cylinder(0.01f, 1.7f, 4, caps: false), "#FFFFFF", at * 0.5f + new Vector3(0f, 0.1f, 0f), new Vector3(-at.Z * 20f, 0f, at.X * 20f));
        }
    }
}
