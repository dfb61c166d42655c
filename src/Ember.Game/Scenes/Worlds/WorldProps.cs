/*
 * Builds the named props of the walk worlds out of coloured primitive shapes and keeps each
 * finished mesh for reuse. A caller reaches the shared instance through For and asks Get for a
 * name; the first request runs Build, which appends parts to a single MeshBuilder, and later
 * requests return the same mesh. House and Animal hold the proportions that several props have in
 * common. Colour lives in the vertices, so the three materials only decide how a mesh is lit.
 * Doors are on the −Z side of the buildings, whereas the animals look along +Z.
 */
namespace Ember.Game;

/// <summary>
/// The walk worlds' props, each one mesh coloured per vertex (one draw, one shared material), made
/// once per run and shared by every copy: trees, bushes, rocks, houses, fences, tents, boats, clouds,
/// the reward box and the little animals. Origins sit on the ground; fronts face +Z.
/// </summary>
public sealed class WorldProps
{
    /// <summary>
    /// Both Get overloads share this table, so a tile stored under a prop's name would be returned
    /// in its place: whichever is made first under a name stays. Names are case-sensitive. The
    /// meshes are shared, so altering a returned one alters it for all its users.
    /// </summary>
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    /// <summary>
    /// The materials are property initialisers, which run before this body, so both exist by the
    /// time their rim is set.
    /// </summary>
    private WorldProps()
    {
        // Seen at a glancing angle across the whole view, a rim would wash the ground out to white.
        Ground.SetFloat("_RimStrength", 0f);
        Scenery.SetFloat("_RimStrength", 0.18f);
    }

    /// <summary>
    /// The constructor is private, so code outside the class gets its instance here, through the
    /// host.
    /// </summary>
    public static WorldProps For(GameHost host) => host.Service(static _ => new WorldProps());

    /// <summary>The one toon material every prop is drawn with; the colours are in the meshes.</summary>
    public Material Scenery { get; } = new(ShaderKind.Toon) { name = "Scenery", color = Color.White };

    /// <summary>
    /// The ground's material: the grass, sand and paths are vertex colours, dimmed here because a
    /// ground facing the sun takes its full light and the pale sands would burn out to white.
    /// </summary>
    public Material Ground { get; } = new(ShaderKind.Toon) { name = "Ground", color = new Color(0.66f, 0.66f, 0.66f) };

    /// <summary>Glowing parts (flames, lamps, windows at dusk).</summary>
    public Material Glow { get; } = new(ShaderKind.Unlit) { name = "Glow", color = Color.White };

    /// <summary>
    /// The assignment is also the returned value, so a miss builds, stores and returns in one step.
    /// An unknown name throws inside Build, before anything is stored.
    /// </summary>
    public Mesh Get(string name) => _meshes.TryGetValue(name, out var mesh) ? mesh : _meshes[name] = Build(name);

    /// <summary>A mesh made elsewhere (a world's tile), kept under its name for the rest of the run.</summary>
    public Mesh Get(string name, Func<Mesh> build) => _meshes.TryGetValue(name, out var mesh) ? mesh : _meshes[name] = build();

