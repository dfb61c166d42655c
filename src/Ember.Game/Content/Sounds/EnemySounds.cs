namespace Ember.Game;

/// <summary>
/// The enemies' voices: a monster's spell and death groan, an enemy dragon's bite, spit, roar and
/// falling cry, and the fuse critter's pop. Monsters' bites and tusks use the growl of
/// <see cref="WalkSounds.MonsterAttack"/>.
/// </summary>
internal static class EnemySounds
{
    /// <summary>A monster casts: a hum swelling into a bright rising shimmer, then a soft release.</summary>
    public static SoundBuffer MonsterSpell() => SoundBuffer.OneShot(0.9f, fadeIn: 0.01f, fadeOut: 0.05f, peak: 0.8f, b =>
    {
        Synth.Tone(b, 0f, 0.8f, 220f, 880f, Wave.Triangle, 0.45f, 0.25f, 0.5f, vibratoHz: 7f, vibratoDepth: 0.03f);
        for (var i = 0; i < 6; i++) Synth.Chime(b, 0.3f + i * 0.07f, 1320f * MathF.Pow(2f, i / 6f), 0.18f, 0.05f);
        Synth.NoiseBurst(b, 0.1f, 0.75f, 800f, 4000f, NoiseBand.Band, 0.35f, Envelope.Swelling(0.3f, 0.1f, 0.3f), seed: 171, resonance: 0.7f);
    });

    /// <summary>A monster falls: a long groan sinking in pitch, and a heavy thump as it hits the ground.</summary>
    public static SoundBuffer MonsterDie() => SoundBuffer.OneShot(1.3f, fadeIn: 0.005f, fadeOut: 0.05f, peak: 0.85f, b =>
    {
        Synth.Voice(b, 0f, 0.9f, 150f, 55f, 450f, 800f, 1f, Envelope.Swelling(0.05f, 0.4f, 0.45f), roughnessHz: 23f);
        Synth.Thump(b, 0.95f, 120f, 40f, 0.9f, 0.06f);
        Synth.NoiseBurst(b, 0.95f, 0.3f, 900f, 200f, NoiseBand.Low, 0.4f, Envelope.Struck(0.004f, 0.07f), seed: 172);
    });

    /// <summary>An enemy dragon snaps: a short hiss into a clack of teeth.</summary>
    public static SoundBuffer DragonBite() => SoundBuffer.OneShot(0.45f, fadeIn: 0.003f, fadeOut: 0.03f, peak: 0.85f, b =>
    {
        Synth.NoiseBurst(b, 0f, 0.22f, 1800f, 3200f, NoiseBand.Band, 0.3f, Envelope.Swelling(0.05f, 0.08f, 0.09f), seed: 181);
        Synth.Voice(b, 0.05f, 0.25f, 260f, 200f, 700f, 1500f, 0.7f, Envelope.Swelling(0.03f, 0.1f, 0.1f), roughnessHz: 40f);
        Synth.Thump(b, 0.26f, 900f, 500f, 0.7f, 0.015f);
    });

    /// <summary>An enemy dragon spits a fire blob: a throaty cough and a whoosh flying off.</summary>
    public static SoundBuffer DragonSpit() => SoundBuffer.OneShot(0.6f, fadeIn: 0.002f, fadeOut: 0.04f, peak: 0.85f, b =>
    {
        Synth.Thump(b, 0f, 200f, 80f, 0.6f, 0.05f);
        Synth.NoiseBurst(b, 0.03f, 0.5f, 1800f, 500f, NoiseBand.Band, 0.8f, Envelope.Struck(0.01f, 0.15f), seed: 182, resonance: 0.9f);
        Synth.Crackle(b, 0.05f, 0.45f, 120f, 0.25f, Envelope.Dying(0.2f), seed: 183);
    });

    /// <summary>An enemy dragon breathes fire: a rising roar over a rushing flame.</summary>
    public static SoundBuffer DragonRoar() => SoundBuffer.OneShot(1.2f, fadeIn: 0.01f, fadeOut: 0.08f, peak: 0.85f, b =>
    {
        Synth.Voice(b, 0f, 1.1f, 120f, 170f, 600f, 1100f, 1f, Envelope.Swelling(0.15f, 0.6f, 0.35f), roughnessHz: 37f);
        Synth.NoiseBurst(b, 0.15f, 1f, 600f, 2200f, NoiseBand.Band, 0.6f, Envelope.Swelling(0.2f, 0.5f, 0.3f), seed: 184, resonance: 0.7f);
        Synth.Crackle(b, 0.2f, 0.95f, 90f, 0.2f, Envelope.Fading(1f), seed: 185);
    });

    /// <summary>An enemy dragon is downed: a high cry sliding down as it tumbles, then the crash.</summary>
    public static SoundBuffer DragonDie() => SoundBuffer.OneShot(1.5f, fadeIn: 0.005f, fadeOut: 0.05f, peak: 0.85f, b =>
    {
        Synth.Voice(b, 0f, 1.1f, 420f, 120f, 900f, 1800f, 0.9f, Envelope.Swelling(0.04f, 0.5f, 0.55f), roughnessHz: 19f);
        Synth.Thump(b, 1.2f, 110f, 35f, 1f, 0.07f);
        Synth.NoiseBurst(b, 1.2f, 0.3f, 1200f, 200f, NoiseBand.Low, 0.5f, Envelope.Struck(0.003f, 0.08f), seed: 186);
    });

    /// <summary>The fuse critter chirps when it notices the player: two quick rising squeaks.</summary>
    public static SoundBuffer CritterChirp() => SoundBuffer.OneShot(0.25f, fadeIn: 0.003f, fadeOut: 0.02f, peak: 0.6f, b =>
    {
        Synth.Tone(b, 0f, 0.08f, 1400f, 2400f, Wave.Triangle, 0.7f, 0.005f, 0.05f);
        Synth.Tone(b, 0.11f, 0.1f, 1600f, 2900f, Wave.Triangle, 0.7f, 0.005f, 0.06f);
    });
}
