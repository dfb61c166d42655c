using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ember.Game;

/// <summary>
/// Where the more-apps page looks for its descriptor and icons, the store packages of the fixed link
/// list, and the built-in apps. Read once from the game's content; a run can replace it (a test
/// server, a command-line address) through <see cref="Current"/>.
/// </summary>
public sealed class MoreAppsSettings
{
    public const string ResourceName = "Ember.Game.Content.MoreApps.json";

    private static readonly Lazy<MoreAppsSettings> Bundled = new(LoadBundled);
    private static readonly HostLocal<MoreAppsSettings?> Override = new((MoreAppsSettings?)null);

    [JsonPropertyName("configFileUrl")]
    public string ConfigFileUrl { get; init; } = "";

    /// <summary>The icon's name from the descriptor is appended to this.</summary>
    [JsonPropertyName("iconBaseUrl")]
    public string IconBaseUrl { get; init; } = "";

    [JsonPropertyName("requestTimeoutSeconds")]
    public double RequestTimeoutSeconds { get; init; } = 10;

    [JsonPropertyName("logOn")]
    public bool LogOn { get; init; }

    [JsonPropertyName("moreAppPackages")]
    public IReadOnlyList<string> MoreAppPackages { get; init; } = [];

    [JsonPropertyName("builtInApps")]
    public IReadOnlyList<BuiltInAppSetting> BuiltInApps { get; init; } = [];

    public TimeSpan RequestTimeout => TimeSpan.FromSeconds(Math.Clamp(RequestTimeoutSeconds, 0.1, 120));

    /// <summary>The settings of this run: the game's own unless replaced.</summary>
    public static MoreAppsSettings Current
    {
        get => Override.Value ?? Bundled.Value;
        set => Override.Value = value;
    }

    /// <summary>
    /// <see cref="Current"/> as a function that any thread may call: the host's replacement is taken
    /// now, on the host's thread; the shipped settings, when there is none, are read where it is called.
    /// </summary>
    public static Func<MoreAppsSettings> CurrentForAnyThread() => Override.Value is { } replaced ? () => replaced : static () => Bundled.Value;

    /// <summary>The settings shipped with the game.</summary>
    public static MoreAppsSettings Default => Bundled.Value;

    public MoreAppsSettings WithAddresses(string? configFileUrl, string? iconBaseUrl) => new()
    {
        ConfigFileUrl = configFileUrl ?? ConfigFileUrl,
        IconBaseUrl = iconBaseUrl ?? IconBaseUrl,
        RequestTimeoutSeconds = RequestTimeoutSeconds,
        LogOn = LogOn,
        MoreAppPackages = MoreAppPackages,
        BuiltInApps = BuiltInApps,
    };

    public static MoreAppsSettings Parse(string json) =>
        JsonSerializer.Deserialize(json, MoreAppsSettingsJson.Default.MoreAppsSettings)
        ?? throw new JsonException("the more-apps settings are empty");

    private static MoreAppsSettings LoadBundled()
    {
        using var stream = typeof(MoreAppsSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game's content lacks {ResourceName}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}

/// <summary>
/// The settings' reader, generated at build time. PERF: they are read while the talking scene is built,
/// where reflection would first have to learn the types.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(MoreAppsSettings))]
internal sealed partial class MoreAppsSettingsJson : JsonSerializerContext;

/// <summary>One app of the built-in list: its name, its store package and the colours of its badge icon.</summary>
public sealed class BuiltInAppSetting
{
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("pkg")]
    public string Package { get; init; } = "";

    [JsonPropertyName("color")]
    public string Color { get; init; } = "#E8903A";

    [JsonPropertyName("accent")]
    public string Accent { get; init; } = "#FFFFFF";
}
