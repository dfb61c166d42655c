namespace Ember.Game;

/// <summary>The pickup sparkle: golden stars streaming upwards out of a quick white twinkle.</summary>
public static class SparkleLook
{
    private static readonly Color Gold = Color.FromHex("#FFE27A");

    public static void Add(Transform parent)
    {
        ParticleRecipe.Layer(parent, "Twinkle", new Vector3(0f, 0.2f, 0f), Quaternion.Identity)
            .Ball(0.15f).Speed(0f, 0.3f).Life(0.25f, 0.35f).Size(0.9f, 1.2f, 0.2f)
            .Colors(Color.White, (0f, Color.White), (1f, Gold.WithAlpha(0f)))
            .Burst(2, 2f).Additive();
        ParticleRecipe.Layer(parent, "Sparks Up", Vector3.Zero, ParticleRecipe.Up)
            .Cone(28f, 0.35f).Speed(1.6f, 3f).Life(0.8f, 1.4f).Size(0.18f, 0.3f, 0.15f)
            .Colors(Gold, (0f, Color.White), (0.5f, Gold), (1f, Gold.WithAlpha(0f)))
            .Burst(26, 2f).Gravity(-0.15f).Additive();
        var trail = ParticleRecipe.Layer(parent, "Glitter", new Vector3(0f, 0.3f, 0f), ParticleRecipe.Up)
            .Cone(15f, 0.25f).Speed(0.5f, 1.2f).Life(0.6f, 1f).Size(0.06f, 0.12f)
            .Colors(Color.White, (0.6f, Gold), (1f, Gold.WithAlpha(0f)))
            .Additive();
        // A short shower after the pop: sparkles keep rising for most of a second.
        trail.main.loop = false;
        trail.main.duration = 0.8f;
        trail.main.maxParticles = 30;
        trail.emission.rateOverTime = 30f;
    }
}
