namespace Ember.Game;

/// <summary>
/// The solid part of the small props strewn over a world (rocks and fallen logs), which the dragon,
/// the monsters and the animals bump into instead of walking through. Each is a box a little inside
/// the prop's biggest shape, so nothing is stopped by air beside it; a stone too small to block a
/// dragon's stride stays passable, as grass and flowers do.
/// </summary>
public static class PropSolids
{
    /// <summary>
    /// Rocks scaled below this stand under about 0.35 m: a dragon (1.1 m tall) steps over them.
    /// </summary>
    public const float PebbleScale = 0.5f;

    /// <summary>A box round the prop's middle, turned about the vertical like the shape it stands for (sizes before the prop's scale).</summary>
    public readonly record struct Solid(Vector3 Size, Vector3 Centre, float Yaw);

    // The rock's big stone is an ellipsoid 2 by 1.2 by 1.6 round (0, 0.25, 0), turned 20° (WorldProps).
    private static readonly Solid Rock = new(new Vector3(1.7f, 1f, 1.3f), new Vector3(0f, 0.25f, 0f), 20f);
    // The log lies along its Z, 0.6 thick and 2.4 long.
    private static readonly Solid Log = new(new Vector3(0.6f, 0.6f, 2.4f), new Vector3(0f, 0.3f, 0f), 0f);

    /// <summary>The solid of a prop placed at <paramref name="scale"/>, or none for what is passable.</summary>
    public static Solid? For(string prop, float scale) => prop switch
    {
        "Rock" when scale >= PebbleScale => Rock,
        "Log" => Log,
        _ => null,
    };

    /// <summary>Gives a placed prop its solid, if it has one; the box scales with the prop's object.</summary>
    public static void Attach(Transform placed, string prop, float scale)
    {
        if (For(prop, scale) is not { } solid) return;
        var part = new GameObject("Solid");
        part.transform.SetParent(placed, worldPositionStays: false);
        part.transform.localRotation = Quat.Euler(0f, solid.Yaw, 0f);
        var box = part.AddComponent<BoxCollider>();
        box.size = solid.Size;
        box.center = solid.Centre;
    }
}
