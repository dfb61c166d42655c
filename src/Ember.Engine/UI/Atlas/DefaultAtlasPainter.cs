/*
 * Builds the built-in UI sprite sheet in code, with no image files. SpriteAtlas.Default runs Paint
 * on first use; Paint walks the Sprites table, gives each entry an SdfPainter bound to its own
 * grid cell, and registers the cell's region under the entry's name. The Paint* methods describe
 * shapes as signed distances in design pixels, origin bottom-left and y up, so a larger y is
 * higher on the sprite. Each Fill blends over what earlier fills left in the cell, so the order of
 * calls within a method is the layering order. Shapes joined by Union inside one Fill share a
 * single outline, while separate fills each get their own.
 */
using System.Numerics;
using static Ember.Engine.SdfPainter;

namespace Ember.Engine;

/// <summary>
/// Draws the game's own atlas: 64-pixel cells of rounded panels and buttons (white, tinted by the
/// widget's colour), the coin, the lock, icons (white with a dark brown outline, to sit on orange
/// and teal buttons) and the stick.
/// </summary>
internal static class DefaultAtlasPainter
{
    /// <summary>
    /// The literal coordinates in the shapes below assume this size, with (32, 32) as the centre;
    /// changing it alone would leave the drawings off-centre or cut off.
    /// </summary>
    private const int Cell = 64;
    // Painted at twice the design size: emblems and panels drawn large (a loading screen's logo) stay smooth.
    private const int Density = 2;
    private const int Columns = 8;

    private static readonly Color Ink = Color.FromHex("#4A2A17");
    private static readonly Color White = Color.White;

    /// <summary>
    /// An entry's index picks its cell, but lookups go by name, so entries may be reordered freely.
    /// Names are case-sensitive, and a repeated name would replace the earlier region. Border is in
    /// design pixels. In "White" the constant -100 puts every point deep inside the shape, giving a
    /// solid cell. In "Egg" heights above y 32 are scaled by 0.8 before the circle test, so the top
    /// reaches y 57 instead of 52.
    /// </summary>
    private static readonly (string Name, int Border, Action<SdfPainter> Paint)[] Sprites =
    [
        ("White", 0, static s => s.Fill(static _ => -100f, White)),
        ("Panel", 24, PaintPanel),
        ("Button", 22, PaintButton),
        ("Circle", 0, static s => s.Fill(static p => Circle(p, new Vector2(32), 30f), White)),
        ("Coin", 0, PaintCoin),
        ("Lock", 0, PaintLock),
        ("Camera_1", 0, s => PaintCamera(s, swap: false)),
        ("Camera_2", 0, s => PaintCamera(s, swap: true)),
        ("Stick_Base", 0, PaintStickBase),
        ("Stick_Knob", 0, PaintStickKnob),
        ("Star", 0, static s => s.Fill(static p => Star(p, new Vector2(32, 31), 27f, 12f), Color.FromHex("#FFD23F"), Ink, 2.5f)),
        ("Heart", 0, PaintHeart),
        ("Egg", 0, static s => s.Fill(static p => Circle(new Vector2(p.X, 32 + (p.Y - 32) * (p.Y > 32 ? 0.8f : 1f)), new Vector2(32, 30), 22f), Color.FromHex("#FFF6E0"), Ink, 2.5f)),
        ("Icon_Fly", 0, PaintFly),
        ("Icon_Run", 0, PaintRun),
        ("Icon_Fire", 0, PaintFire),
        ("Icon_Stun", 0, PaintStun),
        ("Icon_Crash", 0, static s => Icon(s, p => Star(p, new Vector2(32), 26f, 14f))),
        ("Icon_Sleep", 0, PaintSleep),
        ("Icon_Shop", 0, PaintShop),
        ("Icon_Upgrade", 0, PaintUpgrade),
        ("Icon_Sound", 0, s => PaintSpeaker(s, muted: false)),
        ("Icon_Mute", 0, s => PaintSpeaker(s, muted: true)),
        ("Icon_Mic", 0, PaintMicrophone),
        ("Icon_Back", 0, PaintBack),
        ("Icon_Previous", 0, static s => Icon(s, p => Triangle(p, new Vector2(42, 14), new Vector2(42, 50), new Vector2(14, 32)) - 1.5f)),
        ("Icon_Next", 0, static s => Icon(s, p => Triangle(p, new Vector2(22, 14), new Vector2(22, 50), new Vector2(50, 32)) - 1.5f)),
        ("Icon_Play", 0, static s => Icon(s, p => Triangle(p, new Vector2(22, 14), new Vector2(22, 50), new Vector2(50, 32)) - 1.5f)),
        ("Icon_Close", 0, static s => Icon(s, p => Union(Segment(p, new Vector2(18, 18), new Vector2(46, 46), 9f), Segment(p, new Vector2(18, 46), new Vector2(46, 18), 9f)))),
        ("Icon_Video", 0, PaintVideo),
        ("Icon_More", 0, PaintMore),
        ("Icon_Level", 0, PaintFlag),
        ("Icon_Restart", 0, PaintRestart),
        ("Icon_Check", 0, static s => Icon(s, p => Union(Segment(p, new Vector2(16, 32), new Vector2(28, 20), 9f), Segment(p, new Vector2(28, 20), new Vector2(49, 44), 9f)))),
        ("Icon_Plus", 0, static s => Icon(s, p => Union(Segment(p, new Vector2(32, 16), new Vector2(32, 48), 10f), Segment(p, new Vector2(16, 32), new Vector2(48, 32), 10f)))),
    ];

