namespace Ember.Game;

/// <summary>The scene builders' sound sources: one a child object, named for what it plays.</summary>
internal static class SoundSources
{
    /// <summary>
    /// A source on a new child of <paramref name="on"/>, holding <paramref name="clip"/> (or none yet)
    /// and silent until its owner plays it.
    /// </summary>
    public static AudioSource Source(GameObject on, string name, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(on.transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.clip = clip;
        return source;
    }
}
