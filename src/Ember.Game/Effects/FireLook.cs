namespace Ember.Game;

/// <summary>
/// The one fire of the game, in layers: a white-yellow core, an orange body licking upwards, dark
/// smoke rising and spreading above it, a few sparks and a flickering orange light. Burning objects,
/// the fire stunts of the talking stage and the fireball's trail all use it, at their own size.
/// </summary>
public static class FireLook
{
    public static readonly Color Core = Color.FromHex("#FFF1A8");
    public static readonly Color Body = Color.FromHex("#FF8A1E");
    public static readonly Color Ember = Color.FromHex("#D8361A");
    public static readonly Color Smoke = Color.FromHex("#3A3430");

    /// <summary>
    /// Adds a fire of about <paramref name="size"/> metres across under <paramref name="parent"/>,
    /// standing on its origin. Besides the flames at its foot it wraps a ball of flame round what
    /// stands there (a house, a tree), so the fire licks out of walls and crowns instead of hiding
    /// inside them.
    /// </summary>
    public static void Add(Transform parent, float size, bool smoke = true, bool light = true)
    {
        var s = size;
        ParticleRecipe.Layer(parent, "Fire Body", new Vector3(0f, 0.05f * s, 0f), ParticleRecipe.Up)
            .Cone(18f, 0.7f * s).Speed(0.9f * s, 1.7f * s).Life(0.45f, 0.85f).Size(0.45f * s, 0.75f * s, 0.25f)
            .Colors(Body, (0f, new Color(1f, 1f, 1f, 0f)), (0.12f, new Color(1f, 1f, 1f, 0.9f)), (0.6f, new Color(1f, 0.6f, 0.45f, 0.7f)), (1f, new Color(0.8f, 0.3f, 0.2f, 0f)))
            .Stream(60f, 70);
        ParticleRecipe.Layer(parent, "Flames", new Vector3(0f, 0.75f * s, 0f), Quaternion.Identity)
            .Ball(0.9f * s).Speed(0.1f * s, 0.3f * s).Life(0.5f, 0.9f).Size(0.42f * s, 0.66f * s, 0.45f)
            .Colors(Body, (0f, new Color(1f, 1f, 1f, 0f)), (0.15f, new Color(1f, 1f, 1f, 0.9f)), (0.7f, new Color(1f, 0.55f, 0.4f, 0.6f)), (1f, new Color(0.7f, 0.25f, 0.15f, 0f)))
            .Stream(170f, 160).Gravity(-0.3f);
        ParticleRecipe.Layer(parent, "Crown", new Vector3(0f, 1.35f * s, 0f), ParticleRecipe.Up)
            .Cone(20f, 0.45f * s).Speed(0.8f * s, 1.5f * s).Life(0.4f, 0.7f).Size(0.4f * s, 0.6f * s, 0.3f)
            .Colors(Body, (0f, new Color(1f, 1f, 1f, 0f)), (0.15f, new Color(1f, 1f, 1f, 0.9f)), (0.7f, new Color(1f, 0.5f, 0.35f, 0.6f)), (1f, new Color(0.7f, 0.25f, 0.15f, 0f)))
            .Stream(50f, 40);
        ParticleRecipe.Layer(parent, "Fire Core", new Vector3(0f, 0.55f * s, 0f), Quaternion.Identity)
            .Ball(0.6f * s).Speed(0.05f * s, 0.2f * s).Life(0.3f, 0.55f).Size(0.22f * s, 0.35f * s, 0.3f)
            .Colors(Core.WithAlpha(0.7f), (0f, new Color(1f, 1f, 1f, 0f)), (0.15f, Color.White), (1f, new Color(1f, 0.7f, 0.3f, 0f)))
            .Stream(45f, 36).Gravity(-0.25f).Additive();
        ParticleRecipe.Layer(parent, "Sparks", new Vector3(0f, 0.9f * s, 0f), ParticleRecipe.Up)
            .Cone(35f, 0.5f * s).Speed(1.5f * s, 3.2f * s).Life(0.6f, 1.2f).Size(0.05f * s, 0.1f * s, 0.2f)
            .Colors(Core, (0.5f, Body), (1f, Ember.WithAlpha(0f)))
            .Stream(14f, 24).Gravity(-0.05f).Additive();
        if (smoke)
        {
            ParticleRecipe.Layer(parent, "Smoke", new Vector3(0f, 1.6f * s, 0f), ParticleRecipe.Up)
                .Cone(14f, 0.35f * s).Speed(0.8f * s, 1.4f * s).Life(1.2f, 1.9f).Size(0.32f * s, 0.5f * s, 2.2f)
                .Colors(Smoke, (0f, new Color(1f, 1f, 1f, 0f)), (0.2f, new Color(1f, 1f, 1f, 0.42f)), (1f, new Color(1.3f, 1.3f, 1.3f, 0f)))
                .Stream(16f, 36);
        }
        if (!light) return;
        GlowLight.Add(parent, "Fire Light", new Vector3(0f, 0.8f * s, 0f), Color.FromHex("#FF9A3C"), 3.5f * s + 1f).gameObject.AddComponent<FlameLight>().Brightness = 2.2f;
    }
}
