/*
 * Runs walk scenes headless and judges their sound in two ways: by the state of audio sources and
 * step counters, or by the level of the samples mixed into memory. Most tests start from
 * WalkSceneFixture; the one that crosses from the talking scene to a walk world and back builds
 * its own host, so that its memory output is attached before the first scene opens. Tests that
 * move the dragon close the point panel first, then drive it through the input mapper. Step
 * counters only accumulate, so silence is shown by an unchanged count between two readings.
 */
using Ember.Game.Tests.Talking;

namespace Ember.Game.Tests.Walk;

/// <summary>The walk worlds are heard: each has its soundscape, and the dragon's feet fall in time with its gait.</summary>
public sealed class WalkSoundscapeTests
{
    /// <summary>
    /// The last number counts placed loops without the bed, so the Village row expects three
    /// sources in all: one flat bed and two spots.
    /// </summary>
    [Theory]
    [InlineData(VillageWorld.SceneName, 1, "VillageAmbience", 2)]
    [InlineData(SeasideWorld.SceneName, 3, "SeasideAmbience", 5)]
    [InlineData(ForestCampWorld.SceneName, 6, "ForestAmbience", 2)]
    public void Each_world_plays_its_own_bed_and_its_placed_loops_through_the_effects_mixer(string scene, int level, string bed, int spots)
    {
        using var f = new WalkSceneFixture(scene, level);
        f.H.Step(2);
        var sources = GameObject.Find("Ambience")!.GetComponentsInChildren<AudioSource>();
        var mixer = AudioManager.Instance!.MixerSound!.Master;
        // Assert.All passes on an empty list; the single bed and the spot count asserted below are
        // what prove that sources were found.
        Assert.All(sources, s => Assert.True(s.isPlaying && s.loop && s.outputAudioMixerGroup == mixer, s.name));
        var beds = sources.Where(s => s.spatialBlend == 0f).ToArray();
        Assert.Equal(bed, Assert.Single(beds).clip!.name);
        Assert.True(beds[0].volume < WalkPlayerTemplates.WingsVolume, "the bed sits under the effects");
        // A placed source reaching beyond SpotReach drops out of the count, so too wide a reach
        // fails here just as a missing spot does.
        Assert.Equal(spots, sources.Count(s => s.spatialBlend == 1f && s.maxDistance <= WorldAmbience.SpotReach));
    }

    [Fact]
    public void A_new_save_in_talk_mode_hears_the_walk_world_while_the_talking_scene_stays_quiet()
    {
        using var h = new HeadlessHost(seed: 3);
        var output = new MemoryAudioOutput();
        h.Host.Audio.Mixer.Output = output;
        MainSceneSetup.Open(h);
        // The saved audio value is 0 here and again after the walk world was heard, so the sound
        // there cannot come from a changed setting.
        Assert.Equal(0, GameData.GetAudio());
        var talking = AudioManager.Instance!;
        Assert.Equal(0f, talking.MixerSound!.Gain);

        GameData.CurrentGameLevel = 1;
        h.Host.Scenes.LoadNow(VillageWorld.SceneName);
        h.Step(2);
        WalkSceneControl.Instance!.ClosePointPanel();
        h.StepSeconds(1f);
        // The dragon stands still, so what the mix holds is the world's soundscape.
        var heard = RenderedLevel(h, output, seconds: 2f);
        // Switching the ambience off and measuring again ties the sound to its source: if the
        // first level was 0.02, less than 0.002 may remain.
        GameObject.Find("Ambience")!.SetActive(false);
        var withoutAmbience = RenderedLevel(h, output, seconds: 1f);
        Assert.True(heard > 0.004f, $"the Village is heard ({heard:F4} rms)");
        Assert.True(withoutAmbience < heard / 10f, $"and what was heard was its ambience ({withoutAmbience:F4} rms without)");
        Assert.Equal(0, GameData.GetAudio());

        h.Host.Scenes.LoadNow("MainScene");
        h.StepSeconds(1f, 1f / 30f);
        // The service is looked up again after the load instead of reusing the earlier reference,
        // so the check is made on whichever instance the talking scene now uses.
        var service = AudioManager.Instance!;
        Assert.Equal(0f, service.MixerSound!.Gain);
        service.AudioSound!.PlayOneShot(service.PanelShowClip!);
        // Zero is compared exactly: with a gain of 0, even a clip played on purpose must leave no
        // trace in the samples.
        Assert.Equal(0f, RenderedLevel(h, output, seconds: 0.5f));
    }