    public static SpriteAtlas Paint()
    {
        // Rounds up so a part-filled last row still gets space: 35 sprites in 8 columns give 42 /
        // 8 = 5 rows.
        var rows = (Sprites.Length + Columns - 1) / Columns;
        const int texels = Cell * Density;
        // With 128 texels to a cell, 5 rows make a 1024 × 640 texture. The Max keeps the height
        // above zero if the table is empty.
        var texture = new Texture2D(Columns * texels, Math.Max(1, rows) * texels) { name = "UI Atlas", wrapMode = TextureWrapMode.Clamp };
        var atlas = new SpriteAtlas(texture);
        for (var i = 0; i < Sprites.Length; i++)
        {
            var (name, border, paint) = Sprites[i];
            // Index 10 lands in column 2, row 1, so its cell starts at texel (256, 128). Rows fill
            // upward from the bottom.
            var x = i % Columns * texels;
            var y = i / Columns * texels;
            // The painter visits only its own cell's texels, so a shape that is too large is cut
            // at the cell's edge and does not spill into a neighbour.
            paint(new SdfPainter(texture, x, y, Cell, Density));
            // Inset by two texels so that filtering (of the smaller mipmaps too) never bleeds a neighbour in.
            atlas.Add(name, new SpriteRegion(x + 2, y + 2, texels - 4, texels - 4, border * Density, Density));
        }
        texture.Apply();
        return atlas;
    }

    /// <summary>
    /// The outline is added outside the shape and the region drops one design pixel on each side,
    /// so an icon's shape must stay within 4 to 60 on both axes to keep its 3-pixel outline whole.
    /// </summary>
    private static void Icon(SdfPainter s, Func<Vector2, float> shape) => s.Fill(shape, White, Ink, 3f);

    private static void PaintPanel(SdfPainter s)
    {
        // The rim's corners end 23 pixels from the cell's edge, 22 once the inset is taken off, so
        // the table's border of 24 holds the whole curve. A larger radius needs a larger border.
        s.Fill(static p => Box(p, new Vector2(32), new Vector2(29), 20f), Color.FromHex("#E7CFA6"));
        // The face sits one pixel higher than the rim, leaving 4 pixels of rim showing at the
        // bottom, 3 at the sides and 2 at the top.
        s.FillShaded(static p => Box(p, new Vector2(32, 33), new Vector2(26), 17f), static p => Color.Lerp(Color.FromHex("#F6EBD3"), White, p.Y / 64f));
    }

