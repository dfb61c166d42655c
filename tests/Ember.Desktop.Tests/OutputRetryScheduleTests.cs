/*
 * Feeds OutputRetrySchedule invented clock times, so minutes of waiting are checked without any
 * real delay. ScriptedLook decides whether a sound server seems to be there, and Tries walks the
 * clock, reports each try as failed and collects the times. The last two tests turn to
 * SoundServerLook itself, giving it environment values through a delegate and placing files in a
 * temporary folder that is deleted afterwards.
 */
using Ember.Desktop.Audio;

namespace Ember.Desktop.Tests;

/// <summary>How often a game without sound tries its sound output again.</summary>
public sealed class OutputRetryScheduleTests
{
    private sealed class ScriptedLook : ISoundServerLook
    {
        /// <summary>
        /// Tests may flip this between two runs of Tries to make a server appear, while the
        /// schedule keeps its state.
        /// </summary>
        public bool Listening;
        public int Looks;

        public bool MightListen()
        {
            Looks++;
            return Listening;
        }
    }

    /// <summary>The times, second by second up to <paramref name="until"/>, at which a try was made; every try fails.</summary>
    private static List<double> Tries(OutputRetrySchedule schedule, double from, double until, Action<double>? each = null)
    {
        var tries = new List<double>();
        // Quarter seconds are exact in binary, so the collected times can be compared with whole
        // numbers without a tolerance.
        for (var t = from; t <= until; t += 0.25)
        {
            // The callback runs before the schedule is asked, so a Hurry made here already counts
            // for the same moment.
            each?.Invoke(t);
            if (!schedule.ShouldTry(t)) continue;
            tries.Add(t);
            schedule.Failed(t);
        }
        return tries;
    }

    [Fact]
    public void Failed_tries_wait_twice_as_long_each_time_up_to_a_minute()
    {
        var look = new ScriptedLook { Listening = true };
        var schedule = new OutputRetrySchedule(look, 0);

        var tries = Tries(schedule, 0, 300);

        // The waits are 2, 2, 4, 8, 16 and 32 seconds, then 60 where doubling would give 64. The
        // next try would fall at 304, past the end.
        Assert.Equal([2, 4, 8, 16, 32, 64, 124, 184, 244], tries);
    }

    [Fact]
    public void Where_nothing_listens_no_try_is_made_and_a_server_that_appears_is_tried_at_once()
    {
        var look = new ScriptedLook();
        var schedule = new OutputRetrySchedule(look, 0);

        Assert.Empty(Tries(schedule, 0, 100));
        Assert.True(look.Looks >= 90, "it keeps looking, about once a second");

        look.Listening = true;
        // Looks come about a second apart, so the change is noticed at 101. Single also proves
        // that no second try follows before 101.75.
        Assert.Equal(101, Tries(schedule, 100.25, 101.75).Single());
    }

    [Fact]
    public void Switching_sound_on_tries_at_once_even_where_the_look_sees_nothing_and_no_more_than_once_a_second()
    {
        var look = new ScriptedLook();
        var schedule = new OutputRetrySchedule(look, 0);
        Tries(schedule, 0, 30);

        // Hurry is called at twelve moments here, yet only three tries come of it.
        var tries = Tries(schedule, 30.25, 33, t => schedule.Hurry());

        Assert.Equal([31, 32, 33], tries);
    }

    [Fact]
    public void A_lost_output_is_first_tried_again_soon_however_long_the_waits_had_grown()
    {
        var look = new ScriptedLook { Listening = true };
        var schedule = new OutputRetrySchedule(look, 0);
        Tries(schedule, 0, 200);

        schedule.Lost(500);

        // By 200 the wait had grown to a minute; after the loss the first one is 2 seconds again.
        Assert.Equal(502, Tries(schedule, 500, 503).First());
    }

    [Theory]
    [InlineData("unix:/tmp/a/native", "/tmp/a/native", false)]
    [InlineData("/tmp/b/native", "/tmp/b/native", false)]
    [InlineData("{3d12}unix:/tmp/c/native", "/tmp/c/native", false)]
    [InlineData("tcp:speakers.local", null, true)]
    [InlineData("unix:/tmp/d/native tcp:speakers.local", "/tmp/d/native", true)]
    public void A_named_server_is_looked_for_at_its_socket_and_a_network_one_is_always_tried(string server, string? socket, bool alwaysTried)
    {
        var folder = Directory.CreateTempSubdirectory("ember-look-").FullName;
        try
        {
            // Plain joining is needed because the socket path starts with a slash: Path.Combine
            // would drop the folder and return the socket path alone.
            var placed = socket is null ? null : folder + socket;
            // Moves the paths inside the server string below the test's folder, so the look does
            // not depend on what the machine has in /tmp.
            var named = server.Replace("/tmp/", folder + "/tmp/", StringComparison.Ordinal);
            var look = SoundServerLook.FromEnvironment(v => v == "PULSE_SERVER" ? named : null, null, machineWide: false);

            Assert.Equal(alwaysTried, look.MightListen());
            if (placed is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(placed)!);
            // An ordinary empty file is enough here, since the look goes by the path and does not
            // connect.
            File.WriteAllText(placed, "");
            Assert.True(look.MightListen(), "the socket is there");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_named_server_the_runtime_folder_s_socket_is_looked_for()
    {
        var folder = Directory.CreateTempSubdirectory("ember-look-").FullName;
        try
        {
            var look = SoundServerLook.FromEnvironment(v => v == "XDG_RUNTIME_DIR" ? folder : null, null, machineWide: false);
            Assert.False(look.MightListen());

            Directory.CreateDirectory(Path.Combine(folder, "pulse"));
            File.WriteAllText(Path.Combine(folder, "pulse", "native"), "");
            Assert.True(look.MightListen());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
