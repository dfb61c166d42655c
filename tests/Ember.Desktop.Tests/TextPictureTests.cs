/*
 * Checks interface text drawn from cached pictures in two ways: by comparing captured pixels with
 * directly drawn text, and by reading the Rendered counter to see when new pictures are made. The
 * window tests build their labels inside the Load callback, then step or capture; since Capture
 * itself runs a frame, it also advances the cache. The last test needs no window and measures only
 * the dictionary key.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>Interface text is drawn from cached pictures of its lines: they must look as text drawn afresh, and follow every change.</summary>
public sealed class TextPictureTests
{
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// Covers outline, shadow and neither, at four sizes. The test that limits fills to one per
    /// frame relies on there being exactly four labels, each needing one picture.
    /// </summary>
    private static UILabel[] Labels(Transform root) =>
    [
        Label(root, "Outlined", new Vector2(20, -20), 40f, outline: true, shadow: false, Color.White),
        Label(root, "Shadowed 123", new Vector2(20, -90), 28f, outline: false, shadow: true, Orange),
        Label(root, "Plain words in a row", new Vector2(20, -150), 20f, outline: false, shadow: false, Color.White),
        Label(root, "A title", new Vector2(20, -200), 72f, outline: true, shadow: false, Orange),
    ];

    /// <summary>
    /// The text doubles as the object's name. The box is 1.4 times the font size high, so a 40
    /// point label gets 56.
    /// </summary>
    private static UILabel Label(Transform root, string text, Vector2 offset, float size, bool outline, bool shadow, Color color)
    {
        var label = Widget<UILabel>(text, root, UiAnchor.TopLeft, offset, new Vector2(520, size * 1.4f));
        label.text = text;
        label.fontSize = size;
        label.outline = outline;
        label.shadow = shadow;
        label.color = color;
        label.alignment = TextAlignment.Left;
        return label;
    }

    [SkippableFact]
    public void Text_from_its_pictures_has_the_pixels_of_text_drawn_afresh()
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360);
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            Labels(new GameObject("Canvas").AddComponent<Canvas>().transform);
        });
        // These frames let the pictures be made before the first capture; the cache is then turned
        // off, so the second capture draws the same labels directly.
        w.Step(2);
        var cached = w.Capture();
        w.Session.Renderer.Interface.CacheText = false;
        var afresh = w.Capture();

        AssertSamePixels(w, cached, afresh);
    }

    [SkippableFact]
    public void Lines_waiting_for_their_pictures_are_drawn_directly_with_the_same_pixels()
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360);
        var images = w.Session.Renderer.Interface.TextImages;
        // Set before the scene loads, so that no frame with labels runs under a larger allowance.
        images.FillsPerFrame = 1;
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            Labels(new GameObject("Canvas").AddComponent<Canvas>().transform);
        });
        // Capture runs one frame, which makes one picture and leaves the other three labels to be
        // drawn directly. Four more frames bring the total to 4, not 5, because by then every
        // label has its picture. The final capture therefore compares all-cached text with that
        // mixed first frame.
        var before = images.Rendered;
        var first = w.Capture();
        Assert.Equal(before + 1, images.Rendered);
        w.Step(4);
        Assert.Equal(before + 4, images.Rendered);
        AssertSamePixels(w, w.Capture(), first);
    }

    /// <summary>
    /// Pixels off the background in the second image are counted first, so two blank frames cannot
    /// pass as equal. The allowance grows with that count: 4000 inked pixels permit 20 that differ
    /// by more than 3 in some channel.
    /// </summary>
    private static void AssertSamePixels(WindowHarness w, FrameImage cached, FrameImage afresh)
    {
        var all = new Rect(0, 0, w.Width, w.Height);
        var inked = afresh.Count(all, c => !Near(c, Bytes(Background), 4));
        var differing = 0;
        var worst = 0;
        for (var y = 0; y < w.Height; y++)
        {
            for (var x = 0; x < w.Width; x++)
            {
                var a = cached.At(x, y);
                var b = afresh.At(x, y);
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 3) differing++;
            }
        }
        Assert.True(inked > 3000, $"the labels drew: {inked} pixels off the background");
        Assert.True(differing <= inked / 200, $"{differing} of {inked} text pixels differ by more than 3 (worst {worst})");
    }

    [SkippableFact]
    public void A_label_shows_its_new_text_colour_and_fade_and_a_steady_one_draws_no_new_pictures()
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360);
        UILabel label = null!;
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            label = Label(new GameObject("Canvas").AddComponent<Canvas>().transform, "WWWWWWWW", new Vector2(20, -20), 40f, outline: false, shadow: false, Color.White);
        });
        w.Step(2);
        var images = w.Session.Renderer.Interface.TextImages;
        // Rows count from the bottom, so this is the top 90 rows. The label starts 20 down and is
        // 56 high, ending at 76, inside the strip.
        var area = new Rect(0, w.Height - 90, w.Width, 90);
        static bool White((int R, int G, int B) c) => c.R > 230 && c.G > 230 && c.B > 230;
        var wide = w.Capture().Count(area, White);
        // Read after the label has settled, so any rise over the next 30 unchanged frames would
        // mean a picture was made again.
        var drawn = images.Rendered;
        w.Step(30);
        Assert.Equal(drawn, images.Rendered);

        label.text = "WW";
        w.Step(1);
        var narrow = w.Capture().Count(area, White);
        // Two of the eight letters should leave about a quarter of the white, well under half; the
        // lower bound rules out text that vanished.
        Assert.True(narrow < wide / 2 && narrow > 0, $"the shorter text: {narrow} white pixels against {wide}");

        label.color = new Color(1f, 0f, 0f);
        w.Step(1);
        var recoloured = w.Capture();
        Assert.Equal(0, recoloured.Count(area, White));
        Assert.True(recoloured.Count(area, c => c.R > 230 && c.G < 30 && c.B < 30) > narrow / 2, "the text in its new red");

        label.alpha = 0.5f;
        w.Step(1);
        var faded = w.Capture();
        // Red at half alpha over the background (20, 30, 60): (255 + 20) / 2 = 137, 30 / 2 = 15
        // and 60 / 2 = 30.
        var half = ((255 + Bytes(Background).Item1) / 2, Bytes(Background).Item2 / 2, Bytes(Background).Item3 / 2);
        Assert.True(faded.Count(area, c => Near(c, half, 10)) > narrow / 3, "the text half faded over the background");
        Assert.Equal(0, faded.Count(area, c => c.R > 230 && c.G < 30));
    }

    [Fact]
    public void Looking_a_line_up_allocates_nothing()
    {
        // Each frame looks every visible line up; a key compared through boxing would allocate per line per frame.
        var pictures = new Dictionary<TextImages.Key, int>();
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        var outline = new Raylib_cs.Color(60, 30, 10, 255);
        foreach (var text in (string[])["Play", "Level 3", "1,250"]) pictures[new TextImages.Key(text, 24f, white, outline, TextEffect.Outline)] = text.Length;
        var line = "Level 3";
        var found = 0;
        // A first lookup outside the measured stretch keeps one-time costs out of the count.
        pictures.TryGetValue(new TextImages.Key(line, 24f, white, outline, TextEffect.Outline), out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            if (pictures.TryGetValue(new TextImages.Key(line, 24f, white, outline, TextEffect.Outline), out var n)) found += n;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 1000 lookups must hit and add 7, the length of "Level 3"; a loop of misses
        // would also allocate nothing, so the sum proves the keys matched.
        Assert.Equal(7000, found);
        Assert.False(pictures.ContainsKey(new TextImages.Key(line, 24f, white, white, TextEffect.Outline)), "another outline colour is another picture");
    }
}
