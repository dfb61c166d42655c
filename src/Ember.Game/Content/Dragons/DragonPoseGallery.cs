/*
 * Lays out numbered pages of posed dragons for viewing. Page returns an action that, once run, has
 * Build set up light, camera and floor and place that page's slice of Poses in a row. Each body
 * gets a GalleryPose, whose Start later sets the bools, jumps to the state and freezes the
 * animator there.
 */
using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>A look-book of the talking dragon's states: each dragon held at a telling moment of one state.</summary>
public static class DragonPoseGallery
{
    public const string SceneName = "DragonPoses";

    public const int PerPage = 7;

    /// <summary>
    /// Rounds up, so a part-filled last page counts: 28 poses give (28 + 6) / 7 = 4.
    /// </summary>
    public static int Pages => (Poses.Length + PerPage - 1) / PerPage;

    /// <summary>
    /// Time is a fraction of the state's length, and Bools are switched on before it plays;
    /// "Flight", for one, needs "Fly". Order matters: a pose's index picks its page, body and look.
    /// </summary>
    public static readonly ImmutableArray<(string State, float Time, ImmutableArray<string> Bools)> Poses =
    [
        ("Breathe", 0.3f, []), ("Listen", 0.3f, ["Listen"]), ("Talk", 0.2f, ["Talk"]), ("Scratch", 0.5f, []),
        ("Stretch", 0.5f, []), ("Yawn", 0.4f, []), ("Tail Chase", 0.45f, []), ("Attack Claw R", 0.45f, []),
        ("Attack Punch L", 0.5f, []), ("Attack Tail", 0.4f, []), ("Get Hit Front", 0.2f, []), ("Stun Fall", 0.5f, []),
        ("Stun Dizzy", 0.4f, []), ("Jump Up", 0.45f, []), ("Dodge Left", 0.4f, []), ("EggHatching3", 0.4f, []),
        ("Trot", 0.2f, ["Trot"]), ("Run", 0.3f, ["Run"]), ("Confused", 0.3f, []), ("Flight", 0.1f, ["Fly"]),
        ("Fly Fall", 0.3f, []), ("Fly Fall Death", 0.5f, []), ("Fire Combo", 0.7f, ["FireCombow"]), ("Fly Down", 0.3f, ["FlyDown"]),
        ("Fire Ball", 0.5f, []), ("Sneeze", 0.6f, []), ("Sleep", 0.3f, []), ("Level Up", 0.4f, []),
    ];

    /// <summary>Page <paramref name="page"/> (from 1) of the states, seven in a row.</summary>
    public static Action<Scene> Page(int page) => scene => Build(page);

    private static void Build(int page)
    {
        StageLighting.Daylight();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 30f * 1.15f;
        camera.transform.position = new Vector3(0f, 5f, -21f);
        camera.transform.LookAt(new Vector3(0f, 1.1f, 0f));
        var floor = new GameObject("Floor");
        MeshRenderer.Attach(floor, MeshShapes.Plane(60f, 30f, 6, 3), new Material(ShaderKind.Toon) { color = Color.FromHex("#8CC657"), name = "Floor" });

        var wardrobe = new[] { DragonWardrobe.For(DragonBodyKind.Land), DragonWardrobe.For(DragonBodyKind.Sea) };
        var controllers = new[] { TalkingDragonController.Build(DragonBodyKind.Land), TalkingDragonController.Build(DragonBodyKind.Sea) };
        // Pages count from 1: page 2 starts at pose 7. A page past the last shows an empty stage.
        var first = (page - 1) * PerPage;
        for (var i = first; i < Math.Min(Poses.Length, first + PerPage); i++)
        {
            // Parity runs over the whole list, so with seven to a page, page 2 opens with a sea
            // dragon.
            var kind = i % 2 == 0 ? DragonBodyKind.Land : DragonBodyKind.Sea;
            var body = DragonBodyBuilder.Build(new GameObject("Pose " + Poses[i].State), kind, wardrobe[(int)kind], controllers[(int)kind]);
            // The 3 is the middle slot of seven, which centres the row from x = -8.7 to 8.7; it
            // must follow PerPage.
            body.transform.position = new Vector3((i - first - 3f) * 2.9f, 0f, 0f);
            body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 205f * Mathf.Deg2Rad);
            // Disabled so the component keeps the look set next instead of showing the stored
            // dragon's.
            body.GetComponent<PlayerRenderSet>()!.enabled = false;
            body.GetComponent<PlayerRenderSet>()!.SetPlayerRender(i % 10);
            var pose = body.AddComponent<GalleryPose>();
            // Filled in here because GalleryPose reads these fields only once, in its Start.
            var (state, time, bools) = Poses[i];
            (pose.State, pose.NormalizedTime, pose.Bools) = (state, time, [.. bools]);
        }
    }
}
