using System.Collections.Immutable;
using System.Reflection;
using System.Text.Json;

namespace Ember.Game;

/// <summary>
/// The eight stunt paths of the talking stage, authored as data in the stand's own space
/// (stunt-paths.json) and placed into the scene as path components for the dragon's stunts.
/// </summary>
public sealed class StuntPaths
{
    private const string ResourceName = "Ember.Game.Content.Stage.stunt-paths.json";

    /// <summary>The field names of the dragon's stunt paths, in the order the stunts use them.</summary>
    public static readonly ImmutableArray<string> Names =
        ["PlayerTween", "PlayerRunTween", "PlayerFireTween", "PlayerFireTween2", "PlayerJumpDeath1", "PlayerJumpDeath2", "PlayerFlyDeath", "PlayerFlyDeath2"];

    private StuntPaths(float groundHeight, IReadOnlyDictionary<string, Vector3[]> paths)
    {
        GroundHeight = groundHeight;
        Paths = paths;
    }

    /// <summary>Height of the meadow below the top of the stand (negative).</summary>
    public float GroundHeight { get; }

    /// <summary>Points of each path in the stand's space.</summary>
    public IReadOnlyDictionary<string, Vector3[]> Paths { get; }

    public static StuntPaths Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the stunt paths ({ResourceName}) are missing from the game");
        using var document = JsonDocument.Parse(stream);
        var root = document.RootElement;
        var paths = new Dictionary<string, Vector3[]>(StringComparer.Ordinal);
        foreach (var path in root.GetProperty("paths").EnumerateObject())
        {
            paths[path.Name] = path.Value.EnumerateArray()
                .Select(p => new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()))
                .ToArray();
        }
        return new StuntPaths(root.GetProperty("groundHeight").GetSingle(), paths);
    }

    /// <summary>
    /// Creates the path components under <paramref name="parent"/>, with world points measured
    /// from <paramref name="stand"/> (the dragon's place on its stand), and hands them to the dragon.
    /// Points authored on the meadow follow the stage's own stand height, <paramref name="standHeight"/>
    /// (the authored one when not given); points in the air keep their height above the stand.
    /// </summary>
    public void Attach(DragonTalkingInput dragon, Transform stand, Transform parent, float? standHeight = null)
    {
        var ground = -(standHeight ?? -GroundHeight);
        foreach (var name in Names)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, worldPositionStays: false);
            var path = go.AddComponent<TweenPath>();
            foreach (var local in Paths[name])
            {
                var onMeadow = MathF.Abs(local.Y - GroundHeight) < 1e-4f;
                path.wps.Add(stand.TransformPoint(onMeadow ? local with { Y = ground } : local));
            }
            Assign(dragon, name, path);
        }
    }

    private static void Assign(DragonTalkingInput dragon, string name, TweenPath path)
    {
        switch (name)
        {
            case "PlayerTween": dragon.PlayerTween = path; break;
            case "PlayerRunTween": dragon.PlayerRunTween = path; break;
            case "PlayerFireTween": dragon.PlayerFireTween = path; break;
            case "PlayerFireTween2": dragon.PlayerFireTween2 = path; break;
            case "PlayerJumpDeath1": dragon.PlayerJumpDeath1 = path; break;
            case "PlayerJumpDeath2": dragon.PlayerJumpDeath2 = path; break;
            case "PlayerFlyDeath": dragon.PlayerFlyDeath = path; break;
            case "PlayerFlyDeath2": dragon.PlayerFlyDeath2 = path; break;
        }
    }
}
