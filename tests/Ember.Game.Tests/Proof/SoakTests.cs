using System.Diagnostics;
using Ember.Game.Ads;
using Ember.Game.Bot;

namespace Ember.Game.Tests.Proof;

/// <summary>
/// The whole game under random input, faster than real time: taps, swipes, drags and keys land
/// anywhere on screen, ads are sat out or closed, and every so often the game goes to another scene
/// or level. No error may be logged (the host's strict log fails the test on one), managed and
/// resident memory must stay flat after the first round of scenes, and at the end every scene must
/// still load and run. Three minutes of game time always; thirty with EMBER_LONG_SOAK=1.
/// </summary>
public sealed class SoakTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const float Frame = 1f / 30f;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.LeftControl, KeyCode.LeftShift,
        KeyCode.E, KeyCode.C, KeyCode.F, KeyCode.Q, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Escape,
    ];

    [Fact]
    public void Three_minutes_of_random_play_log_no_error_and_leave_every_scene_answering() => Soak(180f);

    [SkippableFact]
    public void Thirty_minutes_of_random_play_log_no_error_and_keep_memory_flat()
    {
        OptIn.Requires(OptIn.LongSoak);
        Soak(30 * 60f);
    }

    private void Soak(float seconds)
    {
        var wall = Stopwatch.StartNew();
        using var h = new HeadlessHost(seed: 11);
        var networks = ScriptedAdNetworks.Install(answerAtOnce: true);
        GameScenes.Register(h.Host);
        h.LoadScene("Ads", _ => new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        var random = new System.Random(5);
        var scenes = Scenes();
        var next = 0;
        var played = 0f;
        var sinceChange = 0f;
        long managedStart = 0, residentStart = 0;
        var held = new HashSet<KeyCode>();
        var pointer = Vector2.Zero;
        var pressed = false;
        var dragLeft = 0;
        var drag = Vector2.Zero;
        Go(h, scenes[next++]);
        while (played < seconds)
        {
            // Every 10 s, the next scene or level; after one round of them, memory is measured.
            if (sinceChange > 10f)
            {
                sinceChange = 0f;
                Go(h, scenes[next++ % scenes.Length]);
                if (next == scenes.Length + 1)
                {
                    (managedStart, residentStart) = Memory();
                    output.WriteLine($"after warm-up ({played:0} s): managed {managedStart / 1e6:0.0} MB, resident {residentStart / 1e6:0.0} MB");
                }
            }
            var roll = random.Next(100);
            if (dragLeft > 0)
            {
                pointer += drag;
                if (--dragLeft == 0) pressed = false;
            }
            else if (roll < 6)
            {
                // A tap, a swipe or a drag from a random point.
                pointer = new Vector2(random.Next(Screen.width), random.Next(Screen.height));
                pressed = true;
                dragLeft = 1 + random.Next(12);
                drag = new Vector2(random.Next(-40, 41), random.Next(-40, 41)) * (random.Next(2) == 0 ? 0f : 1f);
                h.Input.Touch(0, pointer, TouchPhase.Began);
            }
            else if (roll < 12)
            {
                var key = Keys[random.Next(Keys.Length)];
                // Esc leaves the scene at once; it comes seldom, as a player's does.
                if (key == KeyCode.Escape && random.Next(8) != 0) key = KeyCode.W;
                if (!held.Add(key)) held.Remove(key);
            }
            h.Input.Pointer = pointer;
            h.Input.SetMouseButton(0, pressed);
            foreach (var key in Keys) h.Input.SetKey(key, held.Contains(key));
            held.Remove(KeyCode.Escape);
            h.Step(1, Frame);
            played += Frame;
            sinceChange += Frame;
            SitOutAds(networks, random);
        }
        var (managedEnd, residentEnd) = Memory();
        foreach (var key in Keys) h.Input.SetKey(key, false);
        h.Input.SetMouseButton(0, false);
        foreach (var scene in scenes) Go(h, scene, check: true);
        output.WriteLine($"soak: {played / 60f:0.0} min of game time in {wall.Elapsed.TotalMinutes:0.0} min of wall time; managed {managedStart / 1e6:0.0} -> {managedEnd / 1e6:0.0} MB, resident {residentStart / 1e6:0.0} -> {residentEnd / 1e6:0.0} MB");
        if (managedStart > 0)
        {
            // Flat: what grows is caches filling and the heap's own slack, not a leak per scene visited.
            Assert.True(managedEnd < managedStart * 1.5 + 32e6, $"managed memory grew from {managedStart / 1e6:0.0} to {managedEnd / 1e6:0.0} MB");
            Assert.True(residentEnd < residentStart * 1.5 + 96e6, $"resident memory grew from {residentStart / 1e6:0.0} to {residentEnd / 1e6:0.0} MB");
        }
    }

    private static (string Scene, int Level)[] Scenes() =>
    [
        ("MainScene", 0),
        (VillageWorld.SceneName, 1),
        ("MainScene", 0),
        (SeasideWorld.SceneName, 4),
        (ForestCampWorld.SceneName, 8),
        (VillageWorld.SceneName, 2),
        (SeasideWorld.SceneName, 3),
        (SeasideWorld.SceneName, 5),
        (ForestCampWorld.SceneName, 6),
        (ForestCampWorld.SceneName, 7),
    ];

    private static void Go(HeadlessHost h, (string Scene, int Level) to, bool check = false)
    {
        if (to.Level > 0) GameData.CurrentGameLevel = to.Level;
        h.Host.Scenes.LoadNow(to.Scene);
        var frames = Time.frameCount;
        h.Step(10, Frame);
        if (!check) return;
        Assert.Equal(to.Scene, SceneManager.GetActiveScene().name);
        Assert.Equal(frames + 10, Time.frameCount);
    }

    /// <summary>Interstitials closed, rewarded ads watched to the end or skipped, at random.</summary>
    private static void SitOutAds(ScriptedAdNetworks networks, System.Random random)
    {
        foreach (var ad in networks.Brisa.Interstitials.ToArray())
            if (ad.ShowCalls > 0 && !ad.Destroyed && Closed.Add(ad)) ad.ReportClosed();
        foreach (var ad in networks.Brisa.RewardedAds.ToArray())
            if (ad.ShowCalls > 0 && !ad.Destroyed && Closed.Add(ad))
            {
                if (random.Next(2) == 0) ad.ReportReward(20);
                ad.ReportClosed();
            }
        foreach (var (placement, _) in networks.Quava.ShowRequests.ToArray())
            if (networks.Quava.IsShowing(placement))
                networks.Quava.ReportShowComplete(placement, random.Next(2) == 0 ? QuavaAdsShowCompletionState.Completed : QuavaAdsShowCompletionState.Skipped);
    }

    [ThreadStatic] private static HashSet<object>? _closed;

    private static HashSet<object> Closed => _closed ??= new HashSet<object>(ReferenceEqualityComparer.Instance);

    private static (long Managed, long Resident) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true), self.WorkingSet64);
    }
}
