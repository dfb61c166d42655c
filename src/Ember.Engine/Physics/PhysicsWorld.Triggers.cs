using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ember.Engine;

public sealed partial class PhysicsWorld
{
    // PERF: two sets swapped every step and a reused candidate list: steady overlaps allocate nothing.
    private HashSet<TriggerPair> _overlaps = new();
    private HashSet<TriggerPair> _previous = new();
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    private readonly List<TriggerPair> _events = new(16);
    // Overlaps ended by a collider leaving the world; told at the next step, never from inside a query.
    private readonly List<TriggerPair> _pendingExits = new(8);

    /// <summary>Finds every trigger's overlaps and reports the ones that began or ended since the last step.</summary>
    private void UpdateTriggers()
    {
        if (_pendingExits.Count > 0)
        {
            _events.Clear();
            _events.AddRange(_pendingExits);
            _pendingExits.Clear();
            foreach (var pair in _events) Deliver(pair, enter: false);
        }
        (_previous, _overlaps) = (_overlaps, _previous);
        _overlaps.Clear();
        foreach (var record in _colliders.Values)
        {
            if (!record.Trigger) continue;
            foreach (var shape in record.Shapes)
            {
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                _world.DynamicTree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || !_byShape.TryGetValue(otherShape.ShapeId, out var other)) continue;
                    if (!MayTouch(record, other) || !LayersTouch(record.Collider, other.Collider)) continue;
                    var pair = PairOf(record, other);
                    if (_overlaps.Contains(pair)) continue;
                    if (Overlaps(shape, otherShape)) _overlaps.Add(pair);
                }
            }
        }

        AddSweptOverlaps();

        _events.Clear();
        foreach (var pair in _previous)
            if (!_overlaps.Contains(pair)) _events.Add(pair);
        foreach (var pair in _events) Deliver(pair, enter: false);

        _events.Clear();
        foreach (var pair in _overlaps)
            if (!_previous.Contains(pair)) _events.Add(pair);
        foreach (var pair in _events) Deliver(pair, enter: true);
    }

    /// <summary>The pair of a trigger and what it touches; two triggers make one pair, whichever found it.</summary>
    private static TriggerPair PairOf(ColliderRecord trigger, ColliderRecord other) =>
        !trigger.Trigger || (other.Trigger && Order(other.Collider) < Order(trigger.Collider))
            ? new TriggerPair(other.Collider, trigger.Collider)
            : new TriggerPair(trigger.Collider, other.Collider);

    /// <summary>Contacts need something that moves: at least one side rides a rigid body or is a character.</summary>
    private static bool MayTouch(ColliderRecord a, ColliderRecord b)
    {
        if (a == b || a.Body == b.Body) return false;
        if (a.Attached is not null && a.Attached == b.Attached) return false;
        return a.Attached is not null || b.Attached is not null || a.Collider is CharacterController || b.Collider is CharacterController;
    }

    private static int Order(Collider c) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c);

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        if (JBoundingBox.Disjoint(boxA, boxB)) return false;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>A collider leaving the world ends its overlaps: the other side hears the exit at the next step.</summary>
    private void ForgetTriggerPairs(Collider collider)
    {
        var start = _pendingExits.Count;
        foreach (var pair in _overlaps)
            if (pair.Trigger == collider || pair.Other == collider) _pendingExits.Add(pair);
        for (var i = start; i < _pendingExits.Count; i++) _overlaps.Remove(_pendingExits[i]);
    }

    private void Deliver(TriggerPair pair, bool enter)
    {
        SendTo(pair.Trigger, pair.Other, enter);
        SendTo(pair.Other, pair.Trigger, enter);
    }

    /// <summary>Calls the hook on the behaviours of the collider's object and, when different, of its rigid body's object.</summary>
    private void SendTo(Collider receiver, Collider other, bool enter)
    {
        if (!receiver.IsAlive || !receiver.gameObject.IsAlive) return;
        var go = receiver.gameObject;
        Broadcast(go, other, enter);
        var rb = receiver.attachedRigidbody;
        if (rb is not null && rb.gameObject != go) Broadcast(rb.gameObject, other, enter);
    }

    private void Broadcast(GameObject go, Collider other, bool enter)
    {
        if (!go.activeInHierarchy) return;
        var hook = enter ? BehaviourHooks.OnTriggerEnter : BehaviourHooks.OnTriggerExit;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || !b.Has(hook)) continue;
            try
            {
                if (enter) b.CallOnTriggerEnter(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Physics);
            }
        }
    }
}
