namespace Ember.Game.Tests.Monsters;

/// <summary>The player's health as enemies see it: counts the hits it takes.</summary>
internal sealed class ScriptedHealth : Behaviour, IPlayerHealth
{
    public int CurrentHealth { get; set; } = 6;

    public readonly List<float> Hits = new();

    public void TakeDamage(int Damage)
    {
        CurrentHealth -= Damage;
        Hits.Add(Time.time);
    }
}
