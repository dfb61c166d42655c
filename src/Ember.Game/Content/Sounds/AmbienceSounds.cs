namespace Ember.Game;

/// <summary>
/// The walk worlds' soundscapes: a quiet bed for each world (heard everywhere) and the loops that
/// sit at a place (surf on a beach, a crackling camp fire). Every one loops without a seam, and each
/// is long enough that its birds and gulls do not come round like a clock.
/// </summary>
internal static class AmbienceSounds
{
    private const float Overlap = 0.6f;

    /// <summary>The Village: a soft breeze rising and falling, and birds singing now and then.</summary>
    public static float[] VillageBed() => SoundBuffer.Loop(12f, Overlap, 0.8f, b =>
    {
        Breeze(b, 500f, 0.5f, seed: 201);
        var noise = new Noise(202);
        for (var phrase = 0; phrase < 7; phrase++)
        {
            var at = 0.4f + phrase * 1.7f + 0.5f * noise.Unit();
            var pitch = 2600f + 1400f * noise.Unit();
            var notes = 3 + (int)(noise.Unit() * 4f);
            for (var n = 0; n < notes; n++)
            {
                var rise = noise.Unit() > 0.5f ? 1.35f : 0.8f;
                Synth.Tone(b, at + n * 0.09f, 0.07f, pitch, pitch * rise, Wave.Sine, 0.18f, 0.008f, 0.03f, vibratoHz: 40f, vibratoDepth: 0.03f);
            }
        }
    });

    /// <summary>The Seaside: a steady sea wind, and gulls crying far off now and then.</summary>
    public static float[] SeasideBed() => SoundBuffer.Loop(14f, Overlap, 0.8f, b =>
    {
        Breeze(b, 700f, 0.6f, seed: 211);
        var noise = new Noise(212);
        foreach (var at in new[] { 1.2f, 1.7f, 6.5f, 10.1f, 10.5f, 10.9f })
        {
            var hz = 850f + 200f * noise.Unit();
            Synth.Voice(b, at, 0.32f, hz * 1.25f, hz * 0.8f, 1600f, 2900f, 0.3f, Envelope.Swelling(0.04f, 0.08f, 0.2f));
        }
    });

    /// <summary>The Forest Camp at dusk: wind soughing through the pines and crickets chirping.</summary>
    public static float[] ForestBed() => SoundBuffer.Loop(12f, Overlap, 0.7f, b =>
    {
        Breeze(b, 350f, 0.8f, seed: 221);
        Synth.NoiseBurst(b, 0f, b.Seconds, 2200f, 2600f, NoiseBand.Band, 0.05f, Envelope.Wavering(0.6f, 0.4f, 0.9f), seed: 222, resonance: 1.5f);
        var noise = new Noise(223);
        // A cricket chirps in trills of three quick pulses, about twice a second.
        for (var at = 0.1f; at < b.Seconds - 0.2f; at += 0.45f + 0.15f * noise.Unit())
        {
            if (noise.Unit() < 0.2f) continue;
            for (var p = 0; p < 3; p++) Synth.Tone(b, at + p * 0.028f, 0.02f, 4600f, 4500f, Wave.Sine, 0.07f, 0.003f, 0.01f);
        }
    });

    /// <summary>Waves breaking on the sand and drawing back: two swells of washing noise.</summary>
    public static float[] Surf()
    {
        const float wave = 4.5f;
        return SoundBuffer.Loop(wave * 2f, Overlap, 0.8f, b =>
        {
            for (var i = 0; i < 3; i++)
            {
                var at = i * wave;
                Synth.NoiseBurst(b, at, wave, 300f, 1800f, NoiseBand.Low, 0.8f, Envelope.Swelling(1.1f, 0.4f, 2.6f), seed: (uint)(231 + i), resonance: 0.7f);
                Synth.NoiseBurst(b, at + 1.2f, wave - 1.2f, 4000f, 2500f, NoiseBand.High, 0.12f, Envelope.Swelling(0.3f, 0.3f, 2.2f), seed: (uint)(241 + i));
            }
        });
    }

    /// <summary>A camp fire: a low roar of flame with pops and crackles.</summary>
    public static float[] Campfire() => SoundBuffer.Loop(6f, Overlap, 0.8f, b =>
    {
        Synth.NoiseBurst(b, 0f, b.Seconds, 180f, 220f, NoiseBand.Low, 0.5f, Envelope.Wavering(0.8f, 0.2f, 2.3f), seed: 251, resonance: 0.8f);
        Synth.Crackle(b, 0f, b.Seconds, 14f, 0.9f, _ => 1f, seed: 252);
    });

    /// <summary>Ducks on a pond: quacks in twos and threes now and then over water lapping at the bank.</summary>
    public static float[] Ducks() => SoundBuffer.Loop(10f, Overlap, 0.8f, b =>
    {
        Synth.NoiseBurst(b, 0f, b.Seconds, 500f, 600f, NoiseBand.Band, 0.12f, Envelope.Wavering(0.6f, 0.4f, 2.1f), seed: 261, resonance: 1.4f);
        var noise = new Noise(262);
        foreach (var at in new[] { 0.8f, 4.1f, 7.3f })
        {
            var quacks = 2 + (int)(noise.Unit() * 2f);
            for (var q = 0; q < quacks; q++)
            {
                var hz = 300f + 60f * noise.Unit();
                Synth.Voice(b, at + q * 0.22f, 0.15f, hz, hz * 0.8f, 1100f, 2300f, 0.6f, Envelope.Swelling(0.01f, 0.05f, 0.08f), roughnessHz: 60f);
            }
        }
    });

    /// <summary>A windmill's wooden creak, four times a turn of its sails.</summary>
    public static float[] WindmillCreak(float secondsPerTurn)
    {
        var quarter = secondsPerTurn / 4f;
        return SoundBuffer.Loop(secondsPerTurn, Overlap, 0.7f, b =>
        {
            for (var i = 0; i < 5; i++)
            {
                var pitch = i % 2 == 0 ? 1f : 1.12f;
                Synth.Voice(b, i * quarter + 0.3f, 0.7f, 120f * pitch, 95f * pitch, 700f, 1500f, 0.5f, Envelope.Swelling(0.15f, 0.25f, 0.3f), roughnessHz: 23f);
            }
            Synth.NoiseBurst(b, 0f, b.Seconds, 250f, 300f, NoiseBand.Low, 0.1f, _ => 1f, seed: 271);
        });
    }

    /// <summary>Filtered noise whose loudness and brightness wander slowly: air moving.</summary>
    private static void Breeze(SoundBuffer b, float hz, float amp, uint seed)
    {
        var length = b.Seconds;
        Synth.NoiseBurst(b, 0f, length, hz, hz * 1.3f, NoiseBand.Low, amp,
            t => 0.7f + 0.2f * MathF.Sin(t * 0.7f) + 0.1f * MathF.Sin(t * 1.9f + 1f), seed, resonance: 1.1f);
    }
}
