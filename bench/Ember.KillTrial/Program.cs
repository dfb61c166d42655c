using System.Diagnostics;
using Ember.KillTrial;

// Kills a scripted buying run at random moments, as a player's machine losing power would, and checks
// after each kill that the save opens, passes SQLite's integrity check, holds at least the last
// acknowledged purchase, and never keeps goods without their coins (or coins without their goods).
//   dotnet run -c Release --project bench/Ember.KillTrial -- [kills] [seed]
//   (the child mode, "buy FOLDER", is what it starts)
//   dotnet run -c Release --project bench/Ember.KillTrial -- play [kills] [seed]
//   kills the game while it plays its levels instead (child mode "play-child FOLDER SEED")
if (args.Length == 2 && args[0] == "buy")
{
    BuyingRun.Run(args[1]);
    return 0;
}
if (args.Length == 3 && args[0] == "play-child")
{
    PlayingRun.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
if (args.Length > 0 && args[0] == "play")
{
    return PlayingTrial.Run(
        args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1);
}
var kills = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 100;
var random = new Random(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1);
var folder = Directory.CreateTempSubdirectory("ember-kill-trial-").FullName;
var self = Environment.ProcessPath!;
var selfDll = typeof(BuyingRun).Assembly.Location;
int split = 0, damaged = 0, stale = 0, purchases = 0;
try
{
    for (var k = 0; k < kills; k++)
    {
        var start = new ProcessStartInfo(self.EndsWith("dotnet", StringComparison.Ordinal) ? self : "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(selfDll);
        start.ArgumentList.Add("buy");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        if (child.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("the buying run did not start");
        int? lastAck = null;
        var acks = 0;
        var stopAt = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.4 * Stopwatch.Frequency);
        var reading = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("ack ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref acks, acks + 1);
                    lastAck = int.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        });
        while (Stopwatch.GetTimestamp() < stopAt) Thread.SpinWait(1000);
        var ackedBeforeKill = lastAck;
        child.Kill(); // SIGKILL: nothing of the child runs after this
        child.WaitForExit();
        reading.Wait();
        purchases += acks;

        var values = KilledSave.Read(folder, out var broken);
        if (broken) damaged++;
        if (!values.TryGetValue("GameCoins", out var coins)) continue; // killed inside a reset: an empty save
        var worth = BuyingRun.Worth(key => values.TryGetValue(key, out var v) ? v : null);
        if (coins + worth != BuyingRun.StartCoins) split++;
        // Coins only fall within a run, so a save behind the last acknowledgement holds more of them.
        if (ackedBeforeKill is { } acked && coins > acked && worth != 0) stale++;
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}
Console.Out.WriteLine($"{kills} kills, {purchases} purchases acknowledged in all: {split} split (goods and coins apart), {damaged} failed the integrity check, {stale} behind the last acknowledged purchase");
return split + damaged + stale == 0 ? 0 : 1;
