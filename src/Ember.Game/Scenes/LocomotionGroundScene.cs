using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>
/// The practice ground in the window: the land dragon on a tour of every gait, the ramp, the ledge,
/// flight and the pool, followed by a chase camera. "LocomotionGround" plays the tour from the
/// start; "LocomotionGround-Swim" (or any leg's name) starts at that leg, and
/// "LocomotionGround-Swim-Still" stops time at the leg's best moment, for a picture.
/// </summary>
public static class LocomotionGroundScene
{
    public const string SceneName = "LocomotionGround";

    public static readonly ImmutableArray<string> Legs = ["Walk", "Trot", "Run", "Ramp", "Jump", "Ledge", "TakeOff", "Fly", "FlyFast", "Descend", "Swim", "Dive", "Surface", "Ashore"];

    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneName, scene => Build(""));
        foreach (var leg in Legs)
        {
            host.Scenes.Register(SceneName + "-" + leg, scene => Build(leg));
            host.Scenes.Register(SceneName + "-" + leg + "-Still", scene => Build(leg, still: true));
        }
    }

    public static DragonController Build(string startAt, bool still = false)
    {
        StageLighting.Daylight();
        LocomotionGround.Build(-0.6f);
        var dragon = EngineObject.Instantiate(DragonPrefabs.Bare(DragonBodyKind.Land), LocomotionGround.Start, Quaternion.Identity);
        var controller = dragon.GetComponent<DragonController>()!;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var chase = camera.AddComponent<ChaseCamera>();
        chase.Target = dragon.transform;
        chase.Snap();

        var ui = new GameObject("Interface");
        ui.AddComponent<UIRoot>();
        var caption = UiBuild.Widget<UILabel>("Leg", ui.transform, UiAnchor.TopLeft, new Vector2(24f, -20f), new Vector2(260f, 36f));
        caption.alignment = TextAlignment.Left;
        caption.fontSize = 26f;

        var tour = new GameObject("Tour").AddComponent<LocomotionTour>();
        tour.Dragon = controller;
        tour.StartAt = startAt;
        tour.Caption = caption;
        tour.Still = still;
        return controller;
    }
}
