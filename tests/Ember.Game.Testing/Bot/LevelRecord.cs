using System.Globalization;

namespace Ember.Game.Bot;

/// <summary>One level of a chained run: what the shop visit before it paid, and how the level went.</summary>
public sealed record LevelRecord(int Level, int DragonLevel, int CoinsSpent, float Seconds, int Deaths, int GiveUps, int CoinsEarned, int CoinsAfter)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: dragon level {DragonLevel} ({CoinsSpent} coins spent in the shop), {Seconds:0.0} game seconds, {Deaths} deaths, {GiveUps} targets given up and retried, {CoinsEarned} coins earned, {CoinsAfter} held after");
}
