namespace Ember.Game;

/// <summary>The talking dragon's sounds: cartoon hits, its fireball, a sneeze, and the two loops its stunts hold.</summary>
internal static class DragonSounds
{
    /// <summary>A cartoon thump: a low body drop with a soft slap on top.</summary>
    public static SoundBuffer HitOne() => SoundBuffer.OneShot(0.3f, fadeIn: 0.001f, fadeOut: 0.03f, peak: 0.85f, b =>
    {
        Synth.Thump(b, 0f, 170f, 55f, 0.9f, 0.06f);
        Synth.NoiseBurst(b, 0f, 0.06f, 2500f, 600f, NoiseBand.Low, 0.5f, Envelope.Struck(0.001f, 0.012f), seed: 51);
        Synth.Voice(b, 0.01f, 0.16f, 260f, 170f, 700f, 1200f, 0.25f, Envelope.Swelling(0.01f, 0.03f, 0.12f)); // a little "oof"
    });

    /// <summary>A hollow "bonk": a woody knock with a thump under it.</summary>
    public static SoundBuffer HitTwo() => SoundBuffer.OneShot(0.32f, fadeIn: 0.0005f, fadeOut: 0.03f, peak: 0.85f, b =>
    {
        Synth.Tone(b, 0f, 0.3f, 560f, 500f, Wave.Sine, 0.6f, 0.001f, 0.05f);
        Synth.Tone(b, 0f, 0.15f, 1420f, 1300f, Wave.Sine, 0.3f, 0.001f, 0.02f);
        Synth.Thump(b, 0f, 130f, 60f, 0.6f, 0.045f);
        Synth.NoiseBurst(b, 0f, 0.02f, 3000f, 2000f, NoiseBand.Band, 0.3f, Envelope.Struck(0.0005f, 0.004f), seed: 52);
    });

    /// <summary>The dragon spits a fireball: a breath in, then a roaring whoosh that flares and fades.</summary>
    public static SoundBuffer FireBall() => SoundBuffer.OneShot(0.9f, fadeIn: 0.005f, fadeOut: 0.05f, peak: 0.85f, b =>
    {
        Synth.NoiseBurst(b, 0f, 0.15f, 1500f, 3000f, NoiseBand.Band, 0.15f, Envelope.Swelling(0.1f, 0f, 0.05f), seed: 61);
        Synth.NoiseBurst(b, 0.12f, 0.75f, 400f, 2200f, NoiseBand.Band, 0.9f, Envelope.Swelling(0.05f, 0.15f, 0.55f), seed: 62, resonance: 0.9f);
        Synth.NoiseBurst(b, 0.12f, 0.75f, 300f, 150f, NoiseBand.Low, 0.8f, Envelope.Swelling(0.04f, 0.2f, 0.5f), seed: 63);
        Synth.Thump(b, 0.12f, 110f, 50f, 0.4f, 0.08f);
        Synth.Crackle(b, 0.2f, 0.6f, 120f, 0.25f, Envelope.Fading(0.6f), seed: 64);
    });

    /// <summary>"Ah... ah... CHOO!": two rising breaths, then a bright burst of air.</summary>
    public static SoundBuffer Sneeze() => SoundBuffer.OneShot(1.15f, fadeIn: 0.005f, fadeOut: 0.04f, peak: 0.85f, b =>
    {
        Synth.Voice(b, 0f, 0.3f, 330f, 400f, 800f, 1250f, 0.4f, Envelope.Swelling(0.08f, 0.12f, 0.1f));
        Synth.NoiseBurst(b, 0f, 0.3f, 1200f, 1500f, NoiseBand.Band, 0.08f, Envelope.Swelling(0.08f, 0.12f, 0.1f), seed: 71);
        Synth.Voice(b, 0.4f, 0.35f, 380f, 500f, 850f, 1350f, 0.5f, Envelope.Swelling(0.1f, 0.15f, 0.1f));
        Synth.NoiseBurst(b, 0.4f, 0.35f, 1300f, 1700f, NoiseBand.Band, 0.1f, Envelope.Swelling(0.1f, 0.15f, 0.1f), seed: 72);
        // "CHOO": a hard burst of hissing air with a voiced punch.
        Synth.NoiseBurst(b, 0.82f, 0.33f, 6000f, 2500f, NoiseBand.High, 0.9f, Envelope.Struck(0.008f, 0.08f), seed: 73);
        Synth.NoiseBurst(b, 0.82f, 0.3f, 2500f, 1200f, NoiseBand.Band, 0.6f, Envelope.Struck(0.006f, 0.07f), seed: 74);
        Synth.Voice(b, 0.83f, 0.22f, 520f, 300f, 400f, 900f, 0.5f, Envelope.Struck(0.01f, 0.06f));
    });

    /// <summary>
    /// Wing beats, a loop of four: each beat a soft whoosh of air (a quick swell and a longer fall) with a faint low thud.
    /// </summary>
    public static float[] WingBeatLoop()
    {
        const float beat = 0.3f;
        const int beats = 4;
        const float overlap = 0.05f;
        return SoundBuffer.Loop(beat * beats, overlap, 0.7f, b =>
        {
            for (var i = 0; i <= beats; i++)
            {
                var start = i * beat;
                var pitch = i % 2 == 0 ? 1f : 0.92f; // down and up strokes differ a little
                Synth.NoiseBurst(b, start, beat, 500f * pitch, 1100f * pitch, NoiseBand.Low, 0.9f, Envelope.Swelling(0.07f, 0.02f, 0.2f), seed: (uint)(81 + i), resonance: 1.2f);
                Synth.NoiseBurst(b, start, beat, 200f, 250f, NoiseBand.Low, 0.6f, Envelope.Swelling(0.06f, 0.02f, 0.18f), seed: (uint)(91 + i));
                Synth.Thump(b, start + 0.06f, 90f, 60f, 0.15f, 0.03f);
            }
        });
    }

    /// <summary>Fire breath, a loop: a roaring noise bed that surges slowly, a low rumble and crackle.</summary>
    public static float[] FireBreathLoop()
    {
        const float length = 2f;
        const float overlap = 0.3f;
        return SoundBuffer.Loop(length, overlap, 0.7f, b =>
        {
            Synth.NoiseBurst(b, 0f, b.Seconds, 900f, 900f, NoiseBand.Low, 0.9f, t => 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t / 0.5f), seed: 101, resonance: 1.0f);
            Synth.NoiseBurst(b, 0f, b.Seconds, 1600f, 1600f, NoiseBand.Band, 0.5f, t => 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * t / 0.667f + 1f), seed: 102, resonance: 1.1f);
            Synth.NoiseBurst(b, 0f, b.Seconds, 120f, 120f, NoiseBand.Low, 0.9f, _ => 1f, seed: 103, resonance: 0.7f);
            Synth.Crackle(b, 0f, b.Seconds, 45f, 0.35f, _ => 1f, seed: 104);
        });
    }
}
