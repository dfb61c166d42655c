using System.Collections.Immutable;

namespace Ember.Game;

public enum HornStyle
{
    Nubs,
    Curled,
    Antlers,
}

public enum BackStyle
{
    Tufts,
    Shell,
    Mushrooms,
    Crystals,
}

/// <summary>How one kind of ground monster looks: its colours, horns and what grows on its back.</summary>
public sealed record MonsterLook(string Name, Color Skin, Color Belly, Color Dark, Color Horn, Color Eye, Color Accent, HornStyle Horns, BackStyle Back, float Size);

/// <summary>How one kind of enemy dragon looks.</summary>
public sealed record WyvernLook(string Name, Color Skin, Color Belly, Color Membrane, Color Horn, Color Eye);

/// <summary>How the fuse critter looks in a world.</summary>
public sealed record CritterLook(string Name, Color Shell, Color Under, Color Spots);

/// <summary>
/// The enemies' looks by level: each world has its own monster, enemy dragon and critter, in its
/// palette (the village in greens and honey, the seaside in coral, sand and turquoise, the forest
/// camp in deep greens and dusk oranges), and the last level's monster is a bigger one of its own.
/// The monster counter's icon changes with the same four monsters.
/// </summary>
public static class EnemyLooks
{
    public static readonly MonsterLook MossTroll = new("Moss Troll",
        new Color(0.42f, 0.63f, 0.3f), new Color(0.93f, 0.78f, 0.46f), new Color(0.27f, 0.4f, 0.2f),
        new Color(0.96f, 0.92f, 0.8f), new Color(1f, 0.86f, 0.25f), new Color(0.55f, 0.75f, 0.3f), HornStyle.Nubs, BackStyle.Tufts, 1f);

    public static readonly MonsterLook ReefBrute = new("Reef Brute",
        new Color(0.93f, 0.46f, 0.38f), new Color(0.97f, 0.87f, 0.64f), new Color(0.7f, 0.28f, 0.25f),
        new Color(0.98f, 0.95f, 0.88f), new Color(0.2f, 0.85f, 0.85f), new Color(0.22f, 0.72f, 0.74f), HornStyle.Curled, BackStyle.Shell, 1.05f);

    public static readonly MonsterLook BarkOgre = new("Bark Ogre",
        new Color(0.45f, 0.35f, 0.24f), new Color(0.5f, 0.62f, 0.3f), new Color(0.3f, 0.22f, 0.15f),
        new Color(0.95f, 0.6f, 0.25f), new Color(1f, 0.62f, 0.2f), new Color(0.86f, 0.3f, 0.22f), HornStyle.Antlers, BackStyle.Mushrooms, 1.1f);

    public static readonly MonsterLook EmberOgre = new("Ember Ogre",
        new Color(0.36f, 0.27f, 0.46f), new Color(0.96f, 0.58f, 0.28f), new Color(0.22f, 0.16f, 0.3f),
        new Color(0.98f, 0.9f, 0.75f), new Color(1f, 0.45f, 0.12f), new Color(1f, 0.5f, 0.15f), HornStyle.Curled, BackStyle.Crystals, 1.3f);

    public static readonly WyvernLook SlateWyvern = new("Slate Wyvern",
        new Color(0.42f, 0.5f, 0.62f), new Color(0.93f, 0.62f, 0.4f), new Color(0.78f, 0.4f, 0.36f), new Color(0.95f, 0.9f, 0.78f), new Color(1f, 0.8f, 0.2f));

    public static readonly WyvernLook StormWyvern = new("Storm Wyvern",
        new Color(0.13f, 0.45f, 0.52f), new Color(0.98f, 0.86f, 0.5f), new Color(0.3f, 0.78f, 0.76f), new Color(0.98f, 0.95f, 0.85f), new Color(1f, 0.95f, 0.4f));

    public static readonly WyvernLook CinderWyvern = new("Cinder Wyvern",
        new Color(0.22f, 0.17f, 0.2f), new Color(0.95f, 0.45f, 0.18f), new Color(0.72f, 0.22f, 0.15f), new Color(0.95f, 0.75f, 0.45f), new Color(1f, 0.55f, 0.1f));

    public static readonly CritterLook MeadowBug = new("Meadow Fuse Bug", new Color(0.35f, 0.55f, 0.85f), new Color(0.2f, 0.22f, 0.3f), new Color(0.98f, 0.95f, 0.7f));
    public static readonly CritterLook SandBug = new("Sand Fuse Bug", new Color(0.96f, 0.7f, 0.3f), new Color(0.45f, 0.3f, 0.2f), new Color(0.25f, 0.7f, 0.75f));
    public static readonly CritterLook EmberBug = new("Ember Fuse Bug", new Color(0.6f, 0.2f, 0.18f), new Color(0.15f, 0.12f, 0.12f), new Color(1f, 0.65f, 0.2f));

    /// <summary>The world a level is played in: 0 the village (1, 2), 1 the seaside (3 to 5), 2 the forest camp (6 to 8).</summary>
    public static int WorldOf(int level) => level switch
    {
        <= 2 => 0,
        <= 5 => 1,
        _ => 2,
    };

    /// <summary>The monster of a level: the four levels that hunt monsters (2, 4, 7, 8) each have their own.</summary>
    public static MonsterLook Monster(int level) => level switch
    {
        >= 8 => EmberOgre,
        _ => WorldOf(level) switch
        {
            0 => MossTroll,
            1 => ReefBrute,
            _ => BarkOgre,
        },
    };

    public static WyvernLook Dragon(int level) => WorldOf(level) switch
    {
        0 => SlateWyvern,
        1 => StormWyvern,
        _ => CinderWyvern,
    };

    public static CritterLook Critter(int level) => WorldOf(level) switch
    {
        0 => MeadowBug,
        1 => SandBug,
        _ => EmberBug,
    };

    /// <summary>The four monsters in the order of the monster counter's icons (levels 2, 4, 7 and 8).</summary>
    public static readonly ImmutableArray<MonsterLook> CounterIcons = [MossTroll, ReefBrute, BarkOgre, EmberOgre];
}
