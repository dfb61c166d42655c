namespace Ember.Game;

/// <summary>
/// Builds a level's targets from its layout under the layout's root: each target's model, its
/// volume on the right layer, its tag and, for what burns, its hit points. Targets stand on what
/// the world has under them (its ground, or the water's surface for what floats).
/// </summary>
public static class LevelPlacer
{
    private const float ProbeHeight = 300f;

    public static void Build(GameObject root, LevelLayout layout)
    {
        var assets = TargetAssets.For(GameHost.Current);
        var index = 0;
        foreach (var placed in layout.Expand())
        {
            var entry = placed.Entry;
            var foot = new Vector3(placed.At.X, SurfaceAt(placed.At, entry.OnWater) + entry.Lift, placed.At.Y);
            var rotation = Quat.Euler(0f, entry.Yaw, 0f);
            if (placed.Type == DestroyObjectsType.Monster) PlaceMonster(root, entry, foot, rotation);
            else if (TargetKinds.Of(placed.Type) is { } kind) Place(root, kind, entry, foot, rotation, assets, index);
            index++;
        }
    }

    /// <summary>One target of a kind, standing at <paramref name="foot"/>.</summary>
    public static GameObject Place(GameObject root, TargetKind kind, LayoutEntry entry, Vector3 foot, Quaternion rotation, TargetAssets assets, int index)
    {
        var go = new GameObject($"{kind.Type} {index}") { tag = kind.Tag };
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.transform.localPosition = foot;
        go.transform.localRotation = rotation;
        kind.Build(new TargetParts(go.transform, assets), entry.Variant);
        if (kind.IsPickup)
        {
            go.layer = GameLayers.Pickup;
            var touch = go.AddComponent<SphereCollider>();
            touch.isTrigger = true;
            touch.center = kind.ColliderCenter;
            touch.radius = kind.Footprint;
            return go;
        }
        var box = go.AddComponent<BoxCollider>();
        box.center = kind.ColliderCenter;
        box.size = kind.ColliderSize;
        var target = go.AddComponent<DestroyObjects>();
        target.CurrentType = kind.Type;
        target.CurrentBlood = entry.HitPoints ?? kind.HitPoints;
        return go;
    }

    private static void PlaceMonster(GameObject root, LayoutEntry entry, Vector3 foot, Quaternion rotation)
    {
        var template = entry.Prefab is null ? null : Resources.Load(entry.Prefab);
        if (template is null) return;
        var monster = EngineObject.Instantiate(template, foot, rotation, root.transform);
        var target = monster.GetComponent<DestroyObjects>() ?? monster.AddComponent<DestroyObjects>();
        target.CurrentType = DestroyObjectsType.Monster;
        target.CurrentBlood = entry.HitPoints ?? MonsterHitPoints(entry.Prefab!, GameData.CurrentGameLevel);
        MonsterHealthBar.Attach(target);
    }

    /// <summary>How much fire an enemy of the level takes: its world's strength, the flying dragons a little less.</summary>
    public static float MonsterHitPoints(string prefab, int level) => prefab switch
    {
        EnemyPrefabs.Dragon => EnemyPrefabs.DragonStrength(level).HitPoints,
        EnemyPrefabs.Critter => EnemyPrefabs.CritterHitPoints,
        _ => EnemyPrefabs.MonsterStrength(level).HitPoints,
    };

    /// <summary>The height of the ground, or of the water's surface, under a point of the map; 0 where the world has neither.</summary>
    public static float SurfaceAt(Vector2 at, bool onWater)
    {
        var from = new Vector3(at.X, ProbeHeight, at.Y);
        var mask = onWater ? 1 << GameLayers.Water : 1 << GameLayers.Ground;
        var triggers = onWater ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, ProbeHeight * 2f, mask, triggers) ? hit.point.Y : 0f;
    }
}
