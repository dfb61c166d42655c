namespace Ember.Game;

/// <summary>
/// A monster's health bar: a red bar floating over its head in the walk scene's interface,
/// showing the hit points left, and going with the monster.
/// </summary>
public sealed class MonsterHealthBar : Behaviour
{
    private static readonly Color Red = Color.FromHex("#E0413C");

    /// <summary>
    /// How far from the camera a bar is shown: the chase camera stands 8.5 m behind the dragon,
    /// so this is a fireball's fighting range ahead of it. Farther off a monster is a speck, often
    /// behind a house or a hill, and its bar would float over the scenery alone.
    /// </summary>
    public const float Reach = 40f;

    /// <summary>The bar's back, destroyed with the monster.</summary>
    public GameObject? Bar;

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
        monster.gameObject.AddComponent<MonsterHealthBar>().Bar = bar.Back.gameObject;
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

    protected override void OnDestroy()
    {
        if (Alive(Bar)) Destroy(Bar);
    }
}
