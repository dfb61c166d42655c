namespace Ember.Game;

/// <summary>
/// A world's soundscape: one quiet bed heard everywhere, and loops set at places (the surf along a
/// beach, a camp fire) that grow as the dragon comes near and fade away behind it.
/// </summary>
public sealed record WorldAmbience(AudioClip Bed, IReadOnlyList<(AudioClip Clip, Vector2 At)> Spots)
{
    /// <summary>The bed stays well under the fire, the steps and the pickups.</summary>
    public const float BedVolume = 0.2f;

    public const float SpotVolume = 0.55f;

    /// <summary>Full within this distance of a placed loop, fading out to nothing at <see cref="SpotReach"/>.</summary>
    public const float SpotNear = 6f;

    public const float SpotReach = 45f;

    /// <summary>
    /// Builds the sources under an "Ambience" object, all through the effects mixer so the sound
    /// switch silences them with the rest; they start playing as the scene wakes.
    /// </summary>
    public GameObject Build(WalkWorld world, AudioMixer? mixer)
    {
        var root = new GameObject("Ambience");
        var bed = Source(root.transform, "Bed", Bed, mixer, BedVolume);
        bed.spatialBlend = 0f;
        foreach (var (clip, at) in Spots)
        {
            var spot = Source(root.transform, clip.name, clip, mixer, SpotVolume);
            var ground = world.OnGround(at.X, at.Y);
            spot.transform.position = new Vector3(at.X, MathF.Max(ground.Y, world.WaterLevel) + 0.5f, at.Y);
            spot.spatialBlend = 1f;
            spot.minDistance = SpotNear;
            spot.maxDistance = SpotReach;
            spot.rolloffMode = AudioRolloffMode.Linear;
        }
        return root;
    }

    private static AudioSource Source(Transform parent, string name, AudioClip clip, AudioMixer? mixer, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.playOnAwake = true;
        source.outputAudioMixerGroup = mixer?.Master;
        return source;
    }
}
