/*
 * Plays a made-up voice clip beside a dragon body and checks that the mouth's openness follows the
 * loudness and falls back when the voice stops.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class VoiceLipSyncTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_mouth_opens_with_the_loud_parts_of_the_voice_and_closes_in_its_pauses()
    {
        const int rate = 16000;
        var samples = new float[rate];
        // At 16000 samples a second, samples 0 to 7999 stay zero and the tone starts at 0.5 s.
        for (var i = rate / 2; i < rate; i++) samples[i] = 0.4f * MathF.Sin(i * 0.2f); // half a second of quiet, then a loud vowel
        var clip = AudioClip.FromSamples("voice", samples, 1, rate);
        var body = DragonBodyBuilder.Build(new GameObject("dragon"), DragonBodyKind.Land, DragonWardrobe.For(DragonBodyKind.Land), TalkingDragonController.Build(DragonBodyKind.Land));
        var voice = new GameObject("voice").AddComponent<AudioSource>();
        voice.clip = clip;
        var lips = body.AddComponent<VoiceLipSync>();
        lips.Voice = voice;
        _h.Step();
        voice.Play();

        _h.StepSeconds(0.3f);
        Assert.True(lips.Openness < 0.05f, $"open {lips.Openness} in the quiet");
        // Now 0.75 s into the clip, a quarter of a second inside the tone, so the mouth has had
        // time to open.
        _h.StepSeconds(0.45f);
        Assert.True(lips.Openness > 0.6f, $"open only {lips.Openness} in the loud part");
        voice.Stop();
        _h.StepSeconds(0.5f);
        Assert.True(lips.Openness < 0.05f, $"still open {lips.Openness} after the voice stopped");
    }
}
