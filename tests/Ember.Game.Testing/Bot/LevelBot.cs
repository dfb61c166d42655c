using System.Numerics;

namespace Ember.Game.Bot;

/// <summary>
/// A scripted player for a walk level. It plays through the keyboard, as a player at a desk
/// would: W and A/D steer the dragon (the same stick the on-screen one drives), a tap of Ctrl
/// shoots a fireball, and the mouse presses the panels' buttons. It finds its way with what the
/// game knows: the task counters say what is still wanted, the level's targets where it is, and
/// the world's map where the water lies, which a dragon too young to swim keeps out of.
/// Call <see cref="Tick"/> once before every frame.
/// </summary>
public sealed class LevelBot
{
    /// <summary>How close the bot walks to something it burns before it starts shooting.</summary>
    /// <summary>
    /// The camera looks down on the dragon, and the fireball flies along its view: from farther
    /// than this beyond a target's edge, it lands in the grass short of it.
    /// </summary>
    public const float ShootingRange = 4.5f;

    /// <summary>
    /// The nearest the bot steps to a target's edge to shoot: the mouth is well ahead of the
    /// dragon's middle: any nearer, and the dragon walks into what it means to burn.
    /// </summary>
    public const float ClosestShot = 1f;

    /// <summary>How far beyond a boat's edge a fireball from the shore still meets it.</summary>
    public const float BoatReach = 9f;

    /// <summary>A boat sits low and long: from the water its hull is met only from farther off.</summary>
    public const float ClosestShotAtABoat = 3f;

    /// <summary>
    /// How near the bot lets an enemy it fights come, middle to middle: an enemy bites what is
    /// within 1.5 m of it, so a dragon that walks in to shoot trades a bite for every shot.
    /// </summary>
    public const float KeepFromEnemies = 2.4f;

    /// <summary>How much farther than <see cref="ShootingRange"/> the bot stops to shoot at an enemy.</summary>
    public const float EnemyReachExtra = 1.5f;

    /// <summary>How near the bot comes to an enemy it is not fighting.</summary>
    public const float PassEnemiesAt = 4f;

    /// <summary>How far the bot runs from an enemy that came too near before it turns to fight again.</summary>
    public const float GetAwayTo = 4.5f;

    /// <summary>Seconds without getting closer to a target before the bot gives it up for a while.</summary>
    public const float StuckSeconds = 6f;

    private static readonly (DestroyObjectsType Kind, string Tag)[] Pickups =
    [
        (DestroyObjectsType.Coin, PickupTags.Coin),
        (DestroyObjectsType.Eggs, PickupTags.Egg),
        (DestroyObjectsType.Buoy, PickupTags.Buoy),
        (DestroyObjectsType.Chick, PickupTags.Chick),
        (DestroyObjectsType.Cloud, PickupTags.Cloud),
        (DestroyObjectsType.Piggy, PickupTags.Piggy),
    ];

    private readonly ScriptedInput _input;
    private readonly WalkWorld _world;
    private readonly Dictionary<GameObject, float> _givenUp = new();
    private TaskNumberSet[] _counters = [];
    private DestroyObjects[] _enemies = [];
    private DestroyObjects? _fleeing;
    private GameObject? _target;
    private bool _burning;
    private float _bestDistance;
    private float _sinceCloser;
    private float _fireClock;
    private float _panelClock;
    private float _countersClock;
    private bool _pointerDown;

    public LevelBot(ScriptedInput input, WalkWorld world)
    {
        _input = input;
        _world = world;
        _input.Keyboard ??= new NamedInputMapper();
    }

    /// <summary>The keys and pointer the bot holds, for a test that plays them through a real window.</summary>
    public ScriptedInput Input => _input;

    /// <summary>Game seconds the bot has played.</summary>
    public float Seconds { get; private set; }

    /// <summary>Targets the bot gave up on because it could not get at them.</summary>
    public int GiveUps { get; private set; }

    /// <summary>Times the dragon died and the level began again.</summary>
    public int Deaths { get; private set; }

