namespace Ember.Game;

/// <summary>
/// The dragons' shared assets of one run: each body's five looks and its talking and walking
/// controllers, made on first use (painting the looks takes a moment) and shared by every scene.
/// </summary>
public sealed class DragonAssets
{
    private readonly DragonWardrobe?[] _wardrobes = new DragonWardrobe?[2];
    private readonly AnimatorController?[] _talking = new AnimatorController?[2];
    private readonly AnimatorController?[] _walking = new AnimatorController?[2];

    public static DragonAssets For(GameHost host) => host.Service(static _ => new DragonAssets());

    public DragonWardrobe Wardrobe(DragonBodyKind kind) => _wardrobes[(int)kind] ??= DragonWardrobe.For(kind);

    /// <summary>The wardrobe, dressed in <paramref name="painted"/>'s looks (painted on another thread) when it is made now.</summary>
    public DragonWardrobe Wardrobe(DragonBodyKind kind, Task<DragonLookTextures>? painted) =>
        _wardrobes[(int)kind] ??= painted is null ? DragonWardrobe.For(kind) : DragonWardrobe.Dress(painted.GetAwaiter().GetResult());

    public bool HasWardrobe(DragonBodyKind kind) => _wardrobes[(int)kind] is not null;

    public AnimatorController Talking(DragonBodyKind kind) => _talking[(int)kind] ??= TalkingDragonController.Build(kind);

    /// <summary>The talking controller, <paramref name="built"/> on another thread when it is wanted now for the first time.</summary>
    public AnimatorController Talking(DragonBodyKind kind, Task<AnimatorController>? built) =>
        _talking[(int)kind] ??= built?.GetAwaiter().GetResult() ?? TalkingDragonController.Build(kind);

    public bool HasTalking(DragonBodyKind kind) => _talking[(int)kind] is not null;

    public AnimatorController Walking(DragonBodyKind kind) => _walking[(int)kind] ??= WalkDragonController.Build(kind);

    /// <summary>The body for a dragon type: the land dragon for 0 to 4, the sea dragon otherwise (negative types too).</summary>
    public static DragonBodyKind KindOf(int type) => type is >= 0 and <= 4 ? DragonBodyKind.Land : DragonBodyKind.Sea;
}
