namespace Ember.Game;

/// <summary>
/// A fireball in flight. The first thing it meets that is not one of the layers fire passes
/// through takes the fireball's damage (the object hit, or else its parent), and the fireball bursts.
/// It is fast enough to cross a house in one physics step, so besides its trigger contacts it
/// looks ahead along its path every step and never tunnels through a wall.
/// </summary>
public sealed class Fireball : Behaviour
{
    /// <summary>A fireball that meets nothing burns out after this long, far out of sight.</summary>
    public const float MaxLifetime = 3f;

    /// <summary>Seconds the burst of a fireball stays.</summary>
    public const float ExplosionLife = 2f;

    public Prefab? explotion;

    private Rigidbody? _body;
    private SphereCollider? _sphere;
    // Fireballs are launched on their host's main loop, one at a time: one buffer a host serves them
    // all (a host of its own for each test running side by side).
    private static readonly HostLocal<Collider[]> BirthOverlaps = new(() => new Collider[16]);

    private bool _spent;
    private bool _launched;
    private float _age;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _sphere = GetComponent<SphereCollider>();
    }

    protected override void FixedUpdate()
    {
        if (_spent) return;
        _age += Time.fixedDeltaTime;
        if (_age > MaxLifetime)
        {
            _spent = true;
            Destroy(gameObject);
            return;
        }
        if (!Alive(_body)) return;
        if (!_launched)
        {
            _launched = true;
            if (BornInsideATarget()) return;
        }
        // Where this step's move will take it: a hit on the way counts as touching it.
        var velocity = _body!.velocity;
        var speed = velocity.Length();
        if (speed < 1e-3f) return;
        var radius = Alive(_sphere) ? _sphere!.radius : 0f;
        var reach = speed * Time.fixedDeltaTime + radius;
        // The centre line meets scenery and the ground; the whole ball's sweep meets what burns, so a
        // shot that grazes a small enemy with its flame meets it, while a small dragon's low shot
        // skimming the grass flies on as it always did.
        var heading = velocity / speed;
        var met = Physics.Raycast(transform.position, heading, out var hit, reach, FireLayers.Hits, QueryTriggerInteraction.Ignore);
        var along = met ? hit.distance - radius : 0f;
        if (radius > 0f
            && Physics.SphereCast(transform.position, radius, heading, out var grazed, reach - radius, FireLayers.Hits, QueryTriggerInteraction.Ignore)
            && DestroyObjects.On(grazed.collider.gameObject) is not null
            && (!met || grazed.distance < along))
        {
            met = true;
            hit = grazed;
            along = grazed.distance;
        }
        if (met)
        {
            transform.position += heading * MathF.Max(along, 0f);
            Hit(hit.collider.gameObject);
        }
    }

    /// <summary>
    /// A mouth pressed against an enemy or a wall launches the ball from inside it, where neither a
    /// sweep nor a trigger contact would ever tell: what it is born in and can burn takes the hit.
    /// Plain scenery it is born in (the ground under a low mouth) is left to the sweep.
    /// </summary>
    private bool BornInsideATarget()
    {
        var radius = Alive(_sphere) ? _sphere!.radius : 0f;
        var overlaps = BirthOverlaps.Value;
        var count = Physics.OverlapSphereNonAlloc(transform.position, radius, overlaps, FireLayers.Hits, QueryTriggerInteraction.Ignore);
        GameObject? target = null;
        for (var i = 0; i < count; i++)
        {
            if (target is null && DestroyObjects.On(overlaps[i].gameObject) is not null) target = overlaps[i].gameObject;
            overlaps[i] = null!;
        }
        if (target is null) return false;
        Hit(target);
        return true;
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other.gameObject);

    private void Hit(GameObject other)
    {
        if (_spent || FireLayers.Ignores(other.layer)) return;
        _spent = true;
        var target = DestroyObjects.On(other);
        var tasks = TaskController.Instance;
        if (target is not null && Alive(tasks)) target.TakeDamage(tasks!.FiraBallDamage);
        if (Alive(_body)) _body!.velocity = Vector3.Zero;
        Destroy(gameObject);
        if (explotion is null) return;
        var burst = Instantiate(explotion, transform.position, Quaternion.Identity);
        Destroy(burst, ExplosionLife);
    }
}
