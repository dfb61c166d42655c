using Ember.Game;
using static Ember.Desktop.Tests.ScreenPoints;

namespace Ember.Desktop.Tests;

/// <summary>
/// A monster fight of level 2 in the real window. A level-1 dragon walks up to one of the level's
/// monsters, which turns on it and bites every 2 s until the dragon falls at the third bite, and the
/// damage panel opens 2 s later. Another dragon burns a monster down with fireballs: it pays 10
/// coins and counts for the level's monster task. Each moment is saved as a PNG (EMBER_SHOTS, else
/// "ember-fight-screens" in the temp folder).
/// </summary>
public sealed class MonsterFightOnScreenTests
{
    private const string Shots = "ember-fight-screens";

    /// <summary>Level 2 started and its hint closed with the mouse; the level's monsters stand in its layout.</summary>
    private static (GameObject Player, WalkSceneControl Control) StartLevel2(WindowHarness w)
    {
        w.OpenGameScene(VillageWorld.SceneName, level: 2);
        w.Step(30);
        var control = WalkSceneControl.Instance!;
        var ok = control.PointPanel!.transform.FindDeep("Ok")!.GetComponent<UIButton>()!;
        w.MoveMouse(Centre(ok));
        w.Click(Centre(ok));
        Assert.False(control.PointPanel.activeSelf, "the hint's button did not take the click");
        return (EngineObject.FindObjectOfType<InitPlayer>()!.Player!, control);
    }

    /// <summary>The dragon <paramref name="distance"/> m in front of the monster, facing it, the camera behind the dragon.</summary>
    private static void FaceMonster(WindowHarness w, GameObject player, MonsterAction monster, float distance)
    {
        var at = monster.transform.position;
        player.transform.SetPositionAndRotation(new Vector3(at.X, at.Y + 0.1f, at.Z - distance), Quaternion.Identity);
        EngineObject.FindObjectOfType<VirtualCamera>()!.Snap();
    }

    [SkippableFact]
    public void A_monster_turns_on_a_level_1_dragon_bites_it_every_2_s_and_kills_it_at_the_third_bite()
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        var (player, control) = StartLevel2(w);
        var health = player.GetComponent<DragoMoveInput>()!;
        Assert.Equal(6, health.CurrentHealth); // a level-1 dragon
        var monster = EngineObject.FindObjectsOfType<MonsterAction>().First();
        FaceMonster(w, player, monster, 4f);
        w.Step(20);

        // The dragon walks up to the monster until the monster notices it and turns on it (its chase
        // reaches the dragon in the frame it begins, the dragon being within 2 m by then).
        for (var i = 0; i < 60 * 4 && monster.CurrentAction != EnemyAction.ActionType.Attack; i++)
        {
            var towards = monster.transform.position - player.transform.position;
            towards.Y = 0f;
            if (towards.Length() > 0.9f) player.transform.position += Vector3.Normalize(towards) * (1.2f / 60f);
            w.Step();
        }
        Assert.Equal(EnemyAction.ActionType.Attack, monster.CurrentAction);

        // It stands its ground and bites: 6, 4, 2, 0.
        var bites = new List<(double At, int Health)>();
        var last = health.CurrentHealth;
        var start = (double)Time.time;
        if (last < 6) bites.Add((start, last));
        for (var i = 0; i < 60 * 6 && health.CurrentHealth > 0; i++)
        {
            w.Step();
            if (health.CurrentHealth == last) continue;
            last = health.CurrentHealth;
            bites.Add(((double)Time.time, last));
            w.SaveShot(Shots, $"fight-1-bite-{bites.Count}");
        }
        Assert.Equal(new[] { 4, 2, 0 }, bites.Select(b => b.Health));
        Assert.InRange(bites[1].At - bites[0].At, 1.95, 2.05);
        Assert.InRange(bites[2].At - bites[1].At, 1.95, 2.05);
        Assert.Equal(EnemyAction.ActionType.Idle, monster.CurrentAction); // the dragon is down: it stops

        // The damage panel 2 s after the death.
        var death = bites[2].At;
        while ((double)Time.time < death + 1.9) w.Step();
        Assert.False(control.DamageDeadPanel!.activeSelf);
        while ((double)Time.time < death + 2.1) w.Step();
        Assert.True(control.DamageDeadPanel.activeSelf);
        w.Step(20);
        w.SaveShot(Shots, "fight-2-damage-panel");
    }

    [SkippableFact]
    public void A_monster_burnt_with_fireballs_pays_10_coins_and_counts_for_the_monster_task()
    {
        Needs.Display();
        using var w = new WindowHarness(1280, 720);
        var (player, _) = StartLevel2(w);
        var dragon = player.GetComponent<DragonController>()!;
        var monster = EngineObject.FindObjectsOfType<MonsterAction>().First();
        var life = monster.GetComponent<DestroyObjects>()!;
        var counter = EngineObject.FindObjectsOfType<TaskNumberSet>().Single(c => c.CurrentType == DestroyObjectsType.Monster);
        Assert.Equal("0", counter.currentLabel!.text);
        var coins = GameData.GetCoins();

        for (var shot = 0; shot < 8 && !life.IsDead; shot++)
        {
            // Aimed afresh each time: the monster may have wandered off a little.
            FaceMonster(w, player, monster, 5f);
            w.Step(12);
            var hp = life.CurrentBlood;
            dragon.attack1 = true;
            w.Step(1);
            dragon.attack1 = false;
            for (var i = 0; i < 50 && life.CurrentBlood >= hp; i++) w.Step(1);
            if (shot == 0) w.SaveShot(Shots, "fight-3-fireball-hit");
            w.Step(20);
        }
        Assert.True(life.IsDead, $"the monster still has {life.CurrentBlood} points");
        Assert.Equal(coins + DestroyObjects.MonsterCoins, GameData.GetCoins());
        Assert.Equal("1", counter.currentLabel.text);
        w.Step(30);
        w.SaveShot(Shots, "fight-4-monster-down");
        Assert.True(monster.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsTag("Die"));
        w.Step(100);
        Assert.False(monster.IsAlive, "the dead monster is still there after 1.8 s");
    }
}
