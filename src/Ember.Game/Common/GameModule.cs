using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Ember.Game;

/// <summary>What the game sets up before any of its code runs.</summary>
internal static class GameModule
{
    /// <summary>
    /// The game's layers are named before any game type's class-level field is made, so a mask read
    /// early (a cached <c>LayerMask.GetMask("AniLayer")</c>) is never an empty one.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "The layer names are the game's own and must exist before any of its code reads a mask.")]
    internal static void NameTheLayers() => GameLayers.Define();
}
