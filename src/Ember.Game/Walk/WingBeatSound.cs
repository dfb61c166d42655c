namespace Ember.Game;

/// <summary>
/// The walk dragon's wing beats: the wing-beat loop plays while it flies and stops once it lands,
/// splashes down or falls, so a flight is heard as well as seen. The clips' own sound events go to
/// a silent receiver, so without this a flight over the world made no sound at all.
/// </summary>
public sealed class WingBeatSound : Behaviour
{
    public DragonController? drago;
    public AudioSource? Wings;

    protected override void Update()
    {
        if (drago is null || Wings is null) return;
        var flying = drago.fly;
        if (flying && !Wings.isPlaying) Wings.Play();
        else if (!flying && Wings.isPlaying) Wings.Stop();
    }

    protected override void OnDisable()
    {
        if (Wings is not null && Wings.isPlaying) Wings.Stop();
    }
}
