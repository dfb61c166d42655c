using System.Collections;
using System.Reflection;

namespace Ember.Boundary.Tests;

/// <summary>
/// Class-level state that anyone could change is shared by every host of a process (every test, and
/// every later scene): tables are read-only, values that change in play belong to the host.
/// </summary>
public sealed class SharedStateTests
{
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // What belongs to the process, not to a host: raylib has one window per process.
    private static readonly HashSet<string> ProcessWide = ["Ember.Desktop.DesktopSession._open"];

    private static bool Visible(FieldInfo f) => (f.IsPublic || f.IsAssembly || f.IsFamily || f.IsFamilyOrAssembly) && f.DeclaringType is { } t && !t.Name.StartsWith('<');

    private static bool Changeable(Type type) =>
        type.IsArray
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !type.Name.StartsWith("Immutable", StringComparison.Ordinal) && !type.Name.StartsWith("ReadOnly", StringComparison.Ordinal) && !type.Name.StartsWith("Frozen", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(ProductAssemblies.Names), MemberType = typeof(ProductAssemblies))]
    public void No_class_level_field_can_be_changed_by_whoever_reads_it(string name)
    {
        var found = new List<string>();
        foreach (var type in ProductAssemblies.ByName(name).GetTypes())
        {
            foreach (var f in type.GetFields(Statics))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
                if (!f.IsInitOnly && !ProcessWide.Contains($"{type.FullName}.{f.Name}")) found.Add($"{type.FullName}.{f.Name}: a writable class-level field");
                else if (Visible(f) && Changeable(f.FieldType)) found.Add($"{type.FullName}.{f.Name}: a shared {f.FieldType.Name} whose items anyone can change");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_games_layers_have_their_names_as_soon_as_any_game_code_runs()
    {
        // This process has run no game code before: the first call names the layers on its way in.
        Assert.True(Ember.Game.GameLayers.IsTapZone("Head"));
        Assert.Equal(Ember.Game.GameLayers.AniLayer, Ember.Engine.LayerMask.NameToLayer("AniLayer"));
        Assert.Equal(1 << Ember.Game.GameLayers.Pickup, Ember.Engine.LayerMask.GetMask("Pickup"));
    }
}
