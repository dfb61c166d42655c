using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ember.Game;

/// <summary>One dragon of the shop as the catalogue file lists it.</summary>
public sealed record CatalogueEntry(
    [property: JsonPropertyName("type")] int Type,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("price")] int Price);

/// <summary>
/// The dragon catalogue shipped with the game (Content/Catalogue/Dragons.json, embedded): names
/// and prices in shop order. The scene turns it into the <see cref="DragonState"/> records.
/// </summary>
public static partial class DragonCatalogue
{
    public const string ResourceName = "Ember.Game.Content.Catalogue.Dragons.json";

    private sealed record CatalogueFile([property: JsonPropertyName("dragons")] CatalogueEntry[]? Dragons);

    // PERF: the reader is generated at build time; reflection would spend some 40 ms on its first use,
    // in the middle of building the talking scene.
    [JsonSerializable(typeof(CatalogueFile))]
    private sealed partial class CatalogueJson : JsonSerializerContext;

    public static IReadOnlyList<CatalogueEntry> Load()
    {
        using var stream = typeof(DragonCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the game is missing its resource {ResourceName}");
        return Parse(stream);
    }

    public static IReadOnlyList<CatalogueEntry> Parse(Stream json)
    {
        var file = JsonSerializer.Deserialize(json, CatalogueJson.Default.CatalogueFile);
        return file?.Dragons ?? [];
    }

    /// <summary>What is wrong with a catalogue: a shop needs one record per look, each type once, names, and prices that rise.</summary>
    public static List<string> Problems(IReadOnlyList<CatalogueEntry> entries)
    {
        var problems = new List<string>();
        if (entries.Count != DragonLooks.All.Length) problems.Add($"{entries.Count} dragons listed, not {DragonLooks.All.Length}");
        var seen = new HashSet<int>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Type < 0 || e.Type >= DragonLooks.All.Length) problems.Add($"'{e.Name}' has type {e.Type}, which no look has");
            if (!seen.Add(e.Type)) problems.Add($"type {e.Type} is listed twice");
            if (string.IsNullOrWhiteSpace(e.Name)) problems.Add($"type {e.Type} has no name");
            if (e.Price < 0) problems.Add($"'{e.Name}' costs {e.Price}");
            if (i > 0 && e.Price <= entries[i - 1].Price) problems.Add($"'{e.Name}' costs {e.Price}, no more than '{entries[i - 1].Name}' before it");
        }
        return problems;
    }
}