    /// <summary>What the bot is going for, for a failure message.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Reads the keys and pointer for the next frame.</summary>
    public void Tick(float dt)
    {
        Seconds += dt;
        _input.KeyFrameTime = dt;
        ReleaseAll();
        var control = WalkSceneControl.Instance;
        if (!EngineObject.Alive(control)) return;
        if (PressPanelButton(control!, dt)) return;
        var player = EngineObject.FindObjectOfType<InitPlayer>()?.Player;
        if (!EngineObject.Alive(player)) return;
        // The counters a level shows come on as its panel starts, and go as each is done.
        _countersClock -= dt;
        if (_countersClock <= 0f)
        {
            _counters = EngineObject.FindObjectsOfType<TaskNumberSet>();
            _enemies = EngineObject.FindObjectsOfType<DestroyObjects>().Where(d => d.CurrentType == DestroyObjectsType.Monster && !d.IsDead).ToArray();
            _countersClock = 0.5f;
        }
        Play(player!, dt);
    }

    private void ReleaseAll()
    {
        _input.SetKey(KeyCode.W, false);
        _input.SetKey(KeyCode.A, false);
        _input.SetKey(KeyCode.D, false);
        _input.SetKey(KeyCode.S, false);
        _input.SetKey(KeyCode.LeftControl, false);
    }

    /// <summary>The hint, the complete panel and the death panels are answered with the mouse on their first button.</summary>
    private bool PressPanelButton(WalkSceneControl control, float dt)
    {
        var panel = Shown(control.PointPanel) ?? Shown(control.CompletePanel) ?? Shown(control.DamageDeadPanel) ?? Shown(control.SwimDeadPanel);
        if (panel is null)
        {
            _panelClock = 0f;
            return false;
        }
        if (_panelClock == 0f && (panel == control.DamageDeadPanel || panel == control.SwimDeadPanel)) Deaths++;
        _panelClock += dt;
        // A panel eases in; its button takes a press once it is there.
        if (_panelClock < 0.6f) return true;
        var buttons = panel.GetComponentsInChildren<UIButton>();
        var button = buttons.FirstOrDefault(b => b.IsShown && b.gameObject.name == "Ok") ?? buttons.FirstOrDefault(b => b.IsShown);
        if (button is null) return true;
        var r = button.ScreenRect;
        var at = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // A click as the desktop reports one: the mouse button, and the same pointer as finger 0.
        _input.Pointer = at;
        _pointerDown = !_pointerDown;
        _input.SetMouseButton(0, _pointerDown);
        _input.Touch(0, at, _pointerDown ? TouchPhase.Began : TouchPhase.Ended);
        Doing = "pressing " + panel.name;
        return true;
    }

    private static GameObject? Shown(GameObject? panel) => EngineObject.Alive(panel) && panel!.activeInHierarchy ? panel : null;

    private void Play(GameObject player, float dt)
    {
        var at = player.transform.position;
        if (!Wanted(_target)) PickTarget(at);
        if (_target is null)
        {
            Doing = "nothing left to go for";
            return;
        }
        var goal = _target.transform.position;
        var flat = new Vector2(goal.X - at.X, goal.Z - at.Z);
        var distance = flat.Length();
        Doing = $"{(_burning ? "burning" : "fetching")} {_target.name} at {goal}, {distance:0.0} m from {at}";

        if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _sinceCloser = 0f;
        }
        else
        {
            _sinceCloser += dt;
        }

        var forward = player.transform.forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var bearing = MathF.Atan2(flat.X, flat.Y);
        var boat = IsBoat(_target);
        // An enemy is met at a walk, from a little farther: a dragon running at it carries on
        // into its bite before it can stop, and the enemy comes on to meet it anyway.
        var reach = ShootingRange + Size(_target) + (IsEnemy(_target) ? EnemyReachExtra : 0f);
        var inReach = _burning && (distance < reach || (boat && distance < Size(_target) + BoatReach));
        // Water in the way of a dragon that keeps ashore: along the shore, the way that turns least.
        if (!inReach && KeepsAshore(boat)) bearing = DryBearing(at, bearing);
        var turn = WrapAngle(bearing - heading);
        // The stuck clock runs on meanwhile: a target an enemy keeps it from is given up for a while.
        if (GetAwayFromEnemies(at, heading, forward)) return;
        Steer(turn);

        // A swimming dragon breathes no fireballs: a boat is burnt from the shore, as far out as a
        // fireball carries before it meets the water.
        if (inReach && (!boat || distance < ShootingRange + Size(_target) || !SafeAhead(at, forward, boat)))
        {
            // In range: face it and shoot, a tap every half second; a hit resets the stuck clock.
            if (MathF.Abs(turn) < 0.2f) Shoot(dt);
            // Missing: a step closer.
            if (HitLately()) _sinceCloser = 0f;
            else if (MathF.Abs(turn) < 0.5f && Seconds - _inRangeSince > 2f && distance > Closest(_target) + Size(_target) && SafeAhead(at, forward, boat)) _input.SetKey(KeyCode.W, true);
        }
        else if (MathF.Abs(turn) < 1.1f && SafeAhead(at, forward, boat))
        {
            _inRangeSince = Seconds;
            _input.SetKey(KeyCode.W, true);
        }

