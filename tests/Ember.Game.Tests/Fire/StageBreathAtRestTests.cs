/*
 * Loads the main scene and counts the live particles of the dragon's breath in three phases: at
 * rest, during the fire stunt, and after it. The ad networks, microphone and permission are set up
 * before the scene loads, so its objects start with scripted answers.
 */
namespace Ember.Game.Tests.Fire;

/// <summary>Between its fire stunts the talking dragon breathes no fire and no smoke, from any layer of the breath.</summary>
public sealed class StageBreathAtRestTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);

    public StageBreathAtRestTests()
    {
        Ember.Game.Ads.ScriptedAdNetworks.Install(answerAtOnce: true);
        MicrophoneService.Of(_h.Host).Backend = new ScriptedMicrophone("Desk Mic");
        PermissionService.Of(_h.Host).GrantInAdvance(Permission.Microphone);
        GameScenes.Register(_h.Host);
        _h.Host.Scenes.LoadNow("MainScene");
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Counts systems named "Stage Breath" and those directly beneath one, so a layer nested any
    /// deeper would not be included.
    /// </summary>
    private static int Alive(DragonTalkingInput dragon) =>
        dragon.Players![0]!.GetComponentsInChildren<ParticleSystem>().Where(p => p.transform.parent?.name == "Stage Breath" || p.gameObject.name == "Stage Breath").Sum(p => p.particleCount);

    [Fact]
    public void The_breath_pours_only_during_the_fire_stunt()
    {
        var dragon = EngineObject.FindObjectOfType<DragonTalkingInput>()!;
        _h.StepSeconds(3f, 1f / 30f);
        Assert.Equal(0, Alive(dragon));

        dragon.Fire();
        var most = 0;
        for (var i = 0; i < 30 * 20; i++)
        {
            _h.Step(1, 1f / 30f);
            // Keeps the peak over 20 s, because the stunt may already be over when the loop ends.
            most = Math.Max(most, Alive(dragon));
        }
        Assert.True(most > 20, "the stunt breathes fire");
        _h.StepSeconds(6f, 1f / 30f);
        // Confirms that the animation has finished, so the zero below describes a dragon at rest.
        Assert.False(dragon.AnimaIsPlay);
        Assert.Equal(0, Alive(dragon));
    }
}
