using System.Diagnostics;
using System.Globalization;
using Ember.Game;

namespace Ember.KillTrial;

/// <summary>
/// The parent's side of the playing trial: it starts the game playing (<see cref="PlayingRun"/>) on
/// one save, kills it (SIGKILL) at a random moment, and checks the save: it opens, passes SQLite's
/// integrity check, and holds every value acknowledged before the kill (the unlocked level and the
/// dragon's level never behind, the coins never below the last acknowledged count, less an upgrade
/// announced since). The next start, on the same save, is the check that the game starts.
/// </summary>
internal static class PlayingTrial
{
    /// <summary>The longest a run plays before its kill, in real seconds.</summary>
    private const double LongestRun = 12.0;

    public static int Run(int kills, int seed)
    {
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("ember-play-kill-trial-").FullName;
        int losses = 0, damaged = 0, failedStarts = 0, acks = 0;
        (int Coins, int Unlocked, int Dragon) last = (0, 1, 1);
        var clock = Stopwatch.StartNew();
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                start.ArgumentList.Add(typeof(PlayingRun).Assembly.Location);
                start.ArgumentList.Add("play-child");
                start.ArgumentList.Add(folder);
                start.ArgumentList.Add(k.ToString(CultureInfo.InvariantCulture));
                using var child = Process.Start(start)!;
                var errors = child.StandardError.ReadToEndAsync();
                if (child.StandardOutput.ReadLine() != "ready")
                {
                    child.WaitForExit();
                    failedStarts++;
                    Console.Out.WriteLine($"kill {k}: the game did not start on the save: {errors.Result}");
                    continue;
                }
                (int Coins, int Unlocked, int Dragon)? lastAck = null;
                int? pendingCoins = null;
                var gate = new object();
                var reading = Task.Run(() =>
                {
                    while (child.StandardOutput.ReadLine() is { } line)
                    {
                        var parts = line.Split(' ');
                        lock (gate)
                        {
                            if (parts[0] == "ack")
                            {
                                lastAck = (Int(parts[1]), Int(parts[2]), Int(parts[3]));
                                pendingCoins = null;
                                Interlocked.Increment(ref acks);
                            }
                            else if (parts[0] == "will")
                            {
                                pendingCoins = Int(parts[1]);
                            }
                        }
                    }
                });
                Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * LongestRun));
                (int Coins, int Unlocked, int Dragon)? acked;
                int? pending;
                lock (gate)
                {
                    acked = lastAck;
                    pending = pendingCoins;
                }
                child.Kill(); // SIGKILL: nothing of the child runs after this
                child.WaitForExit();
                reading.Wait();
                if (acked is not { } before) continue;

                var values = KilledSave.Read(folder, out var broken);
                if (broken) damaged++;
                var coins = values.GetValueOrDefault(GameData.CoinsKey);
                var unlocked = values.GetValueOrDefault(GameData.UnlockedLevelKey, 1);
                var dragon = values.GetValueOrDefault(GameData.PlayerLevelPrefix + "0", 1);
                last = (coins, unlocked, dragon);
                var floor = Math.Min(before.Coins, pending ?? before.Coins);
                if (coins < floor || unlocked < before.Unlocked || dragon < before.Dragon)
                {
                    losses++;
                    Console.Out.WriteLine($"kill {k}: acknowledged {before} (an upgrade to {pending?.ToString(CultureInfo.InvariantCulture) ?? "none"} pending), the save holds ({coins}, {unlocked}, {dragon})");
                }
            }
            foreach (var corrupt in Directory.GetFiles(folder, "prefs.db.corrupt-*"))
            {
                damaged++;
                Console.Out.WriteLine($"the game found its save unreadable and kept it aside: {Path.GetFileName(corrupt)}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.Out.WriteLine($"{kills} kills during play in {clock.Elapsed.TotalMinutes:0.0} min, {acks} committed states acknowledged: {losses} lost values, {damaged} damaged saves, {failedStarts} failed starts; the save ends with {last.Coins} coins, level {last.Unlocked} unlocked and the dragon at level {last.Dragon}");
        return losses + damaged + failedStarts == 0 ? 0 : 1;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
