namespace Ember.Game;

/// <summary>
/// The walk dragon's footfalls and splashes. The walk, trot and run clips fire a "Step" event as
/// each foot lands; a step is heard only with the dragon on its feet on dry ground (not flying,
/// falling or in the water), the feet taking turns between two slightly different thuds. Going
/// into the water, from the shore or from the air, splashes once.
/// </summary>
public sealed class FootstepSound : Behaviour
{
    public const string StepEvent = "Step";

    public DragonController? drago;
    public AudioSource? Feet;
    public AudioClip? LeftStep;
    public AudioClip? RightStep;
    public AudioClip? SplashClip;

    private bool _right;
    private bool _wasInWater;

    /// <summary>How many steps have sounded; read by tests and the frame readout, never reset.</summary>
    public int StepsPlayed { get; private set; }

    public int SplashesPlayed { get; private set; }

    /// <summary>The receiver of the clips' sound events: only the steps are this one's.</summary>
    public void PlaySound(string soundName)
    {
        if (soundName != StepEvent || drago is null || Feet is null || !OnFoot(drago)) return;
        _right = !_right;
        Feet.PlayOneShot(_right ? RightStep : LeftStep);
        StepsPlayed++;
    }

    protected override void Start() => _wasInWater = drago is not null && InWater(drago);

    protected override void Update()
    {
        if (drago is null || Feet is null) return;
        var inWater = InWater(drago);
        if (inWater && !_wasInWater)
        {
            Feet.PlayOneShot(SplashClip);
            SplashesPlayed++;
        }
        _wasInWater = inWater;
    }

    private static bool InWater(DragonController d) => d.isInWater || d.swim || d.underWater;

    private static bool OnFoot(DragonController d) => d.grounded && !d.fly && !d.fall && !InWater(d) && !d.death;
}
