namespace Ember.Game;

/// <summary>The interface's sounds: short, soft and tonal, clicks under 80 ms.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft wooden tick with a little pitch drop: most buttons.</summary>
    public static SoundBuffer ButtonClick() => SoundBuffer.OneShot(0.06f, fadeIn: 0.0005f, fadeOut: 0.008f, peak: 0.55f, b =>
    {
        Synth.Tone(b, 0f, 0.06f, 1250f, 880f, Wave.Sine, 0.8f, 0.001f, 0.012f);
        Synth.Tone(b, 0f, 0.03f, 2500f, 1800f, Wave.Sine, 0.2f, 0.0005f, 0.004f);
        Synth.NoiseBurst(b, 0f, 0.006f, 3000f, 1500f, NoiseBand.Band, 0.25f, Envelope.Struck(0.0003f, 0.0015f), seed: 11);
    });

    /// <summary>Two quick rising ticks, "tik-tik": choosing a dragon.</summary>
    public static SoundBuffer SelectClick() => SoundBuffer.OneShot(0.075f, fadeIn: 0.0005f, fadeOut: 0.008f, peak: 0.5f, b =>
    {
        Synth.Tone(b, 0f, 0.035f, 1318f, 1318f, Wave.Triangle, 0.6f, 0.001f, 0.008f);
        Synth.Tone(b, 0.03f, 0.045f, 1975f, 1975f, Wave.Triangle, 0.6f, 0.001f, 0.01f);
    });

    /// <summary>A pop and a bright two-note ding: a purchase.</summary>
    public static SoundBuffer BuyClick() => SoundBuffer.OneShot(0.078f, fadeIn: 0.0005f, fadeOut: 0.01f, peak: 0.6f, b =>
    {
        Synth.Thump(b, 0f, 600f, 250f, 0.5f, 0.006f);
        Synth.Tone(b, 0.004f, 0.074f, 1568f, 1568f, Wave.Sine, 0.5f, 0.001f, 0.03f);
        Synth.Tone(b, 0.018f, 0.06f, 2349f, 2349f, Wave.Sine, 0.45f, 0.001f, 0.025f);
    });

    /// <summary>A soft rising swish with a tone under it: a panel opens.</summary>
    public static SoundBuffer PanelShow() => SoundBuffer.OneShot(0.2f, fadeIn: 0.004f, fadeOut: 0.02f, peak: 0.5f, b =>
    {
        Synth.Tone(b, 0f, 0.2f, 420f, 880f, Wave.Sine, 0.5f, 0.03f, 0.12f);
        Synth.Tone(b, 0.05f, 0.15f, 660f, 1320f, Wave.Sine, 0.18f, 0.03f, 0.06f);
        Synth.NoiseBurst(b, 0f, 0.2f, 600f, 4000f, NoiseBand.Band, 0.35f, Envelope.Swelling(0.08f, 0.02f, 0.1f), seed: 21, resonance: 1.5f);
    });

    /// <summary>The same swish falling: a panel closes.</summary>
    public static SoundBuffer PanelHide() => SoundBuffer.OneShot(0.18f, fadeIn: 0.003f, fadeOut: 0.02f, peak: 0.45f, b =>
    {
        Synth.Tone(b, 0f, 0.18f, 880f, 400f, Wave.Sine, 0.5f, 0.01f, 0.08f);
        Synth.NoiseBurst(b, 0f, 0.18f, 4000f, 500f, NoiseBand.Band, 0.35f, Envelope.Swelling(0.03f, 0.02f, 0.13f), seed: 22, resonance: 1.5f);
    });
}
