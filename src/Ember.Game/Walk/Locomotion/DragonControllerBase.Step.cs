namespace Ember.Game;

public abstract partial class DragonControllerBase
{
    private static readonly int WaterMask = 1 << GameLayers.Water;

    /// <summary>Degrees a second the nose pitches under water at full upDown: 2 in each step of 0.02 s.</summary>
    public const float DivePitchRate = 100f;

    /// <summary>Every physics step: under water only the diving; otherwise alignment, the falling test and the water.</summary>
    protected override void FixedUpdate()
    {
        if (!_ready) return;
        if (underWater)
        {
            UnderWaterMovement();
            return;
        }
        FixPosition();
        Falling();
        Swimming();
    }

    /// <summary>Smooths <see cref="upDown"/> toward the climb (+1) or descend (−1) input.</summary>
    public void YAxisMovement(float v)
    {
        var target = jump ? 1f : down ? -1f : 0f;
        upDown = Mathf.Lerp(upDown, target, Time.deltaTime * v);
    }

    /// <summary>Samples the pivots, probes the ground under hip and chest, and aligns the body to the ground or upright.</summary>
    public void FixPosition()
    {
        var t = transform;
        Drago_Hip = pivots[0].transform.position;
        Drago_Chest = pivots[1].transform.position;
        var down = -t.up;
        var reach = scaleFactor * 0.5f;
        Physics.Raycast(Drago_Hip, down, out hit_Hip, reach, GroundLayer);
        Physics.Raycast(Drago_Chest, down, out hit_Chest, reach, GroundLayer);

        if (fly) AlignUpright(swim ? 8f : 10f);
        else if (swim && !underWater) AlignUpright(8f);
        else AlignToTerrain();
    }

    /// <summary>Turns pitch and roll back toward the world's up, at rate <paramref name="rate"/>.</summary>
    private void AlignUpright(float rate)
    {
        var t = transform;
        var target = AlignedTarget(Quat.FromToRotation(t.up, Vector3.UnitY) * t.rotation);
        t.rotation = Vec3.Angle(t.up, Vector3.UnitY) > 0.1f ? Quat.Lerp(t.rotation, target, rate * Time.deltaTime) : target;
    }

    /// <summary>Lays the spine along the ground between the hip's and the chest's footing; upright while falling or early in a jump.</summary>
    private void AlignToTerrain()
    {
        var t = transform;
        var dt = Time.deltaTime;
        if (fall || isJumping(0.7f, true))
        {
            var upright = AlignedTarget(Quat.FromToRotation(t.up, Vector3.UnitY) * t.rotation);
            t.rotation = Quat.Lerp(t.rotation, upright, dt * 10f);
            return;
        }
        var groundUp = GroundUpAlongSpine();
        var tilt = Vec3.Angle(groundUp, t.up);
        var target = AlignedTarget(Quat.FromToRotation(t.up, groundUp) * t.rotation);
        // Eased while the body is visibly off the ground's slope; within 0.2° it snaps, so it never creeps for ever.
        t.rotation = tilt > 0.2f ? Quat.Lerp(t.rotation, target, dt * 10f) : target;
    }

