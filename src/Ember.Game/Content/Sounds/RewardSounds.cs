namespace Ember.Game;

/// <summary>Coins, pickups and progress: chimes and arpeggios in C major, bright but not shrill.</summary>
internal static class RewardSounds
{
    // Note frequencies, so the recipes read like music.
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, C7 = 2093f;

    /// <summary>The classic coin: a quick B then a ringing E above it.</summary>
    public static SoundBuffer Gold() => SoundBuffer.OneShot(0.45f, fadeIn: 0.002f, fadeOut: 0.01f, peak: 0.6f, b =>
    {
        Synth.Tone(b, 0f, 0.07f, B5, B5, Wave.SoftSquare, 0.35f, 0.001f, 0.05f);
        Synth.Chime(b, 0.065f, E6, 0.6f, 0.09f);
    });

    /// <summary>A rising three-note pling with a shimmer: a task item picked up.</summary>
    public static SoundBuffer Collection() => SoundBuffer.OneShot(0.45f, fadeIn: 0.002f, fadeOut: 0.01f, peak: 0.6f, b =>
    {
        Synth.Tone(b, 0f, 0.1f, C6, C6, Wave.Triangle, 0.45f, 0.001f, 0.05f);
        Synth.Tone(b, 0.055f, 0.1f, E6, E6, Wave.Triangle, 0.45f, 0.001f, 0.05f);
        Synth.Chime(b, 0.11f, G6, 0.5f, 0.07f);
        Synth.Tone(b, 0.11f, 0.3f, C7, C7 * 1.01f, Wave.Sine, 0.12f, 0.02f, 0.08f, vibratoHz: 9f, vibratoDepth: 0.01f);
    });

    /// <summary>A shower of coins: five coin chimes climbing, the last one ringing out.</summary>
    public static SoundBuffer GetCoin() => SoundBuffer.OneShot(0.85f, fadeIn: 0.002f, fadeOut: 0.01f, peak: 0.65f, b =>
    {
        float[] notes = [G5, B5, C6, E6, G6];
        for (var i = 0; i < notes.Length; i++)
        {
            var t = i * 0.08f;
            Synth.Tone(b, t, 0.05f, notes[i] * 0.75f, notes[i] * 0.75f, Wave.SoftSquare, 0.18f, 0.001f, 0.03f);
            Synth.Chime(b, t + 0.03f, notes[i], i == notes.Length - 1 ? 0.6f : 0.4f, i == notes.Length - 1 ? 0.12f : 0.06f);
        }
        Synth.Crackle(b, 0.05f, 0.7f, 60f, 0.08f, Envelope.Fading(0.7f), seed: 31);
    });

    /// <summary>A short fanfare: C E G arpeggio up to a held C major chord with a sparkle on top.</summary>
    public static SoundBuffer LevelUp() => SoundBuffer.OneShot(1.1f, fadeIn: 0.002f, fadeOut: 0.05f, peak: 0.65f, b =>
    {
        float[] run = [C5, E5, G5];
        for (var i = 0; i < run.Length; i++)
            Synth.Tone(b, i * 0.09f, 0.14f, run[i], run[i], Wave.SoftSquare, 0.3f, 0.004f, 0.07f);
        foreach (var note in (float[])[C5, E5, G5, C6])
            Synth.Tone(b, 0.27f, 0.8f, note, note, Wave.Triangle, 0.28f, 0.01f, 0.35f, vibratoHz: 5.5f, vibratoDepth: 0.004f);
        for (var i = 0; i < 6; i++) Synth.Chime(b, 0.3f + i * 0.06f, C7 * (1f + i * 0.12f), 0.08f, 0.04f);
    });

    /// <summary>A magical rise: a warbling tone sweeping up through a soft chord, sparkles trailing.</summary>
    public static SoundBuffer Revival() => SoundBuffer.OneShot(1.3f, fadeIn: 0.01f, fadeOut: 0.08f, peak: 0.6f, b =>
    {
        Synth.Tone(b, 0f, 1.1f, 260f, 1040f, Wave.Sine, 0.45f, 0.25f, 0.6f, vibratoHz: 6f, vibratoDepth: 0.02f);
        Synth.Tone(b, 0f, 1.1f, 390f, 1560f, Wave.Triangle, 0.15f, 0.3f, 0.5f, vibratoHz: 6.5f, vibratoDepth: 0.02f);
        foreach (var note in (float[])[C5, E5, G5])
            Synth.Tone(b, 0.35f, 0.95f, note, note, Wave.Sine, 0.14f, 0.25f, 0.4f);
        for (var i = 0; i < 10; i++) Synth.Chime(b, 0.5f + i * 0.07f, 2000f + 260f * i, 0.06f, 0.04f);
        Synth.NoiseBurst(b, 0f, 1.2f, 2000f, 8000f, NoiseBand.High, 0.05f, Envelope.Swelling(0.6f, 0.1f, 0.5f), seed: 41);
    });
}