    /// <summary>The root mean square of the left channel rendered over the next <paramref name="seconds"/>.</summary>
    private static float RenderedLevel(HeadlessHost h, MemoryAudioOutput output, float seconds)
    {
        // Dropping the samples of earlier steps limits the measurement to the window stepped next.
        output.Clear();
        h.StepSeconds(seconds);
        var left = output.Channel(0);
        // Samples 0.3 and -0.4 give a mean square of 0.125 and a level of about 0.35. The empty
        // case returns 0 because dividing by a zero length would yield NaN.
        return left.Length == 0 ? 0f : MathF.Sqrt(left.Sum(x => x * x) / left.Length);
    }

    [Theory]
    // gait key, steps a second: two feet a stride, at the clip's length over its pace
    [InlineData(KeyCode.Alpha1, 2f / 1.2f)]
    [InlineData(KeyCode.Alpha2, 2f / (0.7f / WalkRootMotion.TrotPace))]
    [InlineData(KeyCode.Alpha3, 2f / (0.48f / WalkRootMotion.RunPace))]
    public void Each_foot_sounds_as_it_lands_at_the_gaits_pace(KeyCode gait, float perSecond)
    {
        using var f = new WalkSceneFixture(VillageWorld.SceneName, 1);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var steps = f.Player.GetComponent<FootstepSound>()!;
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        Tap(f, gait);
        f.H.StepSeconds(1f, 1f / 60f);
        // The second run before this reading keeps the start of the movement and the gait change
        // out of the rate.
        var before = steps.StepsPlayed;
        f.H.StepSeconds(4f, 1f / 60f);
        var rate = (steps.StepsPlayed - before) / 4f;
        // At key 1 the expected rate is about 1.67 steps a second, so roughly 1.25 to 2.08 passes;
        // one step more or less over four seconds shifts the rate by 0.25.
        Assert.InRange(rate, perSecond * 0.75f, perSecond * 1.25f);
    }

    [Fact]
    public void Standing_and_flying_make_no_steps()
    {
        using var f = new WalkSceneFixture(ForestCampWorld.SceneName, 7, playerLevel: 8);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var steps = f.Player.GetComponent<FootstepSound>()!;
        f.H.StepSeconds(2f, 1f / 30f);
        Assert.Equal(0, steps.StepsPlayed);

        f.H.Input.SetButton(NamedInputMapper.Jump, true);
        f.H.StepSeconds(2f, 1f / 30f);
        Assert.True(f.Player.GetComponent<DragonController>()!.fly);
        // Read only once flight is confirmed, so steps made before take-off do not count against
        // the forward flight that follows.
        var airborne = steps.StepsPlayed;
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        f.H.StepSeconds(3f, 1f / 30f);
        Assert.Equal(airborne, steps.StepsPlayed);
    }

    [Fact]
    public void Running_into_the_sea_splashes_once_and_the_steps_stop_while_it_swims()
    {
        using var f = new WalkSceneFixture(SeasideWorld.SceneName, 4, playerLevel: 8);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        var steps = f.Player.GetComponent<FootstepSound>()!;
        // Set down on the beach a few strides above the water line, facing the bay.
        f.Player.transform.SetPositionAndRotation(SeasideWorld.World.OnGround(40f, -32f), Quat.Euler(0f, 180f, 0f));
        f.H.Step(2);
        f.H.Input.SetAxis(NamedInputMapper.Vertical, 1f);
        // The loop stops at the first frame in water and gives up after 600 frames, ten seconds of
        // game time; the assertion after it tells the two endings apart.
        for (var i = 0; i < 600 && !drago.isInWater; i++) f.H.Step(1, 1f / 60f);
        Assert.True(drago.isInWater, "reached the sea");
        Assert.True(steps.StepsPlayed > 0, "steps on the sand");
        f.H.StepSeconds(3f, 1f / 60f);
        Assert.True(drago.swim || drago.isInWater);
        // Three seconds pass between touching the water and this reading, so steps made while
        // wading in are allowed.
        var swimming = steps.StepsPlayed;
        f.H.StepSeconds(3f, 1f / 60f);
        Assert.Equal(swimming, steps.StepsPlayed);
        Assert.Equal(1, steps.SplashesPlayed);
    }

    private static void Tap(WalkSceneFixture f, KeyCode key)
    {
        // The key must be down while a frame runs to be noticed; releasing it after that single
        // frame makes it a press, not a hold.
        f.H.Input.SetKey(key, true);
        f.H.Step(1, 1f / 60f);
        f.H.Input.SetKey(key, false);
    }
}
