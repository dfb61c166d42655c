namespace Ember.Game;

/// <summary>Holds a look-book dragon in one animator state at one moment, with the bools that state needs to stay.</summary>
public sealed class GalleryPose : Behaviour
{
    public string State = "";
    public float NormalizedTime;
    public string[] Bools = [];

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        foreach (var b in Bools) animator.SetBool(b, true);
        animator.Play(State, 0, NormalizedTime);
        animator.speed = 0f;
    }
}
