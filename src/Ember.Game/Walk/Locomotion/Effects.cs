namespace Ember.Game;

/// <summary>
/// An effect a dragon asset can carry: what to spawn, where (on which transform, as its child or
/// not, pointing which way) and for how long, and whether it is switched on. The locomotion
/// controller itself spawns none; the record travels with the asset for whoever does.
/// </summary>
public sealed class Effects
{
    public string Name = "";
    public Transform? AttachTo;
    public bool isChild;
    public Prefab? Effect;
    public Vector3 Direction;
    public float LifeTime;
    public bool active;

    public bool Active
    {
        get => active;
        set => active = value;
    }
}
