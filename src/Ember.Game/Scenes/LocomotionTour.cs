namespace Ember.Game;

/// <summary>
/// Takes the dragon round the practice ground on its own, as a player would: it walks, trots and
/// runs to the ramp, runs up it, jumps on the plateau, runs off the ledge, takes off, glides and
/// sprints over to the pool, comes down into the water, swims, dives and surfaces, wades ashore
/// and starts again. It only sets the controller's inputs; everything else is the game's own
/// motion. Started with <see cref="StartAt"/> naming a leg, it hurries (time runs five times as
/// fast) until that leg begins, so a look at one moment takes a few seconds.
/// </summary>
public sealed class LocomotionTour : Behaviour
{
    public DragonController? Dragon;

    /// <summary>The leg to hurry to, or empty to play the tour at its own pace.</summary>
    public string StartAt = "";

    /// <summary>Where the leg under way is named on screen, if anywhere.</summary>
    public UILabel? Caption;

    /// <summary>Stops time at the moment of <see cref="StartAt"/> most worth a look (a still for a picture).</summary>
    public bool Still;

    /// <param name="Look">Seconds into the leg when it shows best: where a still stops.</param>
    private readonly record struct Leg(string Name, float Seconds, float Look, Action<DragonController, float> Drive, Func<DragonController, bool>? Done = null);

    private static readonly Vector3 PoolCentre = (LocomotionGround.PoolMin + LocomotionGround.PoolMax) * 0.5f;

    private static readonly Leg[] Legs =
    [
        new("Walk", 5f, 3f, (c, t) => Go(c, 1, new Vector3(-4f, 0f, -7f))),
        new("Trot", 3.5f, 2.5f, (c, t) => Go(c, 2, new Vector3(-1f, 0f, 0f))),
        new("Run", 4f, 2.5f, (c, t) => Go(c, 3, LocomotionGround.RampFoot), c => c.transform.position.Z > LocomotionGround.RampFoot.Z - 0.5f),
        new("Ramp", 5f, 1.5f, (c, t) => Go(c, 3, new Vector3(0f, 3f, 13f)), c => c.transform.position.Z > 12f),
        // Held from 0.6 s until the leap is under way (a press during a blend would be missed), once.
        new("Jump", 2f, 1.1f, (c, t) =>
        {
            Go(c, 3, new Vector3(0f, 3f, 20f));
            c.jump = t is > 0.6f and < 1.1f && !c.isJumping();
        }),
        new("Ledge", 5f, 1.6f, (c, t) => Go(c, 3, new Vector3(0f, 0f, 32f)), c => c.transform.position.Y < 0.2f && c.grounded && c.transform.position.Z > LocomotionGround.LedgeZ + 1f),
        // As the player's swipe does: a jump, and once it is under way the wings.
        new("TakeOff", 3f, 1.0f, (c, t) =>
        {
            Go(c, 1, new Vector3(0f, 0f, 40f));
            c.jump = true;
            if (c.isJumping(0.5f, true)) c.fly = true;
        }),
        new("Fly", 4f, 2.5f, (c, t) => Go(c, 1, new Vector3(PoolCentre.X, 0f, 10f), climb: t < 1.5f)),
        new("FlyFast", 2.5f, 1.5f, (c, t) =>
        {
            Go(c, 1, PoolCentre);
            c.shift = true;
        }),
        new("Descend", 8f, 2.5f, (c, t) =>
        {
            Go(c, 1, PoolCentre, 0.3f);
            c.down = true;
        }, c => c.swim),
        new("Swim", 6f, 2.5f, (c, t) => Go(c, 1, t < 3f ? new Vector3(22f, 0f, 4f) : new Vector3(12f, 0f, -3f))),
        new("Dive", 3.5f, 2.2f, (c, t) =>
        {
            Go(c, 1, new Vector3(22f, 0f, -4f));
            c.down = t < 0.9f;
        }),
        new("Surface", 5f, 1.2f, (c, t) =>
        {
            Go(c, 1, new Vector3(20f, 0f, 4f));
            c.jump = true;
        }, c => !c.underWater),
        new("Ashore", 14f, 3f, (c, t) => Go(c, 2, t < 7f ? new Vector3(7f, 0f, 0f) : new Vector3(-3f, 0f, -12f)), c => !c.swim && c.transform.position.X < -2f),
    ];

