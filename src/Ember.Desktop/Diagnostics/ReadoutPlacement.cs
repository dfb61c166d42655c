namespace Ember.Desktop;

/// <summary>
/// Where the frame readout goes: the first of a few spots (bottom centre, top centre, the middle of
/// the left and right edges, then the corners) that covers none of the widgets on screen, so the
/// coin counter, the stick and the buttons stay in sight at any window shape. Widgets as large as
/// much of the screen (backdrops, full panels) would cover every spot and are not counted. With no
/// spot free, the one that covers the least.
/// </summary>
internal static class ReadoutPlacement
{
    private const int Margin = 8;
    // A widget over this share of the screen is a backdrop, not something the readout must spare.
    private const float BackdropShare = 0.4f;
    private const int SpotCount = 8;

    /// <summary>The readout's top-left corner in window pixels (origin top-left, y down); <paramref name="widgets"/> are in the engine's screen pixels (origin bottom-left, y up).</summary>
    public static (int X, int Y) Choose(ReadOnlySpan<Ember.Engine.Rect> widgets, int screenWidth, int screenHeight, int width, int height)
    {
        var best = (X: Margin, Y: Margin);
        var bestCover = float.MaxValue;
        var screenArea = (float)screenWidth * screenHeight;
        for (var i = 0; i < SpotCount; i++)
        {
            var (x, y) = Spot(i, screenWidth, screenHeight, width, height);
            // The same box in the engine's coordinates, to compare with the widgets.
            var box = new Ember.Engine.Rect(x, screenHeight - y - height, width, height);
            var cover = 0f;
            foreach (var w in widgets)
                if (w.width * w.height < BackdropShare * screenArea) cover += Overlap(box, w);
            if (cover <= 0f) return (x, y);
            if (cover < bestCover)
            {
                bestCover = cover;
                best = (x, y);
            }
        }
        return best;
    }

    private static (int X, int Y) Spot(int index, int w, int h, int width, int height)
    {
        var centreX = (w - width) / 2;
        var middleY = (h - height) / 2;
        var right = w - width - Margin;
        var bottom = h - height - Margin;
        return index switch
        {
            0 => (centreX, bottom),
            1 => (centreX, Margin),
            2 => (Margin, middleY),
            3 => (right, middleY),
            4 => (Margin, Margin),
            5 => (right, Margin),
            6 => (Margin, bottom),
            _ => (right, bottom),
        };
    }

    private static float Overlap(Ember.Engine.Rect a, Ember.Engine.Rect b)
    {
        var w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x);
        var h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
