namespace Ember.Game;

/// <summary>
/// A look-book of the fire and the level targets: in front, the five pooled effects side by side
/// (small and big fire, small and big explosion set off again and again, the pickup sparkle),
/// a house charring, and a dragon's breath; behind, every kind of target in its looks; the task
/// panel of level 1 along the top.
/// </summary>
public static class FireGallery
{
    public const string SceneName = "FireGallery";

    // Well away from the level's own targets, which the task panel brings in.
    private static readonly Vector3 Origin = new(400f, 0f, 0f);

    public static void Build(Scene scene)
    {
        StageLighting.Daylight();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        camera.transform.position = Origin + new Vector3(0f, 9f, -28f);
        camera.transform.LookAt(Origin + new Vector3(0f, 1f, -2f));

        var floor = new GameObject("Floor");
        floor.transform.position = Origin;
        MeshRenderer.Attach(floor, MeshShapes.Plane(80f, 50f, 8, 5), new Material(ShaderKind.Toon) { color = Color.FromHex("#9CCB6A"), name = "Floor" });

        Prefab[] effects = [EffectTemplates.FireSmall, EffectTemplates.FireBig, EffectTemplates.ExplosionSmall, EffectTemplates.ExplosionBig, EffectTemplates.EatCoin];
        for (var i = 0; i < effects.Length; i++)
        {
            var effect = EngineObject.Instantiate(effects[i], Origin + new Vector3(-10f + i * 5f, 0f, -9f), Quaternion.Identity);
            if (i >= 2) effect.AddComponent<GalleryReplay>().Every = i == 4 ? 1.2f : 0.45f;
        }

        var assets = TargetAssets.For(GameHost.Current);
        var targets = new GameObject("Targets");
        var x = -24f;
        var z = 4f;
        foreach (var kind in TargetKinds.All)
        {
            var looks = kind.Type is DestroyObjectsType.Tree ? 3 : kind.Type is DestroyObjectsType.House or DestroyObjectsType.Boat or DestroyObjectsType.Tent or DestroyObjectsType.HotAirBalloon ? 2 : 1;
            for (var variant = 0; variant < looks; variant++)
            {
                var at = Origin + new Vector3(x, 0f, z);
                LevelPlacer.Place(targets, kind, new LayoutEntry { Kind = kind.Type.ToString(), Variant = variant }, at, Quat.Euler(0f, 200f, 0f), assets, 0);
                x += kind.Footprint * 2f + 1.2f;
                if (x > 24f)
                {
                    x = -24f;
                    z += 8f;
                }
            }
        }

        var charred = LevelPlacer.Place(targets, TargetKinds.Of(DestroyObjectsType.House)!, new LayoutEntry { Kind = "House" }, Origin + new Vector3(-9f, 0f, -3f), Quat.Euler(0f, 200f, 0f), assets, 0);
        Charring.Begin(charred, 2.5f);
        var breath = new GameObject("Breath");
        breath.transform.position = Origin + new Vector3(11f, 1.5f, -14f);
        breath.transform.rotation = Quat.Euler(0f, 60f, 0f);
        BreathLook.Build(breath, burns: false).emission.rateOverTime = BreathLook.Rate;

        var ui = new GameObject("UI Root").AddComponent<UIRoot>();
        GameData.CurrentGameLevel = GameData.CurrentGameLevel is >= 1 and <= 8 ? GameData.CurrentGameLevel : 1;
        new GameObject("Tasks").AddComponent<TaskController>();
        TaskPanelBuilder.Build(ui.transform);
    }
}

/// <summary>Sets a burst effect of the look-book off again at a steady beat.</summary>
public sealed class GalleryReplay : Behaviour
{
    public float Every = 1f;
    private float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age < Every) return;
        _age = 0f;
        // Switching the children off and on restarts their particles and lights.
        for (var i = 0; i < transform.childCount; i++)
        {
            var go = transform.GetChild(i).gameObject;
            go.SetActive(false);
            go.SetActive(true);
        }
    }
}
