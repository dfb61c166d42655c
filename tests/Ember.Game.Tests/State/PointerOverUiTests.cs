/*
 * Checks the two questions GameData answers about the pointer: IsMouseOverPlexo asks the toolkit
 * widgets and holds a positive answer for a while, IsMouseOverUI asks the canvas widgets. A
 * FakeWidgets for each is put into the host, with an answer the test sets and a count of how often
 * it was asked.
 */
namespace Ember.Game.Tests.State;

public sealed class PointerOverUiTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly FakeWidgets _toolkit = new();
    private readonly FakeWidgets _canvas = new();

    public PointerOverUiTests()
    {
        _h.Host.Ui.Toolkit = _toolkit;
        _h.Host.Ui.Canvas = _canvas;
        _h.Step(60); // one second in: the hold of the first frames is over
    }

    public void Dispose() => _h.Dispose();

    private sealed class FakeWidgets : IUiHitTester
    {
        public bool Over;
        public int Asked;

        public bool IsOverElement(Vector2 screenPoint)
        {
            Asked++;
            return Over;
        }
    }

    [Theory]
    [InlineData(0.3f, true, 0)] // still held: not even asked
    [InlineData(0.6f, false, 1)] // the hold is over: tested again
    public void A_positive_toolkit_answer_is_held_for_half_a_second(float later, bool expected, int askedAgain)
    {
        _toolkit.Over = true;
        Assert.True(GameData.IsMouseOverPlexo);
        _toolkit.Over = false;
        // Clears the count of the first query, so that only the query after the delay is measured.
        _toolkit.Asked = 0;

        _h.StepSeconds(later, 0.05f);

        Assert.Equal(expected, GameData.IsMouseOverPlexo);
        Assert.Equal(askedAgain, _toolkit.Asked);
    }

    /// <summary>
    /// beforeTime carries the hold, so a negative answer must not write to it.
    /// </summary>
    [Fact]
    public void A_negative_answer_leaves_the_hold_alone()
    {
        var before = GameData.beforeTime;
        Assert.False(GameData.IsMouseOverPlexo);
        Assert.Equal(before, GameData.beforeTime);
    }

    [Fact]
    public void The_canvas_test_asks_the_canvas_widgets_at_the_pointer()
    {
        _canvas.Over = true;
        Assert.True(GameData.IsMouseOverUI);
        _canvas.Over = false;
        Assert.False(GameData.IsMouseOverUI);
    }
}
