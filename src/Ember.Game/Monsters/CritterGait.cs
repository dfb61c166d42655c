namespace Ember.Game;

/// <summary>The fuse critter's legs: it scuttles while its motor takes it somewhere and stands while it waits.</summary>
public sealed class CritterGait : Behaviour
{
    private static readonly int Walk = Animator.StringToHash("Walk");

    public Animator? AniControl;
    public FreeMoveMotor? motor;

    protected override void Update()
    {
        if (AniControl is null || motor is null) return;
        AniControl.SetBool(Walk, motor.enabled && motor.movementDirection != Vector3.Zero);
    }

    protected override void OnDisable()
    {
        if (AniControl is not null && AniControl.IsAlive) AniControl.SetBool(Walk, false);
    }
}
