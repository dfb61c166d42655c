/*
 * Turns the descriptor's JSON text into objects, all or nothing. parseResponse reads the root and
 * hands each array element to parseItem; both fetch values through Member, which throws when a key
 * is missing or of the wrong kind. parseResponse catches that, so one bad app rejects the whole
 * list.
 */
using System.Text.Json;

namespace Ember.Game;

public sealed partial class MoreAppsHandler
{
    /// <summary>The descriptor in <paramref name="json"/>, or null (with a warning) when it is not one.</summary>
    public static MoreAppsDescriptor? parseResponse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the descriptor is not a JSON object");
            var games = Member(root, MoreAppsDescriptor.KEY_APPLIST, JsonValueKind.Array);
            var descriptor = new MoreAppsDescriptor
            {
                Version = Integer(root, MoreAppsDescriptor.KEY_VERSION),
                AppsCount = games.GetArrayLength(),
            };
            // An empty array is valid and gives a descriptor without apps, not null.
            foreach (var node in games.EnumerateArray()) descriptor.Items.Add(parseItem(node));
            return descriptor;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            GameLogs.MoreApps.Warning(LogPrefix + "Json parse error" + ex.Message);
            return null;
        }
    }

    /// <summary>One app of the descriptor; its texts are taken as they are and checked where they are used.</summary>
    public static AppItem parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new JsonException("an app of \"games\" is not a JSON object");
        // Member has checked the kind, so GetString cannot return null here, though it can return
        // an empty text.
        return new AppItem
        {
            AppTitle = Member(node, "name", JsonValueKind.String).GetString()!,
            Id = Member(node, "pkg", JsonValueKind.String).GetString()!,
            IconUrl = Member(node, "icon", JsonValueKind.String).GetString()!,
        };
    }

    private static JsonElement Member(JsonElement parent, string key, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(key, out var value)) throw new JsonException($"\"{key}\" is missing");
        // A JSON null has a kind of its own and is refused here like any other mismatch.
        if (value.ValueKind != kind) throw new JsonException($"\"{key}\" is a {value.ValueKind}, not a {kind}");
        return value;
    }

    private static int Integer(JsonElement parent, string key)
    {
        var value = Member(parent, key, JsonValueKind.Number);
        // Fails for fractions such as 1.5 and for numbers beyond the int range, such as
        // 2147483648.
        if (!value.TryGetInt32(out var number)) throw new JsonException($"\"{key}\" is not a whole number");
        return number;
    }
}
