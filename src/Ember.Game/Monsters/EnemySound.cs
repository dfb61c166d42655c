namespace Ember.Game;

/// <summary>
/// Plays the sounds an enemy's clips ask for by name ("MonsterAttack", "DragonRoar"...) from a 3D
/// source on the enemy, so that a fight far off is heard faintly and from its side. Names
/// without a sound are ignored.
/// </summary>
public sealed class EnemySound : Behaviour
{
    public AudioSource? Source;

    /// <summary>Full volume within this distance.</summary>
    public const float NearDistance = 3f;
    /// <summary>Silent beyond this distance.</summary>
    public const float FarDistance = 45f;

    /// <summary>A 3D source for an enemy's voice on <paramref name="go"/>.</summary>
    public static AudioSource Voice(GameObject go, float volume = 1f)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = NearDistance;
        source.maxDistance = FarDistance;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.volume = volume;
        return source;
    }

    public void PlaySound(string soundName)
    {
        if (Source is null || !Source.enabled) return;
        if (GameSounds.For(GameHost.Current).All.TryGetValue(soundName, out var clip)) Source.PlayOneShot(clip);
    }
}