        if (_sinceCloser > StuckSeconds)
        {
            _givenUp[_target] = Seconds + 30f;
            GiveUps++;
            _target = null;
        }
    }

    private float _lastBlood = float.NaN;
    private float _lastHitAt;
    private float _inRangeSince;

    private bool HitLately()
    {
        var d = _target is null ? null : _target.GetComponent<DestroyObjects>();
        if (d is null) return false;
        if (float.IsNaN(_lastBlood))
        {
            _lastBlood = d.CurrentBlood;
            _lastHitAt = float.NegativeInfinity;
        }
        if (d.CurrentBlood != _lastBlood)
        {
            _lastBlood = d.CurrentBlood;
            _lastHitAt = Seconds;
        }
        return Seconds - _lastHitAt < 2f;
    }

    private void Shoot(float dt)
    {
        _fireClock += dt;
        // Held for a few frames (well under the 0.25 s of a tap), then let go: that is the fireball.
        if (_fireClock < 0.08f) _input.SetKey(KeyCode.LeftControl, true);
        if (_fireClock > 0.5f) _fireClock = 0f;
    }

    private void Steer(float turn)
    {
        if (turn > 0.08f) _input.SetKey(KeyCode.D, true);
        else if (turn < -0.08f) _input.SetKey(KeyCode.A, true);
    }

    /// <summary>
    /// An enemy nearer than <see cref="KeepFromEnemies"/>, whatever the bot is after: it turns
    /// away and runs until it is <see cref="GetAwayTo"/> off, then turns back to shoot from there,
    /// as a player gets clear of a biting monster. It runs away from every enemy near it at once,
    /// the nearest counting most, so that getting clear of one does not take it into another's
    /// bite. (Backing up facing it does not do: every shot stops the dragon's feet, and it stands
    /// there within the bite.)
    /// </summary>
    private bool GetAwayFromEnemies(Vector3 at, float heading, Vector3 forward)
    {
        if (!EngineObject.Alive(_fleeing) || _fleeing!.IsDead || FlatDistance(_fleeing, at) >= GetAwayTo) _fleeing = null;
        var away = Vector2.Zero;
        var nearest = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!EngineObject.Alive(enemy) || enemy.IsDead) continue;
            var d = FlatDistance(enemy, at);
            if (d >= GetAwayTo + 2f) continue;
            var p = enemy.transform.position;
            away += new Vector2(at.X - p.X, at.Z - p.Z) / MathF.Max(d * d * d, 0.01f);
            // One it is not fighting it gives a wider berth: running past, it would be within the bite before it could turn.
            var keep = EngineObject.Alive(_target) && enemy.gameObject == _target ? KeepFromEnemies : PassEnemiesAt;
            if (d < nearest && d < keep)
            {
                nearest = d;
                _fleeing = enemy;
            }
        }
        if (_fleeing is null || away == Vector2.Zero) return false;
        var bearing = MathF.Atan2(away.X, away.Y);
        if (KeepsAshore(false)) bearing = DryBearing(at, bearing);
        var turn = WrapAngle(bearing - heading);
        Doing = $"getting away from {_fleeing.name}, {FlatDistance(_fleeing, at):0.0} m off";
        Steer(turn);
        if (MathF.Abs(turn) < 1.6f && SafeAhead(at, forward, false)) _input.SetKey(KeyCode.W, true);
        return true;
    }

    private static bool IsEnemy(GameObject target) => target.GetComponent<DestroyObjects>() is { CurrentType: DestroyObjectsType.Monster };

    private static float FlatDistance(DestroyObjects d, Vector3 at)
    {
        var p = d.transform.position;
        return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
    }

    /// <summary>A young dragon drowns in deep water: it does not walk into it.</summary>
    private static bool KeepsAshore(bool boat) => boat || GameData.GetPlayerLevel(GameData.GetPlayerType()) < 3;

    /// <summary>The bearing nearest <paramref name="bearing"/> whose next few metres are dry.</summary>
    private float DryBearing(Vector3 at, float bearing)
    {
        if (_world.IsUnderWater(at.X, at.Z)) return ToShore(at, bearing);
        for (var step = 0; step <= 6; step++)
        {
            foreach (var side in step == 0 ? OneWay : BothWays)
            {
                var b = bearing + side * step * (MathF.PI / 12f);
                var way = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b));
                // Dry where SafeAhead looks as well as beyond it: across a cove the far side may be
                // dry while the near side is water, and the dragon would face it and never step.
                var near = at + way * SafeAheadDistance;
                var ahead = at + way * 4f;
                if (!_world.IsUnderWater(near.X, near.Z) && !_world.IsUnderWater(ahead.X, ahead.Z)) return b;
            }
        }
        return bearing;
    }

    /// <summary>Afloat where it should not be: towards the nearest dry ground, the target's side first.</summary>
    private float ToShore(Vector3 at, float bearing)
    {
        for (var radius = 4f; radius <= 40f; radius += 4f)
            for (var step = 0; step <= 12; step++)
                foreach (var side in step == 0 ? OneWay : BothWays)
                {
                    var b = bearing + side * step * (MathF.PI / 12f);
                    var p = at + new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * radius;
                    if (!_world.IsUnderWater(p.X, p.Z)) return b;
                }
        return bearing;
    }

    private static readonly float[] OneWay = [1f];
    private static readonly float[] BothWays = [1f, -1f];

    /// <summary>How far ahead of the dragon the ground must be dry before it steps on along the shore.</summary>
    private const float SafeAheadDistance = 2.5f;

    private bool SafeAhead(Vector3 at, Vector3 forward, bool stayAshore)
    {
        if (!stayAshore && GameData.GetPlayerLevel(GameData.GetPlayerType()) >= 3) return true;
        var ahead = at + forward * SafeAheadDistance;
        return !_world.IsUnderWater(ahead.X, ahead.Z) || _world.IsUnderWater(at.X, at.Z);
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }

    private static bool IsBoat(GameObject target) => target.GetComponent<DestroyObjects>() is { CurrentType: DestroyObjectsType.Boat };

    /// <summary>The nearest the bot steps to shoot, measured from the target's edge (an enemy's from its middle).</summary>
    private static float Closest(GameObject target) => target.GetComponent<DestroyObjects>()?.CurrentType switch
    {
        DestroyObjectsType.Boat => ClosestShotAtABoat,
        DestroyObjectsType.Monster => KeepFromEnemies + 0.3f - Size(target),
        _ => ClosestShot,
    };

    private static float Size(GameObject target)
    {
        var collider = target.GetComponentInChildren<Collider>();
        if (collider is null) return 1f;
        var extents = collider.bounds.extents;
        return MathF.Max(extents.X, extents.Z);
    }

    private bool Wanted(GameObject? target)
    {
        if (!EngineObject.Alive(target)) return false;
        var d = target!.GetComponent<DestroyObjects>();
        if (d is not null) return !d.IsDead && Needed(d.CurrentType);
        foreach (var (kind, tag) in Pickups)
            if (target.CompareTag(tag)) return Needed(kind);
        return false;
    }

    private bool Needed(DestroyObjectsType kind)
    {
        foreach (var c in _counters)
            if (EngineObject.Alive(c) && c.isActiveAndEnabled && c.CurrentType == kind && !c.IsDone && c.Target > 0) return true;
        return false;
    }

    private void PickTarget(Vector3 at)
    {
        _target = null;
        var best = float.MaxValue;
        foreach (var d in EngineObject.FindObjectsOfType<DestroyObjects>())
        {
            if (d.IsDead || !Needed(d.CurrentType)) continue;
            Consider(d.gameObject, at, ref best);
        }
        foreach (var (kind, tag) in Pickups)
        {
            if (!Needed(kind)) continue;
            foreach (var item in GameObject.FindGameObjectsWithTag(tag)) Consider(item, at, ref best);
        }
        if (_target is null && _givenUp.Count > 0)
        {
            // Everything left was given up once: try them again.
            _givenUp.Clear();
            PickTarget(at);
            return;
        }
        if (_target is null) return;
        _burning = _target.GetComponent<DestroyObjects>() is not null;
        _bestDistance = float.MaxValue;
        _sinceCloser = 0f;
        _lastBlood = float.NaN;
        _fireClock = 0f;
    }

    private void Consider(GameObject item, Vector3 at, ref float best)
    {
        if (_givenUp.TryGetValue(item, out var until) && until > Seconds) return;
        var p = item.transform.position;
        var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
        if (d >= best) return;
        best = d;
        _target = item;
    }
}
