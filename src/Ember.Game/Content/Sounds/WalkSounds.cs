namespace Ember.Game;

/// <summary>The walk scenes' sounds: fire, explosions, monsters, the enemy's proximity beep, pickups, steps and splashes.</summary>
internal static class WalkSounds
{
    /// <summary>A short "fwoosh" rising in pitch: the player's fireball leaves.</summary>
    public static SoundBuffer FireballLaunch() => SoundBuffer.OneShot(0.4f, fadeIn: 0.003f, fadeOut: 0.03f, peak: 0.8f, b =>
    {
        Synth.NoiseBurst(b, 0f, 0.4f, 300f, 2800f, NoiseBand.Band, 0.9f, Envelope.Swelling(0.04f, 0.06f, 0.3f), seed: 111, resonance: 0.9f);
        Synth.NoiseBurst(b, 0f, 0.3f, 250f, 400f, NoiseBand.Low, 0.5f, Envelope.Struck(0.02f, 0.08f), seed: 112);
        Synth.Thump(b, 0f, 140f, 70f, 0.35f, 0.04f);
    });

    /// <summary>A soft "foomp" with crackle: a fireball hits and sets something alight.</summary>
    public static SoundBuffer FireballImpact() => SoundBuffer.OneShot(0.65f, fadeIn: 0.001f, fadeOut: 0.04f, peak: 0.85f, b =>
    {
        Synth.Thump(b, 0f, 130f, 40f, 0.8f, 0.09f);
        Synth.NoiseBurst(b, 0f, 0.5f, 1500f, 250f, NoiseBand.Low, 0.8f, Envelope.Struck(0.004f, 0.12f), seed: 121);
        Synth.Crackle(b, 0.02f, 0.6f, 150f, 0.35f, Envelope.Dying(0.2f), seed: 122);
    });

    /// <summary>A small boom: a punchy low drop, a burst of noise closing down, and a little debris.</summary>
    public static SoundBuffer ExplosionSmall() => SoundBuffer.OneShot(0.9f, fadeIn: 0.001f, fadeOut: 0.05f, peak: 0.9f, b =>
    {
        Synth.Thump(b, 0f, 110f, 35f, 1f, 0.12f);
        Synth.NoiseBurst(b, 0f, 0.85f, 3500f, 180f, NoiseBand.Low, 1f, Envelope.Struck(0.003f, 0.16f), seed: 131, resonance: 0.9f);
        Synth.Crackle(b, 0.05f, 0.7f, 90f, 0.3f, Envelope.Dying(0.25f), seed: 132);
    });

    /// <summary>A big boom: a deeper, longer blast with a rumbling tail and falling debris.</summary>
    public static SoundBuffer ExplosionBig() => SoundBuffer.OneShot(2.0f, fadeIn: 0.001f, fadeOut: 0.15f, peak: 0.95f, b =>
    {
        Synth.Thump(b, 0f, 90f, 25f, 1f, 0.3f);
        Synth.NoiseBurst(b, 0f, 1.9f, 4000f, 120f, NoiseBand.Low, 1f, Envelope.Struck(0.004f, 0.35f), seed: 141, resonance: 0.8f);
        Synth.NoiseBurst(b, 0.1f, 1.8f, 90f, 60f, NoiseBand.Low, 0.9f, Envelope.Swelling(0.1f, 0.3f, 1.3f), seed: 142, resonance: 0.6f);
        Synth.Crackle(b, 0.1f, 1.6f, 70f, 0.3f, Envelope.Dying(0.6f), seed: 143);
        for (var i = 0; i < 5; i++) Synth.Thump(b, 0.4f + i * 0.23f, 200f - i * 20f, 90f, 0.12f, 0.02f); // debris landing
    });

    /// <summary>A monster's attack: a rough throaty growl with a claw swipe through it.</summary>
    public static SoundBuffer MonsterAttack() => SoundBuffer.OneShot(0.6f, fadeIn: 0.005f, fadeOut: 0.04f, peak: 0.85f, b =>
    {
        Synth.Voice(b, 0f, 0.55f, 95f, 70f, 500f, 900f, 1f, Envelope.Swelling(0.05f, 0.25f, 0.25f), roughnessHz: 31f);
        Synth.NoiseBurst(b, 0.15f, 0.2f, 1200f, 5000f, NoiseBand.Band, 0.4f, Envelope.Swelling(0.03f, 0.02f, 0.15f), seed: 151);
    });

    /// <summary>A short clear beep, repeated faster as an enemy comes near.</summary>
    public static SoundBuffer EnemyBeep() => SoundBuffer.OneShot(0.07f, fadeIn: 0.003f, fadeOut: 0.01f, peak: 0.5f, b =>
    {
        Synth.Tone(b, 0f, 0.07f, 1760f, 1760f, Wave.SoftSquare, 0.7f, 0.003f, 0.04f);
    });

    /// <summary>Sparkles rising: quick high pings climbing upwards, as a pickup's glitter flies up.</summary>
    public static SoundBuffer PickupSparkle() => SoundBuffer.OneShot(0.5f, fadeIn: 0.001f, fadeOut: 0.04f, peak: 0.55f, b =>
    {
        var noise = new Noise(161);
        for (var i = 0; i < 9; i++)
        {
            var hz = 2600f * MathF.Pow(2f, i / 7f) * (1f + 0.03f * noise.Next());
            Synth.Chime(b, i * 0.04f + 0.01f * noise.Unit(), hz, 0.3f + 0.1f * noise.Unit(), 0.03f);
        }
        Synth.NoiseBurst(b, 0f, 0.45f, 5000f, 9000f, NoiseBand.High, 0.05f, Envelope.Swelling(0.05f, 0.1f, 0.3f), seed: 162);
    });

    /// <summary>A soft padded footfall on grass or sand: a dull low thud with a brush of grit.</summary>
    public static SoundBuffer Footstep(uint seed, float pitch) => SoundBuffer.OneShot(0.16f, fadeIn: 0.001f, fadeOut: 0.03f, peak: 0.6f, b =>
    {
        Synth.Thump(b, 0f, 120f * pitch, 60f * pitch, 0.8f, 0.025f);
        Synth.NoiseBurst(b, 0f, 0.12f, 900f * pitch, 400f * pitch, NoiseBand.Low, 0.6f, Envelope.Struck(0.004f, 0.03f), seed);
        Synth.NoiseBurst(b, 0.005f, 0.06f, 3000f, 2000f, NoiseBand.Band, 0.08f, Envelope.Struck(0.002f, 0.015f), seed + 1);
    });

    /// <summary>A splash as the dragon goes into the water: a plunge, then spray falling back.</summary>
    public static SoundBuffer Splash() => SoundBuffer.OneShot(0.9f, fadeIn: 0.002f, fadeOut: 0.08f, peak: 0.75f, b =>
    {
        Synth.Thump(b, 0f, 160f, 70f, 0.5f, 0.05f);
        Synth.NoiseBurst(b, 0f, 0.8f, 600f, 3500f, NoiseBand.Band, 0.9f, Envelope.Struck(0.01f, 0.15f), seed: 171, resonance: 0.8f);
        Synth.Crackle(b, 0.08f, 0.7f, 220f, 0.25f, Envelope.Dying(0.2f), seed: 172);
    });
}
