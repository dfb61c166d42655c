using System.Reflection;

namespace Ember.Boundary.Tests;

/// <summary>The assemblies the program ships that are our own: the engine, the game and the program.</summary>
internal static class ProductAssemblies
{
    public static readonly Assembly Engine = typeof(Ember.Engine.GameHost).Assembly;
    public static readonly Assembly Game = typeof(Ember.Game.GameData).Assembly;
    public static readonly Assembly Program = typeof(Ember.Desktop.Program).Assembly;

    public static TheoryData<string> Names => new() { Engine.GetName().Name!, Game.GetName().Name!, Program.GetName().Name! };

    public static Assembly ByName(string name) =>
        new[] { Engine, Game, Program }.Single(a => a.GetName().Name == name);

    /// <summary>The libraries that only the engine may speak to: physics and the store's database.</summary>
    public static bool IsEngineOnlyLibrary(string? assemblyName) =>
        assemblyName is not null && (assemblyName == "Jitter2" || assemblyName.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal) || assemblyName.StartsWith("SQLitePCLRaw", StringComparison.Ordinal));

    public static bool IsTestingAssembly(string? assemblyName) =>
        assemblyName is not null && (assemblyName.EndsWith(".Testing", StringComparison.Ordinal) || assemblyName.StartsWith("xunit", StringComparison.OrdinalIgnoreCase)
            || assemblyName.StartsWith("Microsoft.TestPlatform", StringComparison.Ordinal) || assemblyName.StartsWith("Microsoft.VisualStudio.TestPlatform", StringComparison.Ordinal));
}
