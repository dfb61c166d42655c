namespace Ember.Game;

/// <summary>
/// The dragon's breath of fire: a roaring cone out of the mouth, a white-hot core, and smoke
/// curling off it. Particles stay where they were breathed (world space), so a turning head
/// sweeps a trail of flame. The outer cone is the one that burns what it touches.
/// </summary>
public static class BreathLook
{
    /// <summary>Particles a second of a breathing dragon's flame.</summary>
    public const float Rate = 500f;

    /// <summary>Builds the breath on <paramref name="root"/>: its own particle system is the burning one, its children only glow and smoke.</summary>
    public static ParticleSystem Build(GameObject root, float length = 7f, bool burns = true)
    {
        var flame = root.AddComponent<ParticleSystem>();
        var speed = length / 0.5f;
        flame.Cone(13f, 0.08f).Speed(speed * 0.85f, speed).Life(0.38f, 0.5f).Size(0.35f, 0.55f, 4f)
            .Colors(FireLook.Body, (0f, new Color(1f, 0.95f, 0.7f, 0.9f)), (0.5f, new Color(1f, 0.6f, 0.4f, 0.7f)), (1f, new Color(0.6f, 0.2f, 0.1f, 0f)))
            .Stream(Rate, 300).InWorld();
        flame.main.playOnAwake = true;
        flame.emission.rateOverTime = 0f;
        if (burns)
        {
            flame.collision.enabled = true;
            flame.collision.collidesWith = FireLayers.Hits;
            flame.collision.bounce = 0.1f;
            flame.collision.lifetimeLoss = 0.6f;
            flame.collision.sendCollisionMessages = true;
        }
        ParticleRecipe.Layer(root.transform, "Breath Core", Vector3.Zero, Quaternion.Identity)
            .Cone(5f, 0.05f).Speed(speed * 0.6f, speed * 0.75f).Life(0.2f, 0.3f).Size(0.25f, 0.35f, 2.5f)
            .Colors(FireLook.Core, (0f, Color.White), (1f, new Color(1f, 0.8f, 0.4f, 0f)))
            .Stream(160f, 60).Additive().InWorld();
        ParticleRecipe.Layer(root.transform, "Breath Smoke", new Vector3(0f, 0.1f, 1.5f), Quaternion.Identity)
            .Cone(14f, 0.3f).Speed(speed * 0.3f, speed * 0.45f).Life(0.6f, 0.9f).Size(0.5f, 0.8f, 3f)
            .Colors(FireLook.Smoke, (0f, new Color(1f, 1f, 1f, 0f)), (0.3f, new Color(1f, 1f, 1f, 0.45f)), (1f, new Color(1f, 1f, 1f, 0f)))
            .Stream(40f, 40).Gravity(-0.15f).InWorld();
        return flame;
    }
}
