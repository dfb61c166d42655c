/*
 * Measures the synthesized clips by their samples instead of comparing them with recordings. Most
 * tests read one set built in a static field: Samples copies a clip out of it, and Brightness and
 * LowShare turn the copy into a single number to hold against a range. Other tests build or
 * install a set of their own to look at how the synthesis runs: that it repeats exactly, which
 * clips are made first, and how a caller waits or fails when the work is unfinished or broken.
 * HeldScheduler serves the ordering test by keeping the queued work until it is released.
 */
namespace Ember.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case: one synthesis
    /// serves them all. Tests must treat the set as read-only.
    /// </summary>
    private static readonly GameSounds Sounds = GameSounds.Build();

    /// <summary>
    /// The buffer holds one float per sample of the clip, so a length divided by 44,100 is read as
    /// seconds throughout this class.
    /// </summary>
    private static float[] Samples(string name)
    {
        var clip = Sounds.All[name];
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        return data;
    }

    /// <summary>Zero crossings per second over the sounding part, halved: a rough dominant pitch or brightness.</summary>
    private static double Brightness(float[] s)
    {
        // Quiet lead-in and tail are cut off so that silence does not dilute the rate. If no
        // sample exceeds 0.02, both indices are -1 and the result is 0/0, NaN, which fails the
        // range check.
        var first = Array.FindIndex(s, v => MathF.Abs(v) > 0.02f);
        var last = Array.FindLastIndex(s, v => MathF.Abs(v) > 0.02f);
        var crossings = 0;
        // Starts one past the first loud sample because each step looks back at its predecessor.
        // The two sign tests are evaluated before the !=, and zero counts as positive.
        for (var i = first + 1; i <= last; i++)
            if (s[i - 1] < 0 != s[i] < 0) crossings++;
        // A tone crosses zero twice per period, hence the halving: 200 crossings in 4,410 samples
        // (0.1 s) give 200 / 2 / 0.1 = 1000 Hz.
        return crossings / 2.0 / ((last - first) / 44_100.0);
    }

    /// <summary>The share of the energy below about 250 Hz (a one-pole low-pass).</summary>
    private static double LowShare(float[] s)
    {
        // The filter coefficient comes to about 0.035, so the output moves 3.5% of the way towards
        // each new sample. Slow swings get through, fast ones average out.
        var a = 1 - Math.Exp(-2 * Math.PI * 250 / 44_100);
        double low = 0, y = 0, total = 0;
        foreach (var v in s)
        {
            y += a * (v - y);
            low += y * y;
            total += v * v;
        }
        // A silent clip gives NaN here, and both the "at least" and the "less than" assertions are
        // false for NaN, so silence cannot pass either bass test.
        return low / total;
    }

    [Theory]
    // name, shortest and longest in ms, brightness range in Hz
    [InlineData("ButtonClick", 30, 80, 700, 1600)]
    [InlineData("SelectClick", 30, 80, 1200, 2200)]
    [InlineData("BuyClick", 30, 80, 1300, 2600)]
    [InlineData("PanelShow", 120, 300, 500, 1200)]
    [InlineData("PanelHide", 120, 300, 500, 1200)]
    [InlineData("Gold", 250, 600, 1000, 1600)]
    [InlineData("Collection", 250, 600, 1100, 1800)]
    [InlineData("GetCoin", 500, 1000, 1000, 1700)]
    [InlineData("PlayerLevelUp", 800, 1500, 500, 1200)]
    [InlineData("PlayerRevival", 900, 1600, 700, 1500)]
    [InlineData("HitOne", 150, 400, 60, 300)]
    [InlineData("HitTwo", 150, 400, 300, 800)]
    [InlineData("FireBall", 500, 1200, 1500, 4000)]
    [InlineData("Sneeze", 800, 1400, 1500, 5000)]
    [InlineData("FireballLaunch", 250, 500, 1500, 4000)]
    [InlineData("FireballImpact", 400, 900, 200, 900)]
    [InlineData("ExplosionSmall", 600, 1200, 200, 900)]
    [InlineData("ExplosionBig", 1500, 2500, 150, 800)]
    [InlineData("MonsterAttack", 400, 800, 400, 1500)]
    [InlineData("EnemyBeep", 40, 100, 1600, 1900)]
    [InlineData("PickupSparkle", 300, 700, 3000, 6500)]
    [InlineData("MonsterSpell", 700, 1100, 500, 3000)]
    [InlineData("MonsterDie", 1000, 1600, 100, 900)]
    [InlineData("DragonBite", 300, 600, 500, 4000)]
    [InlineData("DragonSpit", 400, 800, 300, 3000)]
    [InlineData("DragonRoar", 900, 1500, 300, 2000)]
    [InlineData("DragonDie", 1200, 1800, 200, 2000)]
    [InlineData("CritterChirp", 150, 350, 1500, 3500)]
    [InlineData("StepLeft", 100, 200, 60, 600)]
    [InlineData("StepRight", 100, 200, 60, 600)]
    [InlineData("Splash", 600, 1000, 400, 3000)]
    public void Each_one_shot_has_its_length_and_register_and_starts_and_ends_silent(string name, int minMs, int maxMs, double minHz, double maxHz)
    {
        var s = Samples(name);
        // Integer arithmetic drops the fraction: 2,204 samples are 49 ms, not 50. The product fits
        // an int up to about 48 seconds of sound, far beyond the lengths listed above.
        Assert.InRange(s.Length * 1000 / 44_100, minMs, maxMs);
        Assert.InRange(Brightness(s), minHz, maxHz);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        Assert.True(s.Max(MathF.Abs) > 0.4f, "loud enough to hear");
        // Playback goes from silence to the first sample and from the last back to silence, so a
        // larger value at either end would be a sudden jump.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "no click at either end");
    }

    /// <summary>
    /// The second column is the least share that must survive the low-pass: 0.5 asks for half of
    /// the energy.
    /// </summary>
    [Theory]
    [InlineData("HitOne", 0.5)]
    [InlineData("ExplosionSmall", 0.3)]
    [InlineData("ExplosionBig", 0.4)]
    [InlineData("FireballImpact", 0.3)]
    public void Thumps_and_booms_carry_their_weight_in_the_bass(string name, double minimumLowShare) =>
        Assert.True(LowShare(Samples(name)) >= minimumLowShare, $"{name}: {LowShare(Samples(name)):F2} of the energy below 250 Hz");

    [Theory]
    [InlineData("Gold")]
    [InlineData("ButtonClick")]
    [InlineData("PickupSparkle")]
    public void Chimes_and_clicks_keep_out_of_the_bass(string name) => Assert.True(LowShare(Samples(name)) < 0.05);

    [Theory]
    [InlineData("WingBeatLoop", 1.2)]
    [InlineData("FireBreathLoop", 2.0)]
    [InlineData("VillageAmbience", 12.0)]
    [InlineData("SeasideAmbience", 14.0)]
    [InlineData("ForestAmbience", 12.0)]
    [InlineData("SurfLoop", 9.0)]
    [InlineData("CampfireLoop", 6.0)]
    [InlineData("DucksLoop", 10.0)]
    [InlineData("WindmillLoop", 9.0)]
    public void Loops_have_no_seam(string name, double seconds)
    {
        var s = Samples(name);
        // Compared after rounding to two decimals, so the length may be off by a few milliseconds;
        // 1.2 s is 52,920 samples.
        Assert.Equal(seconds, s.Length / 44_100.0, 2);
        var steps = new List<float>();
        for (var i = 1; i < s.Length; i++) steps.Add(MathF.Abs(s[i] - s[i - 1]));
        steps.Sort();
        // The clip sets its own yardstick, since a noisy loop may wrap with a bigger step than a
        // smooth one. With 52,919 sorted steps the index is 52,389, which leaves 529 steps above
        // the limit.
        var typical = steps[steps.Count * 99 / 100];
        // A loop plays the last sample and then the first, so this step has to pass for an
        // ordinary one.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"the wrap steps {MathF.Abs(s[0] - s[^1]):F4}, 99% of steps are under {typical:F4}");
    }

    [Fact]
    public void The_wing_beat_loop_beats_four_times()
    {
        var s = Samples("WingBeatLoop");
        var window = 44_100 / 100; // 10 ms
        var levels = new List<float>();
        // Each window is reduced to its peak; a remainder shorter than 441 samples is dropped. The
        // 1.2 s loop gives 120 levels.
        for (var w = 0; w + window <= s.Length; w += window) levels.Add(s.AsSpan(w, window).ToArray().Max(MathF.Abs));
        var max = levels.Max();
        var beats = 0;
        // Two thresholds keep a wavering beat from counting twice: it counts above 60% of the peak
        // and the counter re-arms only below 20%. Levels 0.1, 0.7, 0.5, 1.0, 0.1, 0.8 make two
        // beats, as the dip to 0.5 does not re-arm.
        var loud = false;
        foreach (var l in levels)
        {
            if (!loud && l > 0.6f * max) { beats++; loud = true; }
            else if (loud && l < 0.2f * max) loud = false;
        }
        Assert.Equal(4, beats);
    }

    /// <summary>
    /// The arrays are compared without a tolerance, so any randomness in the synthesis has to
    /// repeat from build to build.
    /// </summary>
    [Fact]
    public void Every_build_makes_the_same_samples()
    {
        var again = GameSounds.Build();
        foreach (var (name, clip) in Sounds.All)
        {
            var a = new float[clip.samples];
            var b = new float[again.All[name].samples];
            clip.GetData(a, 0);
            again.All[name].GetData(b, 0);
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void The_sound_service_gets_its_ten_clips_and_plays_them_by_name()
    {
        using var h = new HeadlessHost();
        var output = new MemoryAudioOutput();
        // The output is swapped before anything plays, so that the mix of the steps below lands in
        // memory where its peak can be read.
        h.Host.Audio.Mixer.Output = output;
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        manager.AudioSound = manager.gameObject.AddComponent<AudioSource>();
        GameSounds.For(h.Host).Fill(manager);
        Assert.Same(GameSounds.For(h.Host), GameSounds.For(h.Host));

        manager.PlaySound("Gold");
        h.Step(30);
        Assert.True(output.Channel(0).Max(MathF.Abs) > 0.4f);
        Assert.All(new[]
        {
            manager.GoldClip, manager.CollectionClip, manager.GetCoinClip, manager.ButtonClickClip, manager.BuyClickClip,
            manager.SelectClickClip, manager.PanelShowClip, manager.PanelHideClip, manager.PlayerRevival, manager.PlayerLevelUp,
        }, Assert.NotNull);
    }

    /// <summary>Runs the work queued on it only when told to, in the order it was queued.</summary>
    private sealed class HeldScheduler : TaskScheduler
    {
        private readonly Queue<Task> _queued = new();

        public int Waiting
        {
            get
            {
                lock (_queued) return _queued.Count;
            }
        }

        /// <summary>
        /// Runs the tasks on the calling thread and returns early once the queue is empty, so
        /// int.MaxValue means "drain it". The lock covers only the dequeue, which lets other
        /// threads queue work while a task runs.
        /// </summary>
        public void Release(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Task? next;
                lock (_queued)
                    if (!_queued.TryDequeue(out next)) return;
                TryExecuteTask(next);
            }
        }

        protected override void QueueTask(Task task)
        {
            lock (_queued) _queued.Enqueue(task);
        }

        /// <summary>
        /// Refusing to inline matters: a thread that waits for a queued task could otherwise run it
        /// itself, and a sound would be made before its release.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks()
        {
            lock (_queued) return _queued.ToArray();
        }
    }

    [Fact]
    public async Task The_talking_scenes_sounds_are_made_first_and_are_taken_while_the_worlds_are_still_waiting_for_theirs()
    {
        var held = new HeldScheduler();
        var sounds = GameSounds.Build(held);
        // Taken before anything is released; the end of the test matches it with the number of
        // clips, one queued task for each.
        var all = held.Waiting;
        Func<GameSounds, AudioClip>[] talking =
        [
            s => s.Gold, s => s.Collection, s => s.GetCoin, s => s.ButtonClick, s => s.BuyClick, s => s.SelectClick,
            s => s.PanelShow, s => s.PanelHide, s => s.PlayerRevival, s => s.PlayerLevelUp,
            s => s.HitOne, s => s.HitTwo, s => s.FireBall, s => s.Sneeze, s => s.WingBeatLoop, s => s.FireBreathLoop,
        ];
        // Releases just as many tasks as there are getters. They suffice only if these sixteen
        // clips were queued first; one queued later would leave its getter waiting until the
        // ten-second limit wins.
        held.Release(talking.Length);

        var taken = Task.Run(() => Array.ConvertAll(talking, take => take(sounds)));
        Assert.Same(taken, await Task.WhenAny(taken, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.All(await taken, clip => Assert.True(clip.samples > 0));
        var bed = Task.Run(() => sounds.VillageAmbience);
        // The village bed has not been released, so its getter must still be blocked after 50 ms.
        Assert.NotSame(bed, await Task.WhenAny(bed, Task.Delay(50)));

        held.Release(int.MaxValue);
        Assert.Equal(all, sounds.All.Count);
        Assert.Equal(Sounds.All.Keys.Order(), sounds.All.Keys.Order());
        Assert.Same(sounds.All["VillageAmbience"], await bed);
    }

    [Fact]
    public async Task A_set_still_being_made_is_waited_for_where_the_host_first_takes_a_sound()
    {
        using var h = new HeadlessHost();
        // Stands for a synthesis whose end the test decides: For has to block until SetResult is
        // called.
        var synthesis = new TaskCompletionSource<GameSounds>();
        GameSounds.Install(h.Host, synthesis.Task);
        var taken = Task.Run(() => GameSounds.For(h.Host));
        Assert.NotSame(taken, await Task.WhenAny(taken, Task.Delay(50)));

        synthesis.SetResult(Sounds);
        Assert.Same(Sounds, await taken);
        Assert.Same(Sounds, GameSounds.For(h.Host));
    }

    [Fact]
    public void A_synthesis_that_failed_comes_out_where_the_host_first_takes_a_sound()
    {
        using var h = new HeadlessHost();
        GameSounds.Install(h.Host, Task.FromException<GameSounds>(new InvalidOperationException("the ring ran out")));
        // Throws accepts the exact type only, so the failure must arrive unwrapped; an
        // AggregateException around it would fail the test.
        var failure = Assert.Throws<InvalidOperationException>(() => GameSounds.For(h.Host));
        Assert.Equal("the ring ran out", failure.Message);
    }
}
