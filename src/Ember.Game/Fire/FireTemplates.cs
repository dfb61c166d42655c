namespace Ember.Game;

/// <summary>The player's fire: the fireball with its trail and burst, and the breath.</summary>
public static class FireTemplates
{
    public const float FireballRadius = 0.35f;

    /// <summary>Where a fireball bursts.</summary>
    public static Prefab FireballExplosion => EffectTemplates.FireballBurst;

    public static readonly Prefab Fireball = new("FireBall", BuildFireball);

    public static readonly Prefab Breath = new("FireBreath", root =>
    {
        BreathLook.Build(root);
        root.AddComponent<FireBreath>();
    });

    private static void BuildFireball(GameObject root)
    {
        root.layer = GameLayers.Fireball;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 0f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = FireballRadius;
        sphere.isTrigger = true;
        root.AddComponent<Fireball>().explotion = FireballExplosion;

        var glow = new GameObject("Glow");
        glow.transform.SetParent(root.transform, worldPositionStays: false);
        var hot = new Material(ShaderKind.Unlit) { color = FireLook.Core, name = "Fireball Glow" };
        MeshRenderer.Attach(glow, EffectTemplates.FireballMesh, hot).castShadows = false;
        // Its flight, drawn: at its speed the ball alone is hardly ever seen between mouth and burst.
        FireballStreak.Attach(root);
        // The trail stays in the air behind it; the ball itself outruns it, as a comet does.
        ParticleRecipe.Layer(root.transform, "Trail", Vector3.Zero, Quaternion.Identity)
            .Ball(0.25f).Speed(0f, 0.4f).Life(0.15f, 0.3f).Size(0.5f, 0.8f, 0.2f)
            .Colors(FireLook.Body, (0f, Color.White), (1f, FireLook.Ember.WithAlpha(0f)))
            .Stream(120f, 50).Additive().InWorld();
        GlowLight.Add(root.transform, "Light", Vector3.Zero, Color.FromHex("#FFA040"), 4f).intensity = 2f;
    }
}