    private int _leg;
    private float _time;
    private bool _hurrying;

    protected override void Start()
    {
        if (StartAt.Length > 0 && Placed(StartAt) is { } place && Alive(Dragon))
        {
            // Set down where the leg begins, rather than hurried there.
            _leg = Array.FindIndex(Legs, l => l.Name == StartAt);
            Dragon!.transform.SetPositionAndRotation(place.At, Quat.Euler(0f, place.Heading, 0f));
            Dragon.fly = place.Flying;
        }
        else if (StartAt.Length > 0 && StartAt != Legs[0].Name)
        {
            _hurrying = true;
            Time.timeScale = 5f;
        }
        if (Caption is not null) Caption.text = Legs[_leg].Name;
        // A still must stop at its moment, however slowly the window draws: no frame may skip past it.
        if (Still) Time.maximumDeltaTime = 1f / 30f;
    }

    /// <summary>Where the legs worth a look of their own begin: on the plateau, in the air, in the pool.</summary>
    private static (Vector3 At, float Heading, bool Flying)? Placed(string leg) => leg switch
    {
        "Jump" => (new Vector3(0f, LocomotionGround.PlateauHeight, 10.5f), 0f, false),
        "Fly" => (new Vector3(-6f, 9f, 6f), 60f, true),
        "Swim" => (new Vector3(17f, -0.9f, -5f), 20f, false),
        "Dive" => (new Vector3(14f, -0.9f, 4f), 120f, false),
        _ => null,
    };

    protected override void OnDestroy()
    {
        if (_hurrying || Still) Time.timeScale = 1f;
        if (Still) Time.maximumDeltaTime = 1f / 3f;
    }

    /// <summary>The leg under way.</summary>
    public string Current => Legs[_leg].Name;

    /// <summary>Frames the tour waits before it starts, while the window's first slow frames pass.</summary>
    public int SettleFrames = 30;

    protected override void Update()
    {
        var c = Dragon;
        if (!Alive(c)) return;
        if (SettleFrames > 0)
        {
            SettleFrames--;
            return;
        }
        var leg = Legs[_leg];
        _time += Time.deltaTime;
        if (_time >= leg.Seconds || (leg.Done is not null && leg.Done(c!)))
        {
            _leg = (_leg + 1) % Legs.Length;
            _time = 0f;
            leg = Legs[_leg];
            if (_hurrying && leg.Name == StartAt)
            {
                _hurrying = false;
                Time.timeScale = 1f;
            }
            if (Caption is not null) Caption.text = leg.Name;
        }
        Release(c!);
        leg.Drive(c!, _time);
        if (Still && !_hurrying && leg.Name == StartAt && _time >= leg.Look) Time.timeScale = 0f;
    }

    private static void Release(DragonController c)
    {
        c.speed1 = c.speed2 = c.speed3 = false;
        c.jump = c.down = c.shift = false;
        c.horizontal = c.vertical = 0f;
    }

    /// <summary>Steers toward a point on the ground plane at a gait (1 to 3), full stick unless told otherwise.</summary>
    private static void Go(DragonController c, int gait, Vector3 target, float stick = 1f, bool climb = false)
    {
        c.speed1 = gait == 1;
        c.speed2 = gait == 2;
        c.speed3 = gait == 3;
        var t = c.transform;
        var to = target - t.position;
        var forward = t.forward;
        var angle = Vec3.SignedAngle(new Vector3(forward.X, 0f, forward.Z), new Vector3(to.X, 0f, to.Z), Vector3.UnitY);
        c.horizontal = Mathf.Clamp(angle / 35f, -1f, 1f);
        c.vertical = stick;
        if (climb) c.jump = true;
    }
}
