namespace Ember.Game;

/// <summary>
/// Where a fireball is sent. The camera looks down over the dragon's back, so a fireball flown
/// along its view from a grown dragon's mouth passes over a low enemy right before it (a fuse
/// critter stands knee high) and lands in the grass behind. When a living enemy stands in a narrow
/// wedge about the aim, in reach and in plain sight, the fireball goes at its middle instead;
/// everything else (houses, trees, boats) is big enough to be met along the view itself.
/// </summary>
public static class FireAim
{
    /// <summary>How far off the aim, seen from above, an enemy may stand and still draw the shot.</summary>
    public const float WedgeDegrees = 15f;

    /// <summary>How far from the mouth an enemy still draws the shot: past this the view decides.</summary>
    public const float Reach = 16f;

    // Shots are fired from their host's main loop, one at a time: one buffer a host serves them all
    // (a host of its own for each test running side by side).
    private static readonly HostLocal<Collider[]> NearbyBuffer = new(() => new Collider[64]);
    private static readonly float CosWedge = MathF.Cos(WedgeDegrees * Mathf.Deg2Rad);

    /// <summary>The direction to launch from <paramref name="mouth"/>: <paramref name="aim"/>, or toward the enemy it points at.</summary>
    public static Vector3 At(Vector3 mouth, Vector3 aim)
    {
        var flatAim = new Vector3(aim.X, 0f, aim.Z);
        var flatLength = flatAim.Length();
        if (flatLength < 1e-4f) return aim;
        flatAim /= flatLength;
        var nearby = NearbyBuffer.Value;
        var count = Physics.OverlapSphereNonAlloc(mouth, Reach, nearby, FireLayers.Hits, QueryTriggerInteraction.Ignore);
        var best = aim;
        var bestCos = CosWedge;
        for (var i = 0; i < count; i++)
        {
            var collider = nearby[i];
            nearby[i] = null!;
            var enemy = DestroyObjects.On(collider.gameObject);
            if (enemy is null || enemy.CurrentType != DestroyObjectsType.Monster || enemy.IsDead) continue;
            var middle = collider.bounds.center;
            var toward = middle - mouth;
            var flat = new Vector3(toward.X, 0f, toward.Z);
            var flatDistance = flat.Length();
            if (flatDistance < 1e-3f) continue;
            var cos = Vector3.Dot(flat / flatDistance, flatAim);
            if (cos <= bestCos || !InSight(mouth, toward, collider)) continue;
            bestCos = cos;
            best = Vector3.Normalize(toward) * aim.Length();
        }
        return best;
    }

    /// <summary>Whether nothing solid stands between the mouth and the enemy's middle.</summary>
    private static bool InSight(Vector3 mouth, Vector3 toward, Collider enemy)
    {
        var distance = toward.Length();
        if (!Physics.Raycast(mouth, toward / distance, out var hit, distance, FireLayers.Hits, QueryTriggerInteraction.Ignore)) return true;
        return hit.collider == enemy || DestroyObjects.On(hit.collider.gameObject) == DestroyObjects.On(enemy.gameObject);
    }
}
