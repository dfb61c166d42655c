/*
 * Moves a purely visual fireball by hand each frame, with no collider or damage, so it passes
 * through whatever it meets and bursts on time alone.
 */
namespace Ember.Game;

/// <summary>A fireball of the talking stage: it flies a short way, slowing as it goes, and bursts into a small explosion.</summary>
public sealed class StageFireball : Behaviour
{
    public const float Speed = 9f;
    public const float Flight = 0.7f;
    public const float BurstLife = 2f;

    public static readonly Prefab Template = new("Stage Fireball", root =>
    {
        var glow = new GameObject("Glow");
        glow.transform.SetParent(root.transform, worldPositionStays: false);
        glow.transform.localScale = new Vector3(0.6f);
        var hot = new Material(ShaderKind.Unlit) { color = FireLook.Core, name = "Fireball Glow" };
        MeshRenderer.Attach(glow, EffectTemplates.FireballMesh, hot).castShadows = false;
        ParticleRecipe.Layer(root.transform, "Trail", Vector3.Zero, Quaternion.Identity)
            .Ball(0.12f).Speed(0f, 0.3f).Life(0.15f, 0.3f).Size(0.25f, 0.45f, 0.2f)
            .Colors(FireLook.Body, (0f, Color.White), (1f, FireLook.Ember.WithAlpha(0f)))
            .Stream(90f, 40).Additive().InWorld();
        root.AddComponent<StageFireball>();
    });

    /// <summary>
    /// World units per second, set by the spawner right after instantiating; left at zero, the ball
    /// bursts where it appeared.
    /// </summary>
    public Vector3 Velocity;
    private float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        transform.position += Velocity * Time.deltaTime;
        // Drag of about 1.2 per second: from 9 the speed falls to roughly 3.9 over the flight,
        // covering some 4.3 units. The floor at zero keeps a frame longer than 0.83 s from
        // reversing the ball.
        Velocity *= MathF.Max(0f, 1f - 1.2f * Time.deltaTime);
        if (_age < Flight) return;
        var burst = Instantiate(EffectTemplates.FireballBurst, transform.position, Quaternion.Identity);
        Destroy(burst, BurstLife);
        Destroy(gameObject);
    }
}
