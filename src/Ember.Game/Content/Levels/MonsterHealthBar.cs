namespace Ember.Game;

/// <summary>
/// A monster's health bar: a red bar floating over its head in the walk scene's interface,
/// showing the hit points left, and going with the monster. It shows only while the camera could
/// see the monster: near enough to be more than a speck, and not behind a house, a tree or a hill.
/// </summary>
public sealed class MonsterHealthBar : Behaviour
{
    private static readonly Color Red = Color.FromHex("#E0413C");

    /// <summary>
    /// How far from the camera a bar is shown. The bar keeps its size on screen at any distance,
    /// so farther off it would be larger than the monster under it.
    /// </summary>
    public const float Reach = 60f;

    /// <summary>How often the line of sight to the monster is looked at again: a bar may lag a moment, the frames never pay for it.</summary>
    public const float SightInterval = 0.2f;

    // What hides a monster from the camera: the ground and the scenery. Not the dragon, its tap
    // zones, pickups or anything without a solid body.
    private const int SightBlockers = GameLayers.GroundMask;

    // The ray stops this far short of the monster's middle, so that its own body never hides it.
    private const float OwnBody = 1.2f;

    /// <summary>The bar's back, destroyed with the monster.</summary>
    public GameObject? Bar;

    /// <summary>Where the bar floats over the monster's feet; the line of sight aims at half that height.</summary>
    public float Height = 2.6f;

    private float _nextSight;

    /// <summary>Whether the last look found the monster in the camera's sight.</summary>
    public bool InSight { get; private set; } = true;

    /// <summary>Gives a monster without a bar one over its head, under the scene's interface root.</summary>
    public static void Attach(DestroyObjects monster, float height = 2.6f)
    {
        if (EngineObject.Alive(monster.BloodSet)) return;
        var root = SceneInterfaceRoot();
        if (root is null) return;
        var bar = UiBuild.WorldBar("Health " + monster.gameObject.name, root.transform, monster.transform, new Vector3(0f, height, 0f), new Vector2(56f, 9f), Red);
        bar.Fill.fillAmount = 1f;
        bar.Anchor.maxDistance = Reach;
        monster.BloodSet = bar.Fill;
        var health = monster.gameObject.AddComponent<MonsterHealthBar>();
        health.Bar = bar.Back.gameObject;
        health.Height = height;
    }

    /// <summary>
    /// The scene's own interface: of its roots the one drawn first. Roots drawn over it (the save
    /// notice) would lift the bars over the scene's panels.
    /// </summary>
    private static UIRoot? SceneInterfaceRoot()
    {
        UIRoot? lowest = null;
        foreach (var root in EngineObject.FindObjectsOfType<UIRoot>())
            if (lowest is null || root.sortingOrder < lowest.sortingOrder) lowest = root;
        return lowest;
    }

    protected override void Update()
    {
        if (Time.time < _nextSight) return;
        _nextSight = Time.time + SightInterval;
        InSight = CameraSeesMonster();
        if (Alive(Bar) && Bar!.activeSelf != InSight) Bar.SetActive(InSight);
    }

    private bool CameraSeesMonster()
    {
        var eye = Camera.main;
        if (eye is null) return true;
        var from = eye.transform.position;
        var to = transform.position + new Vector3(0f, Height * 0.5f, 0f);
        var toMonster = to - from;
        var distance = toMonster.Length();
        if (distance <= OwnBody) return true;
        return !Physics.Raycast(from, toMonster / distance, out _, distance - OwnBody, SightBlockers, QueryTriggerInteraction.Ignore);
    }

    protected override void OnDestroy()
    {
        if (Alive(Bar)) Destroy(Bar);
    }
}
