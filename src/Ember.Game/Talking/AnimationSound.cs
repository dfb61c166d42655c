namespace Ember.Game;

/// <summary>
/// The receiver of the sound and eye events that the dragon's clips fire. The talking scene
/// plays its voice and effects from its controller instead, so both receivers are silent; they
/// exist so that every event of a clip finds its method.
/// </summary>
public sealed class AnimationSound : Behaviour
{
    public void PlaySound(string soundName)
    {
    }

    public void Eyes(string soundName)
    {
    }
}
