namespace Ember.Boundary.Tests;

/// <summary>
/// What the program ships keeps its layers apart: no test doubles inside it, and the physics and
/// database libraries hidden in the engine, so the game and the program speak only the engine's types.
/// </summary>
public sealed class BoundaryTests
{
    [Theory]
    [MemberData(nameof(ProductAssemblies.Names), MemberType = typeof(ProductAssemblies))]
    public void A_product_assembly_references_no_testing_assembly(string name)
    {
        var referenced = ProductAssemblies.ByName(name).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(referenced, ProductAssemblies.IsTestingAssembly);
    }

    [Theory]
    [MemberData(nameof(ProductAssemblies.Names), MemberType = typeof(ProductAssemblies))]
    public void No_public_or_protected_signature_shows_a_physics_or_database_type(string name)
    {
        var leaks = PublicSurface.Of(ProductAssemblies.ByName(name))
            .SelectMany(s => PublicSurface.Unfold(s.Type).Select(t => (s.Where, Type: t)))
            .Where(s => ProductAssemblies.IsEngineOnlyLibrary(s.Type.Assembly.GetName().Name))
            .Select(s => $"{s.Where}: {s.Type.FullName}")
            .Distinct()
            .ToList();
        Assert.True(leaks.Count == 0, "Library types in the public surface:\n" + string.Join("\n", leaks));
    }

    [Theory]
    [MemberData(nameof(ProductAssemblies.Names), MemberType = typeof(ProductAssemblies))]
    public void No_test_double_ships_in_a_product_assembly(string name)
    {
        // The doubles live in the testing assemblies (Ember.Engine.Testing, Ember.Game.Testing).
        string[] doubles = ["Headless", "Scripted", "Fake", "Mock", "RecordingLink", "ManualClock", "FixedWallClock", "MemoryAudioOutput", "StrictLog"];
        var found = ProductAssemblies.ByName(name).GetExportedTypes()
            .Where(t => doubles.Any(d => t.Name.StartsWith(d, StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("Ember.Game")]
    [InlineData("Ember")]
    public void Only_the_engine_speaks_to_the_physics_and_database_libraries(string name)
    {
        var referenced = ProductAssemblies.ByName(name).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(referenced, ProductAssemblies.IsEngineOnlyLibrary);
    }

    [Fact]
    public void The_checks_see_the_libraries_they_guard_against()
    {
        // Guards the guard: the engine does reference both libraries, so a check that finds nothing is looking.
        var engine = ProductAssemblies.Engine.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Jitter2", engine);
        Assert.Contains(engine, n => n!.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal));
        Assert.NotEmpty(PublicSurface.Of(ProductAssemblies.Engine));
    }
}
