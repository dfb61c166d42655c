using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

/// <summary>
/// Continuous detection for fast bodies. Contacts are left to the library's own continuous
/// collision; trigger overlaps are found here, by sweeping each collider of a continuous body
/// along the path its body travelled in the step, so a fireball crossing a house between two steps
/// still enters it.
/// </summary>
public sealed partial class PhysicsWorld
{
    // PERF: the continuous bodies of the step under way, gathered in place each step.
    private readonly List<BodyRecord> _sweeping = new(16);

    /// <summary>
    /// Notes where each continuous body starts the step. A kinematic body's motion is the move
    /// game code gave its transform, so it starts where the last step left it (before that move is
    /// synced); a simulated body's starts after the sync, so a teleport is not swept.
    /// </summary>
    private void BeginSweeps(bool kinematic)
    {
        if (kinematic) _sweeping.Clear();
        foreach (var record in _bodies)
        {
            var owner = record.Owner;
            if (owner is null || !owner.Continuous || owner.isKinematic != kinematic) continue;
            record.SweepStart = record.Body.Position.ToNumerics();
            _sweeping.Add(record);
        }
    }

    /// <summary>Adds the trigger pairs met along the swept paths to this step's overlaps.</summary>
    private void AddSweptOverlaps()
    {
        foreach (var record in _sweeping)
        {
            if (!record.Body.IsValid) continue;
            var start = record.SweepStart;
            var motion = record.Body.Position.ToNumerics() - start;
            if (motion.LengthSquared() < 1e-10f) continue; // the overlap test at the end has it
            foreach (var collider in record.Colliders)
                foreach (var shape in collider.Shapes)
                    SweepShape(collider, shape, start, motion);
        }
    }

    private void SweepShape(ColliderRecord record, RigidBodyShape shape, Vector3 start, Vector3 motion)
    {
        var end = shape.WorldBoundingBox;
        var back = (-motion).ToJ();
        var swept = new JBoundingBox(JVector.Min(end.Min, end.Min + back), JVector.Max(end.Max, end.Max + back));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, swept);
        var orientation = record.Body.Body.Orientation;
        var from = start.ToJ();
        var sweep = motion.ToJ();
        // The box the shape's path runs through, for a cheap first look at each candidate.
        var halfSize = (end.Max - end.Min).ToNumerics() * 0.5f;
        var pathStart = (end.Min + end.Max).ToNumerics() * 0.5f - motion;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape otherShape || !_byShape.TryGetValue(otherShape.ShapeId, out var other)) continue;
            if (!record.Trigger && !other.Trigger) continue; // solid against solid is the contacts' business
            if (!MayTouch(record, other) || !LayersTouch(record.Collider, other.Collider)) continue;
            var box = otherShape.WorldBoundingBox;
            if (!SegmentMeetsBox(pathStart, motion, box.Min.ToNumerics() - halfSize, box.Max.ToNumerics() + halfSize)) continue;
            var pair = PairOf(record, other);
            if (_overlaps.Contains(pair)) continue;
            if (SweptBall.Meets(shape, orientation, from, sweep, otherShape) ?? GeneralSweep(shape, orientation, from, sweep, otherShape)) _overlaps.Add(pair);
        }
    }

    private static bool GeneralSweep(RigidBodyShape shape, in JQuaternion orientation, in JVector from, in JVector sweep, RigidBodyShape other)
    {
        var body = other.RigidBody;
        return NarrowPhase.Sweep(shape, other, orientation, body.Orientation, from, body.Position, sweep, JVector.Zero, out _, out _, out _, out var lambda)
            && lambda <= 1f;
    }

    /// <summary>Whether the segment from <paramref name="start"/> along <paramref name="motion"/> passes through the box (slab test).</summary>
    private static bool SegmentMeetsBox(Vector3 start, Vector3 motion, Vector3 min, Vector3 max)
    {
        var enter = 0f;
        var leave = 1f;
        return Slab(start.X, motion.X, min.X, max.X, ref enter, ref leave)
            && Slab(start.Y, motion.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(start.Z, motion.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Slab(float start, float motion, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(motion) < 1e-9f) return start >= min && start <= max;
        var t0 = (min - start) / motion;
        var t1 = (max - start) / motion;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
