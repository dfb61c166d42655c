using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ember.Game;

/// <summary>
/// One line of a level's layout. The format, for whoever edits Content/Levels/LevelN.json:
/// <list type="bullet">
/// <item><c>kind</c>: a <see cref="DestroyObjectsType"/> name ("House", "Coin", "Monster"...).</item>
/// <item><c>at</c>: [x, z] in world metres; the target stands on the ground there.</item>
/// <item><c>lift</c>: metres above the ground (coins over a bump, a cloud over a hill); 0 by default.</item>
/// <item><c>water</c>: true for what floats (boats, buoys): it sits on the water's surface instead of the ground.</item>
/// <item><c>yaw</c>: degrees about the vertical; <c>variant</c>: which look of the kind (0 first).</item>
/// <item><c>hp</c>: hit points instead of the kind's own.</item>
/// <item><c>row</c>: {"count": n, "step": [dx, dz]}: n copies, each a step further (a trail of coins).</item>
/// <item><c>prefab</c>: for monsters, the resource path of the monster's template.</item>
/// </list>
/// </summary>
public sealed record LayoutEntry
{
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("at")] public float[] At { get; init; } = [0f, 0f];
    [JsonPropertyName("lift")] public float Lift { get; init; }
    [JsonPropertyName("water")] public bool OnWater { get; init; }
    [JsonPropertyName("yaw")] public float Yaw { get; init; }
    [JsonPropertyName("variant")] public int Variant { get; init; }
    [JsonPropertyName("hp")] public float? HitPoints { get; init; }
    [JsonPropertyName("row")] public LayoutRow? Row { get; init; }
    [JsonPropertyName("prefab")] public string? Prefab { get; init; }

    public bool TryGetType(out DestroyObjectsType type) =>
        Enum.TryParse(Kind, ignoreCase: false, out type) && Enum.IsDefined(type);
}

public sealed record LayoutRow
{
    [JsonPropertyName("count")] public int Count { get; init; } = 1;
    [JsonPropertyName("step")] public float[] Step { get; init; } = [0f, 0f];
}

/// <summary>A level's layout of targets: where each pickup and destructible object stands, and a note on reaching them.</summary>
public sealed record LevelLayout
{
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("note")] public string Note { get; init; } = "";
    [JsonPropertyName("targets")] public LayoutEntry[] Targets { get; init; } = [];

    /// <summary>One placed target: its kind, where it stands on the map (x, z) and the entry it comes from.</summary>
    public readonly record struct Placed(DestroyObjectsType Type, Vector2 At, LayoutEntry Entry);

    /// <summary>Every target of the layout, rows expanded; lines with an unknown kind are left out.</summary>
    public IEnumerable<Placed> Expand()
    {
        foreach (var entry in Targets)
        {
            if (!entry.TryGetType(out var type) || entry.At.Length < 2) continue;
            var count = Math.Max(1, entry.Row?.Count ?? 1);
            var step = entry.Row?.Step is { Length: >= 2 } s ? new Vector2(s[0], s[1]) : Vector2.Zero;
            var start = new Vector2(entry.At[0], entry.At[1]);
            for (var i = 0; i < count; i++) yield return new Placed(type, start + step * i, entry);
        }
    }

    public static LevelLayout Parse(Stream json) =>
        JsonSerializer.Deserialize<LevelLayout>(json) ?? new LevelLayout();
}
