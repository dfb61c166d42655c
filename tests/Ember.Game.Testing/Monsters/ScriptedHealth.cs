namespace Ember.Game.Monsters;

/// <summary>The player's health as enemies see it, for tests and benchmarks: it counts the hits it takes and when.</summary>
public sealed class ScriptedHealth : Behaviour, IPlayerHealth
{
    public int CurrentHealth { get; set; } = 6;

    /// <summary>The game time of each hit taken.</summary>
    public readonly List<float> Hits = new();

    public void TakeDamage(int Damage)
    {
        CurrentHealth -= Damage;
        Hits.Add(Time.time);
    }
}