    /// <summary>
    /// The ground's up along the dragon's spine, from the hip's and the chest's footing. When only
    /// one probe found ground, that ground's own normal stands in; with neither, the world's up (so a
    /// body over a gap straightens rather than tipping toward the world's origin).
    /// </summary>
    private Vector3 GroundUpAlongSpine()
    {
        var hip = hit_Hip.collider is not null;
        var chest = hit_Chest.collider is not null;
        if (hip != chest) return Vec3.NormalizedOrZero(hip ? hit_Hip.normal : hit_Chest.normal);
        if (!hip) return Vector3.UnitY;
        var d = Vec3.NormalizedOrZero(hit_Chest.point - hit_Hip.point);
        var side = Vec3.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, d));
        var n = Vec3.NormalizedOrZero(Vector3.Cross(d, side));
        return n == Vector3.Zero ? Vector3.UnitY : n;
    }

    /// <summary>The walk controller corrects only pitch and roll; the talking one takes the whole rotation.</summary>
    private Quaternion AlignedTarget(Quaternion q)
    {
        if (!AlignKeepsHeading) return q;
        var e = Quat.ToEuler(q);
        return Quat.Euler(e.X, transform.eulerAngles.Y, e.Z);
    }

    /// <summary>No walkable ground close under the body's middle: too far, or steeper than the walkable limit.</summary>
    public void Falling()
    {
        var t = transform;
        var centre = dragoCollider!.bounds.center;
        var hit = Physics.Raycast(centre, -t.up, out var ground, scaleFactor * 0.9f, GroundLayer);
        fall = !(hit && ground.normal.Y > WalkableNormal);
    }

    /// <summary>Finds water under the water pivot, floats the body at the surface, and starts a dive or a leap out.</summary>
    public void Swimming()
    {
        var t = transform;
        var body = dragoRigidBody!;
        var dt = Time.deltaTime;
        if (Physics.Raycast(pivots[2].transform.position, -t.up, out var water, dragoHeight * scaleFactor * 3f, WaterMask))
        {
            isInWater = true;
            waterlevel = WaterLevelAt(water);
            if ((waterlevel > Drago_Chest.Y && !swim) || (fall && !fly && !isJumping()))
            {
                swim = true;
                body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            }
            // Ground close under the chest: it has waded ashore.
            if (hit_Chest.collider is not null && hit_Chest.distance < dragoHeight * scaleFactor)
            {
                swim = false;
                body.constraints = RigidbodyConstraints.FreezeRotation;
                body.useGravity = true;
            }
        }
        else
        {
            isInWater = false;
        }

        if (!swim) return;
        fall = false;
        fly = false;
        if (isJumping())
        {
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
        }
        else
        {
            body.useGravity = true;
            var p = t.position;
            t.position = Vec3.Lerp(p, new Vector3(p.X, waterLine + waterlevel - dragoHeight, p.Z), dt * 5f);
        }
        if (upDown != 0f) upDown = Mathf.Lerp(upDown, 0f, dt * 5f);
        if (down && !isJumping())
        {
            underWater = true;
            anim!.applyRootMotion = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (isJumping(0.5f, true) && !isInWater)
        {
            swim = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            if (GravityOnLeavingWater) body.useGravity = true;
        }
    }

    /// <summary>Diving: heavy drag, steering and pitching by the controller, and surfacing once the water pivot is out and dive is let go.</summary>
    public void UnderWaterMovement()
    {
        var t = transform;
        var body = dragoRigidBody!;
        var dt = Time.deltaTime;
        YAxisMovement(2f);
        body.drag = 100f;
        if (vertical > 0f || upDown != 0f)
        {
            // Pitching up or down alone also swims forward, along the nose.
            var push = MathF.Max(vertical, MathF.Abs(upDown));
            var sprint = shift ? 3f : 1f;
            var p = t.position;
            t.position = Vec3.Lerp(p, p + t.forward * UnderSpeed * sprint * push * 0.5f, dt);
        }
        t.Rotate(Vector3.UnitY, UnderTurn * horizontal * dt);

        // The nose stops short of straight up (30°) and straight down (170°). It pitches 2° a
        // physics step at full upDown, so a dive tips over in about a second.
        var noseFromUp = Vec3.Angle(t.forward, Vector3.UnitY);
        if ((noseFromUp > 30f && jump) || (noseFromUp < 170f && down) || (UpDownAxis && cameraMove))
            t.Rotate(Vector3.UnitX, upDown * -DivePitchRate * dt);
        if (!jump && !down) upDown = Mathf.Lerp(upDown, 0f, dt * 2f);

        if (Physics.Raycast(pivots[2].transform.position, -Vector3.UnitY, out _, scaleFactor, WaterMask) && !down)
        {
            underWater = false;
            anim!.applyRootMotion = true;
            body.drag = 0f;
        }
    }
}