    /// <summary>
    /// Adding a prop means adding a case here; the name is both the key callers use and the name of
    /// the mesh.
    /// </summary>
    private static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "RoundTree":
                // Shapes are centred on their own middle, so a part that stands on the ground is
                // raised by half its height: this trunk is 2 high and placed at 1, reaching from 0
                // to 2.
                b.Append(MeshShapes.Cone(0.32f, 0.2f, 2f, 8), new Vector3(0, 1f, 0), Quaternion.Identity, Vector3.One, Hex("#8A5A35"));
                b.Append(MeshShapes.Sphere(1.5f, 10, 7), new Vector3(0, 3.1f, 0), Quaternion.Identity, Vector3.One, Hex("#4FA34A"));
                b.Append(MeshShapes.Sphere(1f, 9, 6), new Vector3(0.9f, 2.6f, 0.3f), Quaternion.Identity, Vector3.One, Hex("#5DB052"));
                b.Append(MeshShapes.Sphere(0.95f, 9, 6), new Vector3(-0.6f, 3.9f, -0.2f), Quaternion.Identity, Vector3.One, Hex("#6BBE57"));
                break;
            case "FruitTree":
                b.Append(MeshShapes.Cone(0.28f, 0.18f, 1.6f, 8), new Vector3(0, 0.8f, 0), Quaternion.Identity, Vector3.One, Hex("#7E5330"));
                b.Append(MeshShapes.Sphere(1.3f, 10, 7), new Vector3(0, 2.5f, 0), Quaternion.Identity, Vector3.One, Hex("#58A94C"));
                for (var i = 0; i < 6; i++)
                {
                    var a = i * 1.05f;
                    // Steps of 1.05 radians are about 60 degrees, so six fruits go once round.
                    // They alternate between heights 2.3 and 2.8, and at 1.15 out they break the
                    // surface of the 1.3 crown by only a few hundredths.
                    b.Append(MeshShapes.Sphere(0.16f, 6, 4), new Vector3(MathF.Cos(a) * 1.15f, 2.3f + (i % 2) * 0.5f, MathF.Sin(a) * 1.15f), Quaternion.Identity, Vector3.One, Hex("#E8473B"));
                }
                break;
            case "Pine":
                b.Append(MeshShapes.Cone(0.3f, 0.18f, 1.6f, 7), new Vector3(0, 0.8f, 0), Quaternion.Identity, Vector3.One, Hex("#6B4427"));
                // The three tiers span 1.3 to 3.5, 2.9 to 4.9 and 4.3 to 6.3, so each overlaps the
                // next by 0.6 and no trunk shows between them.
                b.Append(MeshShapes.Cone(1.8f, 0.5f, 2.2f, 9), new Vector3(0, 2.4f, 0), Quaternion.Identity, Vector3.One, Hex("#2F6B3A"));
                b.Append(MeshShapes.Cone(1.4f, 0.3f, 2f, 9), new Vector3(0, 3.9f, 0), Quaternion.Identity, Vector3.One, Hex("#377A41"));
                b.Append(MeshShapes.Cone(0.95f, 0f, 2f, 9), new Vector3(0, 5.3f, 0), Quaternion.Identity, Vector3.One, Hex("#41884A"));
                break;
            case "Palm":
                // The trunk leans to end at (1.6, 5.6, 0); the leaves below repeat that point as
                // their centre, so the two must be changed together.
                b.Append(MeshShapes.TaperedTube([new(0, 0, 0), new(0.3f, 2f, 0), new(0.9f, 4f, 0), new(1.6f, 5.6f, 0)], [0.3f, 0.24f, 0.2f, 0.16f], 7), Vector3.Zero, Quaternion.Identity, Vector3.One, Hex("#B08556"));
                for (var i = 0; i < 6; i++)
                {
                    var yaw = i * 60f;
                    // The right-hand factor applies first: the leaf tips down 25 degrees, then
                    // turns to its place in the ring. Its offset is turned by the same rotation,
                    // so each leaf points outward, and being 1.7 long from its middle but only 1.3
                    // out, it reaches back over the trunk's tip.
                    var leaf = Quat.Euler(0f, yaw, 0f) * Quat.Euler(25f, 0f, 0f);
                    b.Append(MeshShapes.Ellipsoid(new Vector3(0.45f, 0.08f, 1.7f), 8, 4), new Vector3(1.6f, 5.6f, 0) + Vector3.Transform(new Vector3(0, -0.3f, 1.3f), leaf), leaf, Vector3.One, Hex(i % 2 == 0 ? "#3FA65A" : "#4DB866"));
                }
                b.Append(MeshShapes.Sphere(0.22f, 6, 4), new Vector3(1.5f, 5.35f, 0.2f), Quaternion.Identity, Vector3.One, Hex("#6E4B2A"));
                break;
            case "Bush":
                b.Append(MeshShapes.Ellipsoid(new Vector3(1f, 0.7f, 1f), 9, 6), new Vector3(0, 0.45f, 0), Quaternion.Identity, Vector3.One, Hex("#5DB052"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.65f, 0.5f, 0.65f), 8, 5), new Vector3(0.7f, 0.3f, 0.2f), Quaternion.Identity, Vector3.One, Hex("#4FA34A"));
                break;
            case "Rock":
                // The half-height of 0.6 is more than the 0.25 it is raised by, so the underside
                // lies below the origin and no gap shows on uneven ground.
                b.Append(MeshShapes.Ellipsoid(new Vector3(1f, 0.6f, 0.8f), 7, 5), new Vector3(0, 0.25f, 0), Quat.Euler(0, 20, 8), Vector3.One, Hex("#A39D94"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.5f, 0.35f, 0.45f), 6, 4), new Vector3(0.8f, 0.15f, 0.3f), Quaternion.Identity, Vector3.One, Hex("#8F8A82"));
                break;
            case "Cottage":
            case "CottageBlue":
            case "CottageYellow":
                // The plain "Cottage" takes the default arm of both switches, so a new variant
                // needs its own case label above and an arm in each switch, or it comes out in the
                // plain colours.
                var walls = name switch { "CottageBlue" => "#CFE3F2", "CottageYellow" => "#F6E2A6", _ => "#F5E6C8" };
                var roof = name switch { "CottageBlue" => "#3E6FA8", "CottageYellow" => "#8A5A35", _ => "#C8553D" };
                House(b, new Vector3(4.4f, 3f, 3.8f), walls, roof);
                // The chimney spans 3.7 to 5.1, starting within the roof's height and ending above
                // its point at about 4.85; it is placed for this house size and does not follow
                // it.
                b.Append(MeshShapes.RoundedBox(new Vector3(0.6f, 1.4f, 0.6f), 0.05f), new Vector3(1.2f, 4.4f, 0.6f), Quaternion.Identity, Vector3.One, Hex("#B5654A"));
                break;
            case "SeaHouse":
            case "SeaHousePink":
                House(b, new Vector3(4f, 3.4f, 3.6f), name == "SeaHouse" ? "#FFFFFF" : "#F7C6C0", name == "SeaHouse" ? "#2BA6B5" : "#E07A5F");
                break;
            case "Barn":
                House(b, new Vector3(7f, 4.5f, 6f), "#C0392B", "#6E3B24");
                // A pale panel behind the door that House has already drawn: the panel's face is
                // at −3.07 and the door's at −3.08, so the door still shows in front. Moving the
                // panel out by more than 0.01 would cover it.
                b.Append(MeshShapes.Box(new Vector3(2.4f, 2.6f, 0.1f)), new Vector3(0, 1.3f, -3.02f), Quaternion.Identity, Vector3.One, Hex("#F4E9D8"));
                break;
            case "WindmillTower":
                // The tower ends at 8, where the cap begins, and the cap's wider foot (1.6 against
                // 1.2) overhangs as eaves. The sails are a separate mesh.
                b.Append(MeshShapes.Cone(2f, 1.2f, 8f, 10), new Vector3(0, 4f, 0), Quaternion.Identity, Vector3.One, Hex("#F2E4C9"));
                b.Append(MeshShapes.Cone(1.6f, 0f, 2f, 10), new Vector3(0, 9f, 0), Quaternion.Identity, Vector3.One, Hex("#A4493D"));
                b.Append(MeshShapes.RoundedBox(new Vector3(1f, 1.8f, 0.2f), 0.08f), new Vector3(0, 0.9f, -1.9f), Quaternion.Identity, Vector3.One, Hex("#7A4B2A"));
                break;
            case "WindmillSails":
                // The origin is the hub, not the ground, so turning the object about Z spins the
                // sails in place. The hub cylinder is laid along that axis.
                b.Append(MeshShapes.Cylinder(0.25f, 0.6f, 8), Vector3.Zero, Quat.Euler(90, 0, 0), Vector3.One, Hex("#6B4427"));
                // Offset and blade take the same quarter turn, which keeps each blade pointing
                // away from the hub, from 0.2 to 4.4 out.
                for (var i = 0; i < 4; i++)
                    b.Append(MeshShapes.Box(new Vector3(0.9f, 4.2f, 0.08f)), Vector3.Transform(new Vector3(0, 2.3f, -0.3f), Quat.Euler(0, 0, i * 90f)), Quat.Euler(0, 0, i * 90f), Vector3.One, Hex("#FFF7E6"));
                break;
            case "Fence":
                // The fence runs along Z with posts at −2, 0 and 2; the rails are 4.2 long and so
                // stick out 0.1 past the centres of the end posts.
                for (var i = 0; i < 3; i++)
                    b.Append(MeshShapes.RoundedBox(new Vector3(0.16f, 1f, 0.16f), 0.03f), new Vector3(0, 0.5f, i * 2f - 2f), Quaternion.Identity, Vector3.One, Hex("#C89A63"));
                foreach (var h in new[] { 0.4f, 0.8f })
                    b.Append(MeshShapes.RoundedBox(new Vector3(0.08f, 0.12f, 4.2f), 0.02f), new Vector3(0, h, 0), Quaternion.Identity, Vector3.One, Hex("#B8874F"));
                break;
            case "HayBale":
                // Lying on its side, the bale is raised by its radius of 0.7, not by half its
                // length, to rest on the ground.
                b.Append(MeshShapes.Cylinder(0.7f, 1.2f, 12), new Vector3(0, 0.7f, 0), Quat.Euler(0, 0, 90), Vector3.One, Hex("#E8C15A"));
                break;
            case "Well":
                b.Append(MeshShapes.Cylinder(1f, 0.9f, 12), new Vector3(0, 0.45f, 0), Quaternion.Identity, Vector3.One, Hex("#A9A39A"));
                // The water lies at 0.91, just above the solid stone drum's top at 0.9; at or
                // below that height the stone would hide it or flicker through it.
                b.Append(MeshShapes.Disc(0.85f, 12, 1), new Vector3(0, 0.91f, 0), Quaternion.Identity, Vector3.One, Hex("#2E5E7A"));
                b.Append(MeshShapes.Cone(1.4f, 0f, 0.9f, 4), new Vector3(0, 2.4f, 0), Quat.Euler(0, 45, 0), Vector3.One, Hex("#C8553D"));
                // The posts run from 0.7 to 2.3, so their feet are buried in the stone and their
                // tops in the roof, which begins at 1.95.
                foreach (var x in new[] { -0.85f, 0.85f })
                    b.Append(MeshShapes.Box(new Vector3(0.12f, 1.6f, 0.12f)), new Vector3(x, 1.5f, 0), Quaternion.Identity, Vector3.One, Hex("#7A4B2A"));
                break;
            case "Tent":
            case "TentTeal":
                b.Append(MeshShapes.Cone(1.9f, 0.05f, 2.4f, 6), new Vector3(0, 1.2f, 0), Quaternion.Identity, Vector3.One, Hex(name == "Tent" ? "#E8863A" : "#2E9C9A"));
                b.Append(MeshShapes.Quad(0.9f, 1.2f), new Vector3(0, 0.6f, -1.62f), Quat.Euler(-12, 0, 0), Vector3.One, Hex("#4A2A17"));
                break;
            case "Campfire":
                for (var i = 0; i < 8; i++)
                {
                    // Eight stones, an eighth of a turn (45 degrees) apart, on a ring of radius
                    // 0.9.
                    var a = i * MathF.Tau / 8f;
                    b.Append(MeshShapes.Ellipsoid(new Vector3(0.28f, 0.2f, 0.24f), 6, 4), new Vector3(MathF.Cos(a) * 0.9f, 0.1f, MathF.Sin(a) * 0.9f), Quaternion.Identity, Vector3.One, Hex("#8C8780"));
                }
                b.Append(MeshShapes.Cylinder(0.12f, 1.3f, 6), new Vector3(0, 0.2f, 0), Quat.Euler(0, 30, 80), Vector3.One, Hex("#5A3A22"));
                b.Append(MeshShapes.Cylinder(0.12f, 1.3f, 6), new Vector3(0, 0.2f, 0), Quat.Euler(0, -40, 80), Vector3.One, Hex("#6B4427"));
                break;
            case "Flame":
                // A mesh apart from the campfire, so that it can be drawn with the unlit Glow
                // material while the stones and logs stay shaded.
                b.Append(MeshShapes.Cone(0.45f, 0f, 1.1f, 7), new Vector3(0, 0.6f, 0), Quaternion.Identity, Vector3.One, Hex("#FF9A2E"));
                b.Append(MeshShapes.Cone(0.25f, 0f, 0.7f, 6), new Vector3(0.05f, 0.5f, 0), Quaternion.Identity, Vector3.One, Hex("#FFE27A"));
                break;
            case "Log":
                b.Append(MeshShapes.Cylinder(0.3f, 2.4f, 8), new Vector3(0, 0.3f, 0), Quat.Euler(90, 0, 0), Vector3.One, Hex("#7A4B2A"));
                break;
            case "Umbrella":
                b.Append(MeshShapes.Cylinder(0.05f, 2.4f, 5), new Vector3(0, 1.2f, 0), Quaternion.Identity, Vector3.One, Hex("#EEEEEE"));
                b.Append(MeshShapes.Cone(1.5f, 0.05f, 0.6f, 8), new Vector3(0, 2.5f, 0), Quaternion.Identity, Vector3.One, Hex("#FF6F61"));
                // The mat is 0.05 thick and centred at 0.03, which leaves its underside 0.005
                // above the ground.
                b.Append(MeshShapes.Box(new Vector3(0.9f, 0.05f, 1.9f)), new Vector3(1.3f, 0.03f, 0), Quaternion.Identity, Vector3.One, Hex("#FFD166"));
                break;
            case "Boat":
                // Scaled to 0.8, the half-height is 0.48, so the hull reaches from −0.33 to 0.63:
                // the origin is near a waterline and the keel hangs below it.
                b.Append(MeshShapes.Ellipsoid(new Vector3(1.1f, 0.6f, 2.6f), 10, 6), new Vector3(0, 0.15f, 0), Quaternion.Identity, new Vector3(1f, 0.8f, 1f), Hex("#E07A5F"));
                b.Append(MeshShapes.Box(new Vector3(1.8f, 0.1f, 4.2f)), new Vector3(0, 0.55f, 0), Quaternion.Identity, Vector3.One, Hex("#F4E1C1"));
                b.Append(MeshShapes.Cylinder(0.07f, 3.2f, 5), new Vector3(0, 2.1f, 0.3f), Quaternion.Identity, Vector3.One, Hex("#6B4427"));
                b.Append(MeshShapes.Membrane(new Vector3(0, 3.5f, 0.35f), [new(0, 0.8f, 0.35f), new(0, 0.8f, 2f)]), Vector3.Zero, Quaternion.Identity, Vector3.One, Hex("#FFFFFF"));
                break;
            case "Lighthouse":
                // Each section's top radius is the next one's bottom radius (1.8 to 1.6, 1.6 to
                // 1.4 and so on down to 1), so the wall tapers without a step. Four sections of 3
                // make 12, where the gallery's underside sits.
                for (var i = 0; i < 4; i++)
                    b.Append(MeshShapes.Cone(1.8f - i * 0.2f, 1.6f - i * 0.2f, 3f, 12), new Vector3(0, 1.5f + i * 3f, 0), Quaternion.Identity, Vector3.One, Hex(i % 2 == 0 ? "#FFFFFF" : "#D64545"));
                b.Append(MeshShapes.Cylinder(1.3f, 0.3f, 12), new Vector3(0, 12.15f, 0), Quaternion.Identity, Vector3.One, Hex("#333A44"));
                // The roof starts at 13.7 and the gallery ends at 12.3, leaving a gap of 1.4,
                // exactly the height of the "LighthouseLamp" mesh.
                b.Append(MeshShapes.Cone(1.2f, 0f, 1.2f, 12), new Vector3(0, 14.3f, 0), Quaternion.Identity, Vector3.One, Hex("#D64545"));
                break;
            case "LighthouseLamp":
                // Centred on its own origin, so it fills the lighthouse's gap when placed 13 above
                // the tower's foot.
                b.Append(MeshShapes.Cylinder(0.9f, 1.4f, 10), Vector3.Zero, Quaternion.Identity, Vector3.One, Hex("#FFF3B0"));
                break;
            case "Pier":
                // The origin is at one end and the deck runs 24 along +Z, so a pier is placed by
                // its near end and turned to point outward.
                b.Append(MeshShapes.Box(new Vector3(3f, 0.25f, 24f)), new Vector3(0, 0.6f, 12f), Quaternion.Identity, Vector3.One, Hex("#B8874F"));
                // Pairs of piles stand at z 2, 7, 12, 17 and 22. They go down to −2.3 and stop at
                // 0.7, inside the deck, whose top is at 0.725.
                for (var i = 0; i < 5; i++)
                    foreach (var x in new[] { -1.4f, 1.4f })
                        b.Append(MeshShapes.Cylinder(0.15f, 3f, 6), new Vector3(x, -0.8f, 2f + i * 5f), Quaternion.Identity, Vector3.One, Hex("#7A4B2A"));
                break;
            case "Cloud":
                // The origin is in the middle of the main puff, so a cloud is placed by its centre
                // and not by its underside.
                b.Append(MeshShapes.Ellipsoid(new Vector3(6f, 2.2f, 4f), 10, 6), Vector3.Zero, Quaternion.Identity, Vector3.One, Hex("#FFFFFF"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(4f, 2.6f, 3.2f), 10, 6), new Vector3(4f, 0.8f, 0.5f), Quaternion.Identity, Vector3.One, Hex("#F4F8FF"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(3.5f, 2f, 3f), 10, 6), new Vector3(-4.5f, 0.3f, -0.4f), Quaternion.Identity, Vector3.One, Hex("#F8FBFF"));
                break;
            case "RewardBox":
                b.Append(MeshShapes.RoundedBox(new Vector3(1.2f, 0.8f, 0.9f), 0.1f), new Vector3(0, 0.4f, 0), Quaternion.Identity, Vector3.One, Hex("#8E44AD"));
                b.Append(MeshShapes.RoundedBox(new Vector3(1.3f, 0.3f, 1f), 0.12f), new Vector3(0, 0.95f, 0), Quaternion.Identity, Vector3.One, Hex("#A55EC4"));
                // The two ribbons cross through the whole box and are slightly larger than the
                // lid: 1.16 high against 1.1, and 0.02 beyond it at each end. That margin keeps
                // them visible, so enlarging the lid means enlarging them too.
                b.Append(MeshShapes.Box(new Vector3(0.22f, 1.16f, 1.04f)), new Vector3(0, 0.58f, 0), Quaternion.Identity, Vector3.One, Hex("#FFC93C"));
                b.Append(MeshShapes.Box(new Vector3(1.34f, 1.16f, 0.22f)), new Vector3(0, 0.58f, 0), Quaternion.Identity, Vector3.One, Hex("#FFC93C"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.3f, 0.2f, 0.15f), 8, 5), new Vector3(-0.22f, 1.25f, 0), Quat.Euler(0, 0, 30), Vector3.One, Hex("#FFD95A"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.3f, 0.2f, 0.15f), 8, 5), new Vector3(0.22f, 1.25f, 0), Quat.Euler(0, 0, -30), Vector3.One, Hex("#FFD95A"));
                break;
            case "Cat":
                Animal(b, "#F0A24B", "#FFFFFF", new Vector3(0.22f, 0.2f, 0.4f), 0.18f, ears: true, tail: true);
                break;
            case "CatGrey":
                Animal(b, "#8D8F96", "#E8E8E8", new Vector3(0.22f, 0.2f, 0.4f), 0.18f, ears: true, tail: true);
                break;
            case "Chicken":
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.22f, 0.22f, 0.28f), 9, 6), new Vector3(0, 0.36f, 0), Quaternion.Identity, Vector3.One, Hex("#FFFFFF"));
                b.Append(MeshShapes.Sphere(0.13f, 8, 5), new Vector3(0, 0.6f, 0.2f), Quaternion.Identity, Vector3.One, Hex("#FFFFFF"));
                b.Append(MeshShapes.Cone(0.05f, 0f, 0.1f, 5), new Vector3(0, 0.6f, 0.34f), Quat.Euler(90, 0, 0), Vector3.One, Hex("#F5A623"));
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.03f, 0.07f, 0.06f), 5, 4), new Vector3(0, 0.74f, 0.2f), Quaternion.Identity, Vector3.One, Hex("#E8473B"));
                // The legs end at 0.18 and the body's underside is at 0.14, so they join without a
                // gap.
                foreach (var x in new[] { -0.08f, 0.08f })
                    b.Append(MeshShapes.Cylinder(0.02f, 0.18f, 4), new Vector3(x, 0.09f, 0), Quaternion.Identity, Vector3.One, Hex("#F5A623"));
                break;
            case "Crab":
                b.Append(MeshShapes.Ellipsoid(new Vector3(0.3f, 0.12f, 0.22f), 9, 5), new Vector3(0, 0.16f, 0), Quaternion.Identity, Vector3.One, Hex("#E8553B"));
                foreach (var x in new[] { -0.32f, 0.32f })
                    b.Append(MeshShapes.Ellipsoid(new Vector3(0.1f, 0.07f, 0.12f), 6, 4), new Vector3(x, 0.2f, 0.22f), Quaternion.Identity, Vector3.One, Hex("#F06A4E"));
                foreach (var x in new[] { -0.08f, 0.08f })
                    b.Append(MeshShapes.Sphere(0.04f, 5, 4), new Vector3(x, 0.3f, 0.14f), Quaternion.Identity, Vector3.One, Hex("#222222"));
                break;
            case "Rabbit":
                // The shared pointed ears and thin tail are switched off, and long ears and a
                // round tail are added below. Their positions are plain numbers matched to this
                // body: the head's top is at 0.63 and the ears start at 0.58, so a new body or
                // head size means moving them by hand.
                Animal(b, "#C9A27E", "#F5EBDD", new Vector3(0.2f, 0.2f, 0.3f), 0.15f, ears: false, tail: false);
                foreach (var x in new[] { -0.06f, 0.06f })
                    b.Append(MeshShapes.Ellipsoid(new Vector3(0.035f, 0.14f, 0.025f), 6, 4), new Vector3(x, 0.72f, 0.28f), Quaternion.Identity, Vector3.One, Hex("#C9A27E"));
                b.Append(MeshShapes.Sphere(0.07f, 6, 4), new Vector3(0, 0.35f, -0.3f), Quaternion.Identity, Vector3.One, Hex("#FFFFFF"));
                break;
            default:
                throw new ArgumentException("no prop named " + name, nameof(name));
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// The size is the full width, height and depth of the walls, which stand on the ground. The
    /// door and windows keep fixed sizes, so a very small house would not hold them.
    /// </summary>
    private static void House(MeshBuilder b, Vector3 size, string walls, string roof)
    {
        b.Append(MeshShapes.RoundedBox(size, 0.15f), new Vector3(0, size.Y * 0.5f, 0), Quaternion.Identity, Vector3.One, Hex(walls));
        // A gable roof: a four-sided cone stretched over the walls.
        var span = MathF.Max(size.X, size.Z) * 0.78f;
        // The scale divides span out again, so the eaves follow size alone. The 1.05 also
        // stretches the height: for a wall height of 3 the roof is 1.89 tall about a centre at
        // 3.9, so its foot sinks about 0.045 into the walls and closes the seam.
        b.Append(MeshShapes.Cone(span, 0f, size.Y * 0.6f, 4), new Vector3(0, size.Y + size.Y * 0.3f, 0), Quat.Euler(0, 45, 0), new Vector3(size.X / (span * 1.3f), 1f, size.Z / (span * 1.3f)) * 1.05f, Hex(roof));
        // Door and front window are centred 0.02 outside the −Z wall, with most of their thickness
        // in front of it, so they stand out instead of sharing its plane.
        b.Append(MeshShapes.RoundedBox(new Vector3(0.9f, 1.6f, 0.12f), 0.06f), new Vector3(0.6f, 0.8f, -size.Z * 0.5f - 0.02f), Quaternion.Identity, Vector3.One, Hex("#7A4B2A"));
        b.Append(MeshShapes.RoundedBox(new Vector3(0.7f, 0.7f, 0.1f), 0.06f), new Vector3(-size.X * 0.28f, size.Y * 0.62f, -size.Z * 0.5f - 0.02f), Quaternion.Identity, Vector3.One, Hex("#8FD0EC"));
        b.Append(MeshShapes.RoundedBox(new Vector3(0.1f, 0.7f, 0.7f), 0.06f), new Vector3(size.X * 0.5f + 0.02f, size.Y * 0.62f, 0), Quaternion.Identity, Vector3.One, Hex("#8FD0EC"));
    }

    /// <summary>
    /// The body vector holds half-sizes, as the ellipsoid takes them, and head is a radius.
    /// Everything else is a proportion of those two, so resizing them rescales the whole animal.
    /// </summary>
    private static void Animal(MeshBuilder b, string fur, string belly, Vector3 body, float head, bool ears, bool tail)
    {
        var legHeight = body.Y * 1.1f;
        b.Append(MeshShapes.Ellipsoid(body, 9, 6), new Vector3(0, legHeight + body.Y * 0.6f, 0), Quaternion.Identity, Vector3.One, Hex(fur));
        b.Append(MeshShapes.Ellipsoid(body * 0.7f, 8, 5), new Vector3(0, legHeight + body.Y * 0.35f, 0.02f), Quaternion.Identity, Vector3.One, Hex(belly));
        // Eyes and ears are placed from this point, so they move with the head. For the cat (body
        // 0.22, 0.2, 0.4) the leg height is 0.22 and the head sits at y 0.48, z 0.38.
        var headAt = new Vector3(0, legHeight + body.Y * 1.3f, body.Z * 0.95f);
        b.Append(MeshShapes.Sphere(head, 9, 6), headAt, Quaternion.Identity, Vector3.One, Hex(fur));
        foreach (var x in new[] { -head * 0.4f, head * 0.4f })
            b.Append(MeshShapes.Sphere(head * 0.16f, 5, 4), headAt + new Vector3(x, head * 0.2f, head * 0.85f), Quaternion.Identity, Vector3.One, Hex("#2A2320"));
        if (ears)
            foreach (var x in new[] { -head * 0.55f, head * 0.55f })
                b.Append(MeshShapes.Cone(head * 0.35f, 0f, head * 0.6f, 4), headAt + new Vector3(x, head * 0.85f, 0), Quaternion.Identity, Vector3.One, Hex(fur));
        // One leg per sign pair of x and z. The extra 0.04 of length is shared between both ends:
        // the cat's legs run from −0.02 to 0.24, a little into the ground and well into the body,
        // whose underside is at 0.14.
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            b.Append(MeshShapes.Cylinder(body.X * 0.22f, legHeight + 0.04f, 5), new Vector3(x * body.X * 0.5f, legHeight * 0.5f, z * body.Z * 0.55f), Quaternion.Identity, Vector3.One, Hex(fur));
        // The tail starts inside the back of the body, rises and curls slightly forward at the
        // tip, thinning as it goes.
        if (tail)
            b.Append(MeshShapes.TaperedTube([new(0, legHeight + body.Y, -body.Z * 0.9f), new(0, legHeight + body.Y * 1.8f, -body.Z * 1.4f), new(0, legHeight + body.Y * 2.6f, -body.Z * 1.3f)], [body.X * 0.18f, body.X * 0.15f, body.X * 0.1f], 5), Vector3.Zero, Quaternion.Identity, Vector3.One, Hex(fur));
    }

    /// <summary>
    /// Runs only while a prop is being built, so the text is not parsed again for later copies.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
}
