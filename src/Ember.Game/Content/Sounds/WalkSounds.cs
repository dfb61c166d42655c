namespace Ember.Game;

/// <summary>The walk scenes' sounds: fire, explosions, monsters, the enemy's proximity beep, pickups, steps and splashes.</summary>
internal static class WalkSounds
{
    /// <summary>A short "fwoosh" rising in pitch: the player's fireball leaves.</summary>
    public static SoundBuffer FireballLaunch()
    {
        var b = new SoundBuffer(0.4f);
        Synth.NoiseBurst(b, 0f, 0.4f, 300f, 2800f, NoiseBand.Band, 0.9f, t => Envelope.Swell(t, 0.04f, 0.06f, 0.3f), seed: 111, resonance: 0.9f);
        Synth.NoiseBurst(b, 0f, 0.3f, 250f, 400f, NoiseBand.Low, 0.5f, t => Envelope.Percussive(t, 0.02f, 0.08f), seed: 112);
        Synth.Thump(b, 0f, 140f, 70f, 0.35f, 0.04f);
        return b.FadeEnds(0.003f, 0.03f).Normalise(0.8f);
    }

    /// <summary>A soft "foomp" with crackle: a fireball hits and sets something alight.</summary>
    public static SoundBuffer FireballImpact()
    {
        var b = new SoundBuffer(0.65f);
        Synth.Thump(b, 0f, 130f, 40f, 0.8f, 0.09f);
        Synth.NoiseBurst(b, 0f, 0.5f, 1500f, 250f, NoiseBand.Low, 0.8f, t => Envelope.Percussive(t, 0.004f, 0.12f), seed: 121);
        Synth.Crackle(b, 0.02f, 0.6f, 150f, 0.35f, t => MathF.Exp(-t / 0.2f), seed: 122);
        return b.FadeEnds(0.001f, 0.04f).Normalise(0.85f);
    }

    /// <summary>A small boom: a punchy low drop, a burst of noise closing down, and a little debris.</summary>
    public static SoundBuffer ExplosionSmall()
    {
        var b = new SoundBuffer(0.9f);
        Synth.Thump(b, 0f, 110f, 35f, 1f, 0.12f);
        Synth.NoiseBurst(b, 0f, 0.85f, 3500f, 180f, NoiseBand.Low, 1f, t => Envelope.Percussive(t, 0.003f, 0.16f), seed: 131, resonance: 0.9f);
        Synth.Crackle(b, 0.05f, 0.7f, 90f, 0.3f, t => MathF.Exp(-t / 0.25f), seed: 132);
        return b.FadeEnds(0.001f, 0.05f).Normalise(0.9f);
    }

    /// <summary>A big boom: a deeper, longer blast with a rumbling tail and falling debris.</summary>
    public static SoundBuffer ExplosionBig()
    {
        var b = new SoundBuffer(2.0f);
        Synth.Thump(b, 0f, 90f, 25f, 1f, 0.3f);
        Synth.NoiseBurst(b, 0f, 1.9f, 4000f, 120f, NoiseBand.Low, 1f, t => Envelope.Percussive(t, 0.004f, 0.35f), seed: 141, resonance: 0.8f);
        Synth.NoiseBurst(b, 0.1f, 1.8f, 90f, 60f, NoiseBand.Low, 0.9f, t => Envelope.Swell(t, 0.1f, 0.3f, 1.3f), seed: 142, resonance: 0.6f);
        Synth.Crackle(b, 0.1f, 1.6f, 70f, 0.3f, t => MathF.Exp(-t / 0.6f), seed: 143);
        for (var i = 0; i < 5; i++) Synth.Thump(b, 0.4f + i * 0.23f, 200f - i * 20f, 90f, 0.12f, 0.02f); // debris landing
        return b.FadeEnds(0.001f, 0.15f).Normalise(0.95f);
    }

    /// <summary>A monster's attack: a rough throaty growl with a claw swipe through it.</summary>
    public static SoundBuffer MonsterAttack()
    {
        var b = new SoundBuffer(0.6f);
        Synth.Voice(b, 0f, 0.55f, 95f, 70f, 500f, 900f, 1f, t => Envelope.Swell(t, 0.05f, 0.25f, 0.25f), roughnessHz: 31f);
        Synth.NoiseBurst(b, 0.15f, 0.2f, 1200f, 5000f, NoiseBand.Band, 0.4f, t => Envelope.Swell(t, 0.03f, 0.02f, 0.15f), seed: 151);
        return b.FadeEnds(0.005f, 0.04f).Normalise(0.85f);
    }

    /// <summary>A short clear beep, repeated faster as an enemy comes near.</summary>
    public static SoundBuffer EnemyBeep()
    {
        var b = new SoundBuffer(0.07f);
        Synth.Tone(b, 0f, 0.07f, 1760f, 1760f, Wave.SoftSquare, 0.7f, 0.003f, 0.04f);
        return b.FadeEnds(0.003f, 0.01f).Normalise(0.5f);
    }

    /// <summary>Sparkles rising: quick high pings climbing upwards, as a pickup's glitter flies up.</summary>
    public static SoundBuffer PickupSparkle()
    {
        var b = new SoundBuffer(0.5f);
        var noise = new Noise(161);
        for (var i = 0; i < 9; i++)
        {
            var hz = 2600f * MathF.Pow(2f, i / 7f) * (1f + 0.03f * noise.Next());
            Synth.Chime(b, i * 0.04f + 0.01f * noise.Unit(), hz, 0.3f + 0.1f * noise.Unit(), 0.03f);
        }
        Synth.NoiseBurst(b, 0f, 0.45f, 5000f, 9000f, NoiseBand.High, 0.05f, t => Envelope.Swell(t, 0.05f, 0.1f, 0.3f), seed: 162);
        return b.FadeEnds(0.001f, 0.04f).Normalise(0.55f);
    }

    /// <summary>A soft padded footfall on grass or sand: a dull low thud with a brush of grit.</summary>
    public static SoundBuffer Footstep(uint seed, float pitch)
    {
        var b = new SoundBuffer(0.16f);
        Synth.Thump(b, 0f, 120f * pitch, 60f * pitch, 0.8f, 0.025f);
        Synth.NoiseBurst(b, 0f, 0.12f, 900f * pitch, 400f * pitch, NoiseBand.Low, 0.6f, t => Envelope.Percussive(t, 0.004f, 0.03f), seed);
        Synth.NoiseBurst(b, 0.005f, 0.06f, 3000f, 2000f, NoiseBand.Band, 0.08f, t => Envelope.Percussive(t, 0.002f, 0.015f), seed + 1);
        return b.FadeEnds(0.001f, 0.03f).Normalise(0.6f);
    }

    /// <summary>A splash as the dragon goes into the water: a plunge, then spray falling back.</summary>
    public static SoundBuffer Splash()
    {
        var b = new SoundBuffer(0.9f);
        Synth.Thump(b, 0f, 160f, 70f, 0.5f, 0.05f);
        Synth.NoiseBurst(b, 0f, 0.8f, 600f, 3500f, NoiseBand.Band, 0.9f, t => Envelope.Percussive(t, 0.01f, 0.15f), seed: 171, resonance: 0.8f);
        Synth.Crackle(b, 0.08f, 0.7f, 220f, 0.25f, t => MathF.Exp(-t / 0.2f), seed: 172);
        return b.FadeEnds(0.002f, 0.08f).Normalise(0.75f);
    }
}
