/*
 * Flies the walk dragon up and lands it again by simulated input, checking the looping wing source
 * against the controller's flight flag on the ground, in the air and after landing.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>The walk dragon's wing beats are heard while it flies, and only then.</summary>
public sealed class WingBeatSoundTests
{
    [Fact]
    public void The_wings_beat_from_take_off_to_landing_and_are_still_on_the_ground()
    {
        using var f = new WalkSceneFixture(ForestCampWorld.SceneName, 7, playerLevel: 8);
        f.H.Step(2);
        f.Control.ClosePointPanel();
        var drago = f.Player.GetComponent<DragonController>()!;
        var wings = f.Player.transform.Find("Wings")!.GetComponent<AudioSource>()!;
        // The clip is compared by reference with the sound set of this very host.
        Assert.Same(GameSounds.For(f.H.Host).WingBeatLoop, wings.clip);

        f.H.StepSeconds(1f, 1f / 30f);
        Assert.False(wings.isPlaying);

        f.H.Input.SetButton(NamedInputMapper.Jump, true);
        f.H.StepSeconds(2f, 1f / 30f);
        Assert.True(drago.fly);
        Assert.True(wings.isPlaying);
        f.H.Input.SetButton(NamedInputMapper.Jump, false);

        // Jump is released first, then Q is held for a single frame; the six seconds after it give
        // the descent time to finish before both flags are read.
        f.H.Input.SetKey(KeyCode.Q, true);
        f.H.Step(1, 1f / 30f);
        f.H.Input.SetKey(KeyCode.Q, false);
        f.H.StepSeconds(6f, 1f / 30f);
        Assert.False(drago.fly);
        Assert.False(wings.isPlaying);
    }
}
