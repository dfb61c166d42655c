using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>How a look decorates the skin between its base colours.</summary>
public enum SkinPattern
{
    Spots,
    Stripes,
    Scales,
    Stars,
    Gradient,
}

/// <summary>
/// One of the ten looks: skin and belly colours, the pattern and its colour, horns and claws,
/// wing membranes, and the eyes' iris.
/// </summary>
public sealed record DragonLook(
    string Name,
    Color Skin,
    Color Belly,
    SkinPattern Pattern,
    Color PatternColor,
    Color Accent,
    Color Membrane,
    Color Iris);

/// <summary>The ten looks in type order: types 0 to 4 wear the first body, 5 to 9 the sea dragon's.</summary>
public static class DragonLooks
{
    public const int PerBody = 5;

    public static readonly ImmutableArray<DragonLook> All =
    [
        new("Ember", Hex("#F07A35"), Hex("#FFE0A0"), SkinPattern.Spots, Hex("#C9521E"), Hex("#FFF1D0"), Hex("#FFB062"), Hex("#6A3D1E")),
        new("Moss", Hex("#5DB85A"), Hex("#F4F0A0"), SkinPattern.Stripes, Hex("#3B8A44"), Hex("#FFF6C8"), Hex("#A8DE7A"), Hex("#8A5A12")),
        new("Plum", Hex("#9A63D6"), Hex("#FFC4E4"), SkinPattern.Stars, Hex("#FFE27A"), Hex("#FFE9A8"), Hex("#D1A4F4"), Hex("#3E7FD8")),
        new("Ruby", Hex("#D93B3B"), Hex("#FFC95C"), SkinPattern.Scales, Hex("#A82430"), Hex("#FFE6B0"), Hex("#FF9A6A"), Hex("#2E9E52")),
        new("Frost", Hex("#62B5F0"), Hex("#F4FBFF"), SkinPattern.Gradient, Hex("#2F6FC8"), Hex("#FFFFFF"), Hex("#BDE6FF"), Hex("#7A4FC0")),
        new("Lagoon", Hex("#2FB8AE"), Hex("#F6E4B4"), SkinPattern.Scales, Hex("#1E8A88"), Hex("#FFF4DA"), Hex("#8FE4D4"), Hex("#1F5F9E")),
        new("Coral", Hex("#F77E9A"), Hex("#FFF0D4"), SkinPattern.Spots, Hex("#FFFFFF"), Hex("#FFE2E6"), Hex("#FFC0CC"), Hex("#2D8E8A")),
        new("Midnight", Hex("#3C4FA8"), Hex("#A8D8FF"), SkinPattern.Stars, Hex("#FFF4A0"), Hex("#D8ECFF"), Hex("#7C8EE0"), Hex("#E2A51C")),
        new("Seafoam", Hex("#9BE07A"), Hex("#FFFFFF"), SkinPattern.Stripes, Hex("#4DBE9C"), Hex("#F0FFF0"), Hex("#D4F6B0"), Hex("#C0502E")),
        new("Sunfish", Hex("#FFC93A"), Hex("#FF8F4A"), SkinPattern.Gradient, Hex("#F07A1E"), Hex("#FFF7D0"), Hex("#FFE38A"), Hex("#7D3FB0")),
    ];

    private static Color Hex(string hex) => Color.FromHex(hex);
}
