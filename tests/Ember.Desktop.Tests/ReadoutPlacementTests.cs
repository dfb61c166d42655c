/*
 * Checks where ReadoutPlacement puts a fixed-size panel so that it avoids the widgets on screen.
 * Each case gives a window size, widget rectangles and the expected top-left corner, with its
 * description serving as the failure message.
 */
namespace Ember.Desktop.Tests;

public sealed class ReadoutPlacementTests
{
    /// <summary>
    /// With these sizes and a margin of 8 in a 1280x720 window, bottom centre is ((1280 - 330) / 2,
    /// 720 - 118 - 8) = (475, 594), and the left edge's middle is (8, (720 - 118) / 2) = (8, 301).
    /// </summary>
    private const int Width = 330;
    private const int Height = 118;

    // Widgets in the engine's screen pixels (origin bottom-left); the answer in window pixels (origin top-left).
    public static TheoryData<string, int, int, Rect[], int, int> Cases => new()
    {
        { "nothing on screen: bottom centre", 1280, 720, [], 475, 594 },
        { "a coin bar at the top left leaves the bottom centre free", 1280, 720, [new Rect(24, 630, 220, 70)], 475, 594 },
        { "a row of stunt buttons at the bottom centre: top centre", 1280, 720, [new Rect(320, 30, 640, 110)], 475, 8 },
        { "bottom and top centre taken: the left edge's middle", 1280, 720, [new Rect(320, 30, 640, 110), new Rect(400, 620, 480, 90)], 8, 301 },
        { "a backdrop over the whole screen does not count", 1280, 720, [new Rect(0, 0, 1280, 720)], 475, 594 },
        { "a portrait window", 600, 1000, [new Rect(100, 20, 400, 150)], 135, 8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_readout_takes_the_first_spot_clear_of_the_widgets(string why, int screenWidth, int screenHeight, Rect[] widgets, int x, int y)
    {
        Assert.True((x, y) == ReadoutPlacement.Choose(widgets, screenWidth, screenHeight, Width, Height), why);
    }
}
