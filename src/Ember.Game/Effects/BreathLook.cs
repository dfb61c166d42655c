namespace Ember.Game;

/// <summary>
/// The dragon's breath of fire: a roaring cone out of the mouth, a white-hot tongue down its middle,
/// and a little smoke where it dies. Particles stay where they were breathed (world space), so a
/// turning head sweeps a trail of flame. The outer cone is the one that burns what it touches.
/// Seen from the chase camera behind the dragon the flame runs away from the eye, so it must stay
/// bright and narrow all along its length to read as fire pouring forward: flames that swell and
/// darken as they die pile up over the head into a dark glow.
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
        // What burns is set by the cone, speeds, lives and start sizes; the growth over life and the
        // colours are only how it looks.
        flame.Cone(13f, 0.08f).Speed(speed * 0.85f, speed).Life(0.38f, 0.5f).Size(0.35f, 0.55f, 2f)
            .Colors(FireLook.Body, (0f, new Color(1f, 0.95f, 0.75f, 0.8f)), (0.5f, new Color(1f, 0.75f, 0.45f, 0.55f)), (1f, new Color(1f, 0.45f, 0.3f, 0f)))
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
        // The breath is aimed along the camera's view, so from the chase camera its burning cone runs
        // straight away from the eye, down into the ground a few metres ahead, and hides behind the
        // head. The layers that only glow rise as they go, as flame does: they roll forward over the
        // ground and up into sight ahead of the dragon.
        // Layers draw in the order they are made: the white-hot tongue goes over the flames.
        ParticleRecipe.Layer(root.transform, "Breath Flames", Vector3.Zero, Quaternion.Identity)
            .Cone(12f, 0.06f).Speed(speed * 0.6f, speed * 0.8f).Life(0.45f, 0.65f).Size(0.3f, 0.45f, 4f)
            .Colors(FireLook.Body, (0f, new Color(1f, 1f, 0.75f, 0.85f)), (0.4f, new Color(1f, 0.8f, 0.5f, 0.7f)), (0.75f, new Color(1f, 0.5f, 0.3f, 0.45f)), (1f, new Color(0.9f, 0.3f, 0.2f, 0f)))
            .Stream(200f, 140).Gravity(-1f).InWorld();
        ParticleRecipe.Layer(root.transform, "Breath Core", Vector3.Zero, Quaternion.Identity)
            .Cone(5f, 0.04f).Speed(speed * 0.7f, speed * 0.85f).Life(0.38f, 0.55f).Size(0.25f, 0.35f, 2.6f)
            .Colors(FireLook.Core, (0f, Color.White), (0.5f, new Color(1f, 0.9f, 0.6f, 0.8f)), (1f, new Color(1f, 0.55f, 0.25f, 0f)))
            .Stream(260f, 150).Gravity(-1f).Additive().InWorld();
        ParticleRecipe.Layer(root.transform, "Breath Smoke", new Vector3(0f, 0.2f, length * 0.45f), Quaternion.Identity)
            .Cone(16f, 0.5f).Speed(speed * 0.2f, speed * 0.3f).Life(0.5f, 0.8f).Size(0.6f, 0.9f, 2.2f)
            .Colors(FireLook.Smoke, (0f, new Color(1f, 1f, 1f, 0f)), (0.4f, new Color(1.4f, 1.4f, 1.4f, 0.25f)), (1f, new Color(1.6f, 1.6f, 1.6f, 0f)))
            .Stream(24f, 24).Gravity(-0.6f).InWorld();
        return flame;
    }
}