    private static void PaintButton(SdfPainter s)
    {
        // White so the widget's colour tints it; a darker lip at the bottom and a shine at the top.
        s.Fill(static p => Box(p, new Vector2(32, 31), new Vector2(30, 29), 18f), new Color(0.62f, 0.62f, 0.62f));
        // The face starts at y 7 and the lip at y 2, which leaves the 5-pixel lip visible below.
        s.FillShaded(static p => Box(p, new Vector2(32, 34), new Vector2(29, 27), 17f), static p => Color.Lerp(new Color(0.9f, 0.9f, 0.9f), White, p.Y / 64f));
        // The shine spans y 46 to 54, inside the top border slice that starts at y 41, so
        // nine-slicing stretches it sideways only.
        s.Fill(static p => Box(p, new Vector2(32, 50), new Vector2(22, 4), 4f), new Color(1f, 1f, 1f, 0.35f));
    }

    private static void PaintCoin(SdfPainter s)
    {
        s.Fill(static p => Circle(p, new Vector2(32), 27f), Color.FromHex("#E0A21B"), Ink, 2.5f);
        // Raised by one pixel, so the rim shows 6 pixels below the face and 4 above.
        s.FillShaded(static p => Circle(p, new Vector2(32, 33), 22f), static p => Color.Lerp(Color.FromHex("#FFC93C"), Color.FromHex("#FFE68A"), p.Y / 64f));
        s.Fill(static p => Star(p, new Vector2(32, 32), 13f, 6f), Color.FromHex("#E0A21B"));
    }

    private static void PaintLock(SdfPainter s)
    {
        // The box removes the ring below y 38, leaving an arch. The body is painted next so that
        // it hides the outline along the arch's cut ends.
        s.Fill(static p => Subtract(Ring(p, new Vector2(32, 38), 12f, 7f), Box(p, new Vector2(32, 24), new Vector2(20, 14), 0f)), Color.FromHex("#B8BEC7"), Ink, 2.5f);
        s.Fill(static p => Box(p, new Vector2(32, 22), new Vector2(18, 15), 5f), Color.FromHex("#F2B134"), Ink, 2.5f);
        s.Fill(static p => Union(Circle(p, new Vector2(32, 25), 4f), Segment(p, new Vector2(32, 24), new Vector2(32, 15), 3.5f)), Ink);
    }

    private static void PaintCamera(SdfPainter s, bool swap)
    {
        Icon(s, p => Union(Box(p, new Vector2(32, 28), new Vector2(22, 15), 5f), Box(p, new Vector2(24, 45), new Vector2(7, 4), 2f)));
        s.Fill(static p => Circle(p, new Vector2(32, 28), 9f), Ink);
        s.Fill(static p => Circle(p, new Vector2(32, 28), 5f), Color.FromHex("#7FC8E8"));
        // Camera_1 stops here; Camera_2 carries on and adds the arrows over the same picture.
        if (!swap) return;
        // Two small arrows chasing each other: the other view.
        s.Fill(static p => Union(Triangle(p, new Vector2(44, 58), new Vector2(56, 52), new Vector2(44, 46)), Triangle(p, new Vector2(20, 6), new Vector2(8, 12), new Vector2(20, 18))), Color.FromHex("#2BA6A0"), Ink, 2f);
    }

