/*
 * Builds two display scenes from the same bodies, controllers and shared assets that EnemyAssets
 * serves. Register ties each scene name to its builder. A builder first calls Stage for light,
 * camera and floor, then for each exhibit calls Body to make a placed and dressed figure and Pose
 * to give it a controller, a state and a moment in that state's clip.
 */
using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>
/// Look-books of the enemies: "EnemyGallery" shows every look side by side (the four monsters,
/// the three enemy dragons and the three fuse critters), "EnemyAttacks" holds each kind at the
/// telling moment of each attack and of its death, as the player's camera sees them.
/// </summary>
public static class EnemyGallery
{
    public const string LooksScene = "EnemyGallery";
    public const string AttacksScene = "EnemyAttacks";

    /// <summary>
    /// Times are fractions of a clip, not seconds, and the state names must match those that
    /// EnemyControllers adds.
    /// </summary>
    public static readonly ImmutableArray<(string State, float Time)> MonsterPoses = [("Bite Attack", 0.42f), ("Tusk Attack", 0.55f), ("Cast Spell", 0.62f), ("Die", 1f)];
    public static readonly ImmutableArray<(string State, float Time)> DragonPoses = [("Fly Bite Attack", 0.44f), ("Fly Projectile Attack", 0.6f), ("Fly Fire Breath Attack", 0.55f), ("Die", 0.35f)];
    /// <summary>
    /// The burst clip lasts 0.7 s, so 0.85 is about 0.6 s: well swollen, but still ahead of the
    /// "Explode" event at 0.68 s.
    /// </summary>
    public static readonly ImmutableArray<(string State, float Time)> CritterPoses = [("Scuttle", 0.3f), ("Explode", 0.85f)];

    public static void Register(GameHost host)
    {
        host.Scenes.Register(LooksScene, _ => Looks());
        host.Scenes.Register(AttacksScene, _ => Attacks());
    }

    /// <summary>
    /// Positions the camera before aiming it, because LookAt works from where the camera stands.
    /// </summary>
    private static void Stage(Vector3 eye, Vector3 target)
    {
        StageLighting.Daylight();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 40f;
        camera.transform.position = eye;
        camera.transform.LookAt(target);
        var floor = new GameObject("Floor");
        MeshRenderer.Attach(floor, MeshShapes.Plane(60f, 40f, 6, 4), new Material(ShaderKind.Toon) { color = Color.FromHex("#8CC657"), name = "Floor" });
    }

    private static void Looks()
    {
        // The camera looks along +Z from z = -15, so the rows are staggered in depth: small
        // critters nearest at z = -4, monsters at 0, and dragons at z = 5, raised by 3.6 to show
        // above the monsters.
        Stage(new Vector3(0f, 5.5f, -15f), new Vector3(0f, 1.6f, 2f));
        var assets = EnemyAssets.For(GameHost.Current);
        // Subtracting half of the last index centres a row on x = 0: four monsters stand at -4.2,
        // -1.4, 1.4 and 4.2. The 1.5 is fixed, so a fifth look would need it changed to 2.
        var monsters = EnemyLooks.CounterIcons;
        for (var i = 0; i < monsters.Length; i++)
            Pose(Body("Monster " + monsters[i].Name, new Vector3((i - 1.5f) * 2.8f, 0f, 0f), r => MonsterBody.Build(r, monsters[i], assets)), assets.MonsterController, "Idle", 0.3f);
        // Three figures centre on index 1, which puts them at x = -4, 0 and 4.
        WyvernLook[] dragons = [EnemyLooks.SlateWyvern, EnemyLooks.StormWyvern, EnemyLooks.CinderWyvern];
        for (var i = 0; i < dragons.Length; i++)
            Pose(Body("Dragon " + dragons[i].Name, new Vector3((i - 1f) * 4f, 3.6f, 5f), r => WyvernBody.Build(r, dragons[i], assets)), assets.DragonController, "Fly Idle", 0.25f);
        CritterLook[] critters = [EnemyLooks.MeadowBug, EnemyLooks.SandBug, EnemyLooks.EmberBug];
        for (var i = 0; i < critters.Length; i++)
            Pose(Body("Critter " + critters[i].Name, new Vector3((i - 1f) * 1.6f, 0f, -4f), r => CritterBody.Build(r, critters[i], assets)), assets.CritterController, "Idle", 0.2f);
    }

    private static void Attacks()
    {
        Stage(new Vector3(0f, 5f, -16f), new Vector3(0f, 1.8f, 2f));
        var assets = EnemyAssets.For(GameHost.Current);
        // One look per kind is enough here, since the poses are what differ. The offset 1.5 again
        // assumes four entries, as does 0.5 for the two critters below.
        for (var i = 0; i < MonsterPoses.Length; i++)
            Pose(Body("Monster " + MonsterPoses[i].State, new Vector3((i - 1.5f) * 3.2f, 0f, 0f), r => MonsterBody.Build(r, EnemyLooks.MossTroll, assets)), assets.MonsterController, MonsterPoses[i].State, MonsterPoses[i].Time);
        for (var i = 0; i < DragonPoses.Length; i++)
            Pose(Body("Dragon " + DragonPoses[i].State, new Vector3((i - 1.5f) * 4.2f, 4.2f, 6f), r => WyvernBody.Build(r, EnemyLooks.CinderWyvern, assets)), assets.DragonController, DragonPoses[i].State, DragonPoses[i].Time);
        for (var i = 0; i < CritterPoses.Length; i++)
        {
            // Build gives each critter a lamp material of its own, so the red set below stays on
            // this one, while the shell's material is shared by look.
            var critter = Body("Critter " + CritterPoses[i].State, new Vector3((i - 0.5f) * 2f, 0f, -4.5f), r => CritterBody.Build(r, EnemyLooks.SandBug, assets));
            Pose(critter, assets.CritterController, CritterPoses[i].State, CritterPoses[i].Time);
            // The lamp caught in a blink.
            critter.transform.FindDeep(EnemyBones.Lamp)!.GetComponent<MeshRenderer>()!.material!.color = new Color(1f, 0f, 0f, 1f);
        }
    }

    private static GameObject Body(string name, Vector3 at, Action<GameObject> build)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        // Turned a little towards the camera, three-quarter on.
        root.transform.rotation = Quat.Euler(0f, 200f, 0f);
        // Runs at once, which the callers rely on: their lambdas capture the loop variable i, and
        // if kept for later they would see it past the end of the array.
        build(root);
        return root;
    }

    /// <summary>
    /// Expects a body whose bones are already built. The state must exist in the given controller,
    /// and time is a fraction of its clip.
    /// </summary>
    private static void Pose(GameObject body, AnimatorController controller, string state, float time)
    {
        body.AddComponent<Animator>().runtimeAnimatorController = controller;
        var pose = body.AddComponent<GalleryPose>();
        pose.State = state;
        pose.NormalizedTime = time;
    }
}
