namespace Ember.Game;

/// <summary>
/// An explosion that pops within its half-second life: a white flash, a ball of fire rolling out,
/// a ring racing along the ground, and debris thrown up that falls back, with a light that flares
/// and dies.
/// </summary>
public static class ExplosionLook
{
    private static readonly Color Flash = Color.FromHex("#FFFBE8");
    private static readonly Color Debris = Color.FromHex("#8A6440");

    /// <summary>Adds an explosion of about <paramref name="size"/> metres across under <paramref name="parent"/>.</summary>
    public static void Add(Transform parent, float size)
    {
        var s = size;
        ParticleRecipe.Layer(parent, "Flash", new Vector3(0f, 0.5f * s, 0f), Quaternion.Identity)
            .Ball(0.1f * s).Speed(0f, 0.2f).Life(0.1f, 0.16f).Size(0.8f * s, 1.05f * s, 1.5f)
            .Colors(Flash.WithAlpha(0.7f), (0f, Color.White), (1f, new Color(1f, 0.8f, 0.4f, 0f)))
            .Burst(3, 0.5f).Additive();
        ParticleRecipe.Layer(parent, "Fireball", new Vector3(0f, 0.5f * s, 0f), Quaternion.Identity)
            .Ball(0.25f * s).Speed(1.5f * s, 3.5f * s).Life(0.25f, 0.45f).Size(0.28f * s, 0.48f * s, 1.5f)
            .Colors(FireLook.Core, (0.2f, FireLook.Body), (0.7f, new Color(0.75f, 0.3f, 0.15f, 0.8f)), (1f, new Color(0.25f, 0.18f, 0.14f, 0f)))
            .Burst(22, 0.5f);
        ParticleRecipe.Layer(parent, "Ring", new Vector3(0f, 0.15f * s, 0f), ParticleRecipe.Up)
            .Cone(86f, 0.15f * s).Speed(4f * s, 5f * s).Life(0.3f, 0.38f).Size(0.25f * s, 0.35f * s, 0.4f)
            .Colors(FireLook.Core, (0.4f, FireLook.Body), (1f, FireLook.Body.WithAlpha(0f)))
            .Burst(40, 0.5f).Additive();
        ParticleRecipe.Layer(parent, "Debris", new Vector3(0f, 0.4f * s, 0f), ParticleRecipe.Up)
            .Cone(55f, 0.3f * s).Speed(3f * s, 5.5f * s).Life(0.4f, 0.5f).Size(0.12f * s, 0.22f * s)
            .Colors(Debris, (0.8f, Debris), (1f, Debris.WithAlpha(0f)))
            .Burst(18, 0.5f).Gravity(2.5f);
        ParticleRecipe.Layer(parent, "Smoke Puff", new Vector3(0f, 0.6f * s, 0f), Quaternion.Identity)
            .Ball(0.35f * s).Speed(0.6f * s, 1.4f * s).Life(0.35f, 0.5f).Size(0.35f * s, 0.55f * s, 1.8f)
            .Colors(FireLook.Smoke, (0f, new Color(1f, 1f, 1f, 0f)), (0.3f, new Color(1f, 1f, 1f, 0.6f)), (1f, new Color(1f, 1f, 1f, 0f)))
            .Burst(10, 0.5f);
        var glow = GlowLight.Add(parent, "Flash Light", new Vector3(0f, 0.6f * s, 0f), Color.FromHex("#FFC36B"), 5f * s + 2f).gameObject;
        var fade = glow.AddComponent<LightFlare>();
        fade.Peak = 3.5f;
        fade.Seconds = 0.45f;
    }
}
