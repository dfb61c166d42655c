/*
 * Holds a table of icon names with painter functions and turns it into one sprite atlas. The first
 * read of Atlas runs Paint, which gives each entry a 64-pixel cell, calls its painter on an
 * IconCanvas placed there and registers the region under the entry's name; later reads return the
 * stored atlas. Painters work in cell coordinates, with y upwards, and layer their shapes, so a
 * later shape covers an earlier one. House and Monster are painters shared by several entries.
 */
namespace Ember.Game;

using static IconCanvas;

/// <summary>
/// The task panel's icons, painted once per run: what each counter counts, with several looks
/// for monsters (one per level that has them), houses and trees (the village's, then the
/// seaside's and the forest's).
/// </summary>
public static class TaskIcons
{
    /// <summary>
    /// Cells in one atlas row, which makes the texture 8 * 64 = 512 pixels wide.
    /// </summary>
    private const int Columns = 8;

    /// <summary>
    /// An entry's index picks its cell, but sprites are registered by name, so reordering entries
    /// only moves them within the atlas. MathF.Max of two distances keeps their overlap: the
    /// umbrella is a circle cut to y above 36, the boat's hull an ellipse cut to y below 20. Union
    /// merges the cloud's parts before painting, so one outline runs round the whole instead of
    /// round each puff.
    /// </summary>
    private static readonly (string Name, Action<IconCanvas> Paint)[] Icons =
    [
        ("Task_Coin", c => { c.Shape(p => Circle(p, 32, 32, 24), "#F5C542"); c.Shape(p => Circle(p, 32, 32, 15), "#FFDD6E", 1.5f); }),
        ("Task_Egg", c => { c.Shape(p => Ellipse(p, 32, 30, 18, 24), "#FFF6E0"); c.Shape(p => Circle(p, 38, 38, 4), "#8CC2E0", 0f); c.Shape(p => Circle(p, 26, 24, 3.5f), "#8CC2E0", 0f); }),
        ("Task_House_0", c => House(c, "#F5E6C8", "#C8553D")),
        ("Task_House_1", c => House(c, "#9ED8DB", "#3C7DB8")),
        ("Task_Tree_0", c => { c.Shape(p => Box(p, 32, 16, 5, 12), "#7A5232"); c.Shape(p => Circle(p, 32, 38, 20), "#5DAA45"); }),
        ("Task_Tree_1", c => { c.Shape(p => Box(p, 32, 12, 4, 9), "#6E4A2E"); c.Shape(p => Triangle(p, new(10, 20), new(54, 20), new(32, 58)), "#37793F"); }),
        // The levels' own monsters in their skins (EnemyLooks): the moss troll, the reef brute, the bark ogre, the ember ogre.
        ("Task_Monster_0", c => Monster(c, "#6BA14D", horns: false)),
        ("Task_Monster_1", c => Monster(c, "#ED7561", horns: true)),
        ("Task_Monster_2", c => Monster(c, "#73593D", horns: true)),
        ("Task_Monster_3", c => Monster(c, "#5C4575", horns: true)),
        ("Task_Buoy", c => { c.Shape(p => Triangle(p, new(18, 14), new(46, 14), new(32, 52)), "#E0413C"); c.Shape(p => Box(p, 32, 28, 12, 5, 1f), "#FFFFFF", 1.5f); c.Shape(p => Circle(p, 32, 55, 5), "#FFD23F"); }),
        ("Task_Chick", c => { c.Shape(p => Circle(p, 30, 24, 17), "#FFD94A"); c.Shape(p => Circle(p, 36, 44, 12), "#FFE06B"); c.Shape(p => Triangle(p, new(46, 46), new(46, 38), new(56, 42)), "#F28C28", 1.5f); c.Shape(p => Circle(p, 39, 47, 2.5f), "#2B1B10", 0f); }),
        ("Task_Tent", c => { c.Shape(p => Triangle(p, new(6, 12), new(58, 12), new(32, 54)), "#E8863A"); c.Shape(p => Triangle(p, new(24, 12), new(40, 12), new(32, 34)), "#5B3A22", 1.5f); }),
        ("Task_Umbrella", c => { c.Shape(p => Box(p, 32, 20, 2.5f, 16, 1f), "#F4F0E6"); c.Shape(p => MathF.Max(Circle(p, 32, 36, 26), 36 - p.Y), "#E8553F"); }),
        ("Task_Cloud", c => { c.Shape(p => Union(Union(Circle(p, 22, 28, 12), Circle(p, 36, 36, 15)), Union(Circle(p, 46, 27, 11), Box(p, 33, 22, 20, 7))), "#FFFFFF"); }),
        ("Task_Boat", c => { c.Shape(p => Box(p, 31, 40, 2, 18, 1f), "#6E4A2E"); c.Shape(p => Triangle(p, new(34, 26), new(34, 56), new(54, 26)), "#FFF8EA"); c.Shape(p => MathF.Max(Ellipse(p, 32, 20, 26, 12), p.Y - 20), "#B8643A"); }),
        ("Task_HotAirBalloon", c => { c.Shape(p => Box(p, 32, 10, 7, 6), "#A9733F"); c.Shape(p => Ellipse(p, 32, 40, 20, 21), "#E8553F"); c.Shape(p => Box(p, 32, 40, 20, 4, 0f), "#FFD23F", 0f); }),
        ("Task_FruitCart", c => { c.Shape(p => Box(p, 32, 26, 22, 10), "#C98B52"); c.Shape(p => Circle(p, 20, 38, 6), "#E0413C"); c.Shape(p => Circle(p, 32, 39, 6), "#F2A531"); c.Shape(p => Circle(p, 44, 38, 6), "#8CC63F"); c.Shape(p => Circle(p, 20, 12, 6), "#4A2A17", 0f); c.Shape(p => Circle(p, 44, 12, 6), "#4A2A17", 0f); }),
        ("Task_Piggy", c => { c.Shape(p => Ellipse(p, 32, 30, 22, 18), "#F6A8B8"); c.Shape(p => Triangle(p, new(14, 40), new(24, 46), new(16, 54)), "#EE8FA3", 1.5f); c.Shape(p => Triangle(p, new(50, 40), new(40, 46), new(48, 54)), "#EE8FA3", 1.5f); c.Shape(p => Ellipse(p, 32, 26, 9, 6), "#EE8FA3", 1.5f); c.Shape(p => Circle(p, 29, 26, 1.8f), "#4A2A17", 0f); c.Shape(p => Circle(p, 35, 26, 1.8f), "#4A2A17", 0f); }),
    ];

