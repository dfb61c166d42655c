/*
 * Starts one move per case by touch, swipe or action button, steps the scene until the dragon is
 * idle again, and then compares its place, heading and tilt with the stand and the camera. The
 * checks run only after the move has ended, so what the dragon does on the way does not matter
 * here.
 */
namespace Ember.Game.Tests.Talking;

/// <summary>However a stunt or a reaction goes, it ends with the dragon back on its stand, facing the player.</summary>
public sealed class StuntEndingTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 5);
    private readonly DragonTalkingInput _dragon;

    public StuntEndingTests()
    {
        _dragon = MainSceneSetup.Open(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A name without its own case in the switch is passed unchanged to ClickAniButton, so it must
    /// be one the hub knows.
    /// </summary>
    public static TheoryData<string> Moves() => new() { "Fly", "WalkRun", "Fire", "JumpDeath", "UpFall", "Sleep", "Tail", "Left Hand", "Head", "Swipe Left", "Swipe Right", "Swipe Up" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_dragon_ends_at_its_stand_facing_the_camera(string move)
    {
        switch (move)
        {
            case "Tail": _dragon.ClickTail(); break;
            case "Left Hand": _dragon.ClickHand(1); break;
            case "Head": _dragon.ClickHead(); break;
            case "Swipe Left": _dragon.SwipeScreen(3); break;
            case "Swipe Right": _dragon.SwipeScreen(4); break;
            case "Swipe Up": _dragon.SwipeScreen(1); break;
            default:
                EngineObject.FindObjectOfType<TalkingSceneControl>()!.ClickAniButton(move);
                // The hub can ignore a button press, and a dragon that never left its stand would
                // pass all the checks below.
                Assert.True(_dragon.AnimaIsPlay);
                break;
        }
        // Long enough for the longest stunt (the run with its pause) and the idle that follows.
        for (var i = 0; i < 30 * 40 && (_dragon.AnimaIsPlay || !_dragon.GetIdleState()); i++) _h.Step(1, 1f / 30f);
        _h.StepSeconds(1.5f, 1f / 30f);
        Assert.False(_dragon.AnimaIsPlay);

        var body = _dragon.PlayTrans!;
        var home = _dragon.PlayerPos!;
        Assert.True(Vector3.Distance(body.position, home.position) < 0.05f, $"{move}: the dragon is {Vector3.Distance(body.position, home.position):0.00} m off its stand");
        var toCamera = _dragon.MainCam!.transform.position - body.position;
        // Height is dropped so that only the heading counts: a camera 3 m away and 1 m higher
        // would give about 0.95 even to a dragon turned straight at it.
        toCamera.Y = 0f;
        var forward = body.forward;
        forward.Y = 0f;
        var facing = Vector3.Dot(Vec3.NormalizedOrZero(forward), Vec3.NormalizedOrZero(toCamera));
        // 0.97 allows about 14 degrees to either side. A zero vector gives 0 and fails.
        Assert.True(facing > 0.97f, $"{move}: the dragon faces {facing:0.00} towards the camera (1 is straight at it)");
        // The heading ignores tilt, so it is checked apart: up.Y above 0.99 means less than about
        // 8 degrees of lean.
        Assert.True(MathF.Abs(body.up.Y - 1f) < 0.01f, $"{move}: the dragon stands upright");
    }
}