    private static void PaintStickBase(SdfPainter s)
    {
        s.Fill(static p => Circle(p, new Vector2(32), 30f), new Color(1f, 1f, 1f, 0.28f));
        // Blended over the disc, the ring's alpha comes to 0.8 + 0.28 × 0.2 = 0.856.
        s.Fill(static p => Ring(p, new Vector2(32), 28f, 3f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static void PaintStickKnob(SdfPainter s)
    {
        // Radius 28 plus the 3-pixel outline reaches 1 and 63, exactly the region's edges, so
        // there is no room to grow.
        s.Fill(static p => Circle(p, new Vector2(32), 28f), Color.FromHex("#F28C28"), Ink, 3f);
        s.Fill(static p => Circle(p, new Vector2(28, 37), 12f), new Color(1f, 1f, 1f, 0.35f));
    }

    /// <summary>
    /// The triangle's top corners, (11, 33) and (53, 33), lie on the circles' edges, so the sides
    /// run into the lobes without a step.
    /// </summary>
    private static void PaintHeart(SdfPainter s) =>
        s.Fill(static p => Union(Union(Circle(p, new Vector2(23, 38), 13f), Circle(p, new Vector2(41, 38), 13f)), Triangle(p, new Vector2(11, 33), new Vector2(53, 33), new Vector2(32, 10))),
            Color.FromHex("#E84A5F"), Ink, 2.5f);

    /// <summary>
    /// The cutting circles sit 12 pixels lower and are slightly smaller, which leaves two joined
    /// crescents, 14 pixels thick at their tops.
    /// </summary>
    private static void PaintFly(SdfPainter s) => Icon(s, static p =>
        Subtract(Union(Circle(p, new Vector2(22, 34), 16f), Circle(p, new Vector2(42, 34), 16f)), Union(Circle(p, new Vector2(22, 22), 14f), Circle(p, new Vector2(42, 22), 14f))));

    private static void PaintRun(SdfPainter s) => Icon(s, static p =>
        Union(Union(Segment(p, new Vector2(14, 46), new Vector2(28, 32), 8f), Segment(p, new Vector2(28, 32), new Vector2(14, 18), 8f)),
              Union(Segment(p, new Vector2(32, 46), new Vector2(46, 32), 8f), Segment(p, new Vector2(46, 32), new Vector2(32, 18), 8f))));

    private static void PaintFire(SdfPainter s)
    {
        // Only the outer flame is outlined; the inner one is laid over it without an edge.
        s.Fill(static p => Union(Circle(p, new Vector2(32, 24), 15f), Triangle(p, new Vector2(18, 28), new Vector2(46, 28), new Vector2(34, 58))), Color.FromHex("#FF8A2A"), Ink, 3f);
        s.Fill(static p => Union(Circle(p, new Vector2(32, 21), 8f), Triangle(p, new Vector2(25, 23), new Vector2(39, 23), new Vector2(33, 40))), Color.FromHex("#FFE066"));
    }

    private static void PaintStun(SdfPainter s)
    {
        Icon(s, static p => Ring(p, new Vector2(32, 30), 16f, 5f));
        // The stars are filled after the ring so that their outlines cut across it.
        s.Fill(static p => Star(p, new Vector2(16, 46), 9f, 4f), Color.FromHex("#FFD23F"), Ink, 2f);
        s.Fill(static p => Star(p, new Vector2(48, 46), 9f, 4f), Color.FromHex("#FFD23F"), Ink, 2f);
    }

    private static void PaintSleep(SdfPainter s) => Icon(s, static p =>
        Union(Union(Segment(p, new Vector2(14, 44), new Vector2(32, 44), 6f), Segment(p, new Vector2(32, 44), new Vector2(14, 22), 6f)),
              Union(Segment(p, new Vector2(14, 22), new Vector2(32, 22), 6f),
                    Union(Segment(p, new Vector2(38, 34), new Vector2(50, 34), 5f), Union(Segment(p, new Vector2(50, 34), new Vector2(38, 20), 5f), Segment(p, new Vector2(38, 20), new Vector2(50, 20), 5f))))));

    /// <summary>
    /// The handle's ring is centred on the bag's top edge, y 42, so its upper half stands out above
    /// the bag.
    /// </summary>
    private static void PaintShop(SdfPainter s) => Icon(s, static p =>
        Union(Box(p, new Vector2(32, 26), new Vector2(18, 16), 4f), Subtract(Ring(p, new Vector2(32, 42), 9f, 5f), Box(p, new Vector2(32, 30), new Vector2(20, 10), 0f))));

    /// <summary>
    /// The stem reaches y 35, 3 pixels into the arrowhead, so the two join without a gap.
    /// </summary>
    private static void PaintUpgrade(SdfPainter s) => Icon(s, static p =>
        Union(Triangle(p, new Vector2(32, 54), new Vector2(12, 32), new Vector2(52, 32)), Box(p, new Vector2(32, 22), new Vector2(9, 13), 2f)));

    private static void PaintSpeaker(SdfPainter s, bool muted)
    {
        Icon(s, p =>
        {
            var body = Union(Box(p, new Vector2(18, 32), new Vector2(7, 8), 2f), Triangle(p, new Vector2(18, 32), new Vector2(34, 50), new Vector2(34, 14)));
            // Muted replaces the sound wave with a cross; both share the same body.
            if (muted) return Union(body, Union(Segment(p, new Vector2(40, 24), new Vector2(54, 40), 6f), Segment(p, new Vector2(40, 40), new Vector2(54, 24), 6f)));
            // The box covers x 6 to 34 and removes the ring's left half, leaving an arc that opens
            // out from the speaker's cone.
            var waves = Subtract(Ring(p, new Vector2(34, 32), 14f, 5f), Box(p, new Vector2(20, 32), new Vector2(14, 32), 0f));
            return Union(body, waves);
        });
    }

    /// <summary>A microphone on its stand: the dragon is listening.</summary>
    private static void PaintMicrophone(SdfPainter s) => Icon(s, static p =>
    {
        // Thickness is the full width, so 16 gives a capsule of radius 8, running from y 24 to 54
        // with its round ends.
        var head = Segment(p, new Vector2(32, 32), new Vector2(32, 46), 16f);
        // Keeps the ring below y 37. The gap beside the head is 4.75 pixels, less than two 3-pixel
        // outlines, so it fills with the outline colour.
        var cradle = Subtract(Ring(p, new Vector2(32, 37), 15f, 4.5f), Box(p, new Vector2(32, 52), new Vector2(22, 15), 0f));
        // The post starts at y 22, the middle of the cradle's lowest stroke (37 - 15), so they
        // connect.
        var stand = Union(Segment(p, new Vector2(32, 22), new Vector2(32, 12), 4.5f), Segment(p, new Vector2(23, 11), new Vector2(41, 11), 4.5f));
        return Union(head, Union(cradle, stand));
    });

    private static void PaintBack(SdfPainter s) => Icon(s, static p =>
        Union(Triangle(p, new Vector2(10, 32), new Vector2(30, 50), new Vector2(30, 14)), Box(p, new Vector2(40, 32), new Vector2(14, 7), 3f)));

    private static void PaintVideo(SdfPainter s) => Icon(s, static p =>
        Union(Box(p, new Vector2(26, 32), new Vector2(16, 13), 4f), Triangle(p, new Vector2(40, 32), new Vector2(54, 44), new Vector2(54, 20))));

    /// <summary>
    /// The squares are 6 pixels apart, so their 3-pixel outlines just meet between them.
    /// </summary>
    private static void PaintMore(SdfPainter s) => Icon(s, static p =>
        Union(Union(Box(p, new Vector2(21, 43), new Vector2(8, 8), 3f), Box(p, new Vector2(43, 43), new Vector2(8, 8), 3f)),
              Union(Box(p, new Vector2(21, 21), new Vector2(8, 8), 3f), Box(p, new Vector2(43, 21), new Vector2(8, 8), 3f))));

    /// <summary>
    /// The flag starts at x 19, inside the pole's right edge at 20.5, to avoid a seam.
    /// </summary>
    private static void PaintFlag(SdfPainter s) => Icon(s, static p =>
        Union(Segment(p, new Vector2(18, 10), new Vector2(18, 54), 5f), Triangle(p, new Vector2(19, 54), new Vector2(19, 32), new Vector2(50, 43))));

    /// <summary>
    /// The subtracted triangle opens a gap of about 47 degrees at the upper right, from straight
    /// right upward, and the arrowhead sits over it.
    /// </summary>
    private static void PaintRestart(SdfPainter s) => Icon(s, static p =>
        Union(Subtract(Ring(p, new Vector2(32, 30), 16f, 7f), Triangle(p, new Vector2(32, 30), new Vector2(64, 64), new Vector2(64, 30))),
              Triangle(p, new Vector2(40, 54), new Vector2(56, 40), new Vector2(40, 34))));
}
