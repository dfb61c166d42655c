using Ember.Game;

namespace Ember.Desktop.Tests;

/// <summary>
/// The enemies in the walk worlds' real window, as the player's camera sees them: each kind turns
/// on the dragon that walks up to it and attacks, and is drawn where it stands. Each moment is
/// saved as a PNG (EMBER_SHOTS, or "ember-enemy-screens" in the temp folder).
/// </summary>
public sealed class EnemiesOnScreenTests
{
    private const string Shots = "ember-enemy-screens";

    /// <summary>The share of the pixels within <paramref name="half"/> of a point that differ between two frames.</summary>
    private static float Changed(FrameImage a, FrameImage b, int x, int y, int half)
    {
        var changed = 0;
        var all = 0;
        for (var dy = -half; dy <= half; dy += 2)
        for (var dx = -half; dx <= half; dx += 2)
        {
            var px = Math.Clamp(x + dx, 0, a.Width - 1);
            var py = Math.Clamp(y + dy, 0, a.Height - 1);
            var (r1, g1, b1) = a.At(px, py);
            var (r2, g2, b2) = b.At(px, py);
            all++;
            if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30) changed++;
        }
        return (float)changed / all;
    }

    [SkippableTheory]
    [InlineData(2, "WalkScene", "Monsters/Monster", 0f)]
    [InlineData(4, "WalkScene2", "Monsters/Monster", 0f)]
    [InlineData(8, "WalkScene3", "Monsters/Monster", 0f)]
    [InlineData(5, "WalkScene2", "Monsters/Dragon", 2.2f)]
    [InlineData(7, "WalkScene3", "Monsters/Dragon", 2.2f)]
    [InlineData(1, "WalkScene", "Monsters/Critter", 0f)]
    public void An_enemy_met_in_its_world_turns_on_the_dragon_and_attacks_in_view(int level, string scene, string enemy, float lift)
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        w.OpenGameScene(scene, level);
        w.Step(30);
        WalkSceneControl.Instance!.ClosePointPanel();
        w.Step(30);

        var player = EngineObject.FindObjectOfType<InitPlayer>()!.Player!;
        var camera = Camera.main!;
        // Ahead and a little to the right, within reach, so that the dragon does not hide it from its own camera.
        // A flying foe comes down level with the dragon to attack, so it is set wider, clear of the dragon's body.
        var ahead = player.transform.forward;
        var right = player.transform.right;
        var beside = enemy == "Monsters/Critter" ? ahead * 4f + right * 2f : lift > 0f ? ahead * 0.4f + right * 1.1f : ahead * 0.5f + right * 0.85f;
        var at = player.transform.position + beside + Vector3.UnitY * lift;
        var before = w.Capture();
        // It stands in view a little farther off first, as placed enemies do long before the dragon
        // comes near; then the dragon is beside it.
        var foe = EngineObject.Instantiate(Resources.Load(enemy)!, at + ahead * 4f, Quat.LookRotation(-ahead - right));
        w.Step(10);
        foe.transform.position = at;

        var action = foe.GetComponent<EnemyAction>();
        var fuse = foe.GetComponent<CritterFuse>();
        var attacking = false;
        for (var i = 0; i < 60 * 4 && !attacking; i++)
        {
            w.Step();
            attacking = action is not null ? action.CurrentAction == EnemyAction.ActionType.Attack : fuse!.IsLit;
        }
        Assert.True(attacking, $"{enemy} did not turn on the dragon: {action?.CurrentAction} at {foe.transform.position}, the dragon at {player.transform.position}");
        w.Step(action is not null ? 30 : 20); // into the attack (or the critter's swell)
        var name = $"{scene}-L{level}-{enemy.Replace("Monsters/", "")}";
        w.SaveShot(Shots, name);
        var frame = w.Capture();
        var now = camera.WorldToScreenPoint(foe.transform.position + Vector3.UnitY * 0.5f);
        Assert.True(now.Z > 0f && now.X > 0 && now.X < w.Width && now.Y > 0 && now.Y < w.Height, $"{enemy} is in view: {now}");
        var changed = Changed(before, frame, (int)now.X, (int)now.Y, 30);
        // The same spot a frame later with the enemy hidden tells its own pixels from the scene's motion
        // (a flyer come down level with the dragon is partly behind it, and mostly wings and neck).
        foe.SetActive(false);
        w.Step();
        var without = Changed(before, w.Capture(), (int)now.X, (int)now.Y, 30);
        Assert.True(changed - without > 0.15f, $"{enemy} drawn where it stands: {changed:P0} of the pixels around it changed, {without:P0} with it hidden");
    }
}