    /// <summary>
    /// Null until Atlas is first read.
    /// </summary>
    private static readonly HostLocal<SpriteAtlas?> Painted = new((SpriteAtlas?)null);

    /// <summary>The atlas of the icons, painted on first use.</summary>
    public static SpriteAtlas Atlas => Painted.Value ??= Paint();

    /// <summary>
    /// Follows the table's order and reads only the table, so listing the names does not paint the
    /// atlas.
    /// </summary>
    public static IEnumerable<string> Names => Icons.Select(i => i.Name);

    private static SpriteAtlas Paint()
    {
        // Rounds up so that a partly filled last row still gets its space: 19 icons give (19 + 7)
        // / 8 = 3 rows, a texture 192 pixels high.
        var rows = (Icons.Length + Columns - 1) / Columns;
        var texture = new Texture2D(Columns * Cell, rows * Cell) { name = "Task Icons", wrapMode = TextureWrapMode.Clamp };
        var atlas = new SpriteAtlas(texture);
        for (var i = 0; i < Icons.Length; i++)
        {
            // Fills rows from the left, starting at the bottom: index 10 lands at x = 2 * 64 =
            // 128, y = 1 * 64 = 64.
            var x = i % Columns * Cell;
            var y = i / Columns * Cell;
            Icons[i].Paint(new IconCanvas(texture, x, y));
            // The region leaves out a one-pixel border on each side, 62 by 62 in all, so that
            // filtering at a sprite's edge does not pick up the neighbouring cell.
            atlas.Add(Icons[i].Name, new SpriteRegion(x + 1, y + 1, Cell - 2, Cell - 2, 0));
        }
        // SetPixel changes only the CPU copy; this uploads it once, after all the cells are
        // painted.
        texture.Apply();
        return atlas;
    }

    /// <summary>
    /// The walls reach up to y = 37 and the roof's base lies at y = 34, so the roof must come
    /// second to hide their top edge. The door spans y 7 to 25 and so stands on the walls' foot.
    /// </summary>
    private static void House(IconCanvas c, string walls, string roof)
    {
        c.Shape(p => Box(p, 32, 22, 19, 15), walls);
        c.Shape(p => Triangle(p, new(6, 34), new(58, 34), new(32, 58)), roof);
        c.Shape(p => Box(p, 38, 16, 5, 9, 1f), "#7A4B2A", 1.5f);
        c.Shape(p => Box(p, 23, 24, 5, 5, 1f), "#8FD0EC", 1.5f);
    }

    /// <summary>
    /// Horns come first: their inner corners lie inside the body's ellipse, which then covers the
    /// roots and leaves the tips showing.
    /// </summary>
    private static void Monster(IconCanvas c, string skin, bool horns)
    {
        if (horns)
        {
            c.Shape(p => Triangle(p, new(14, 40), new(24, 46), new(12, 60)), "#FFF4DC", 1.5f);
            c.Shape(p => Triangle(p, new(50, 40), new(40, 46), new(52, 60)), "#FFF4DC", 1.5f);
        }
        c.Shape(p => Ellipse(p, 32, 30, 24, 22), skin);
        c.Shape(p => Circle(p, 24, 34, 6), "#FFFFFF", 1.5f);
        c.Shape(p => Circle(p, 40, 34, 6), "#FFFFFF", 1.5f);
        // Both pupils sit one pixel right of and below the centres of their eyes, so the two look
        // the same way.
        c.Shape(p => Circle(p, 25, 33, 2.5f), "#2B1B10", 0f);
        c.Shape(p => Circle(p, 41, 33, 2.5f), "#2B1B10", 0f);
        // Keeps the ellipse's lower half, y 14 to 20, as an open mouth. The teeth hang from its
        // flat top down to y = 15 and stay inside it.
        c.Shape(p => MathF.Max(Ellipse(p, 32, 20, 11, 6), p.Y - 20), "#4A2A17", 0f);
        c.Shape(p => Triangle(p, new(26, 20), new(30, 20), new(28, 15)), "#FFFFFF", 0f);
        c.Shape(p => Triangle(p, new(34, 20), new(38, 20), new(36, 15)), "#FFFFFF", 0f);
    }
}
