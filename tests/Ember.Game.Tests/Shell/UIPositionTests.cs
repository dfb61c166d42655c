/*
 * Checks where UIPosition puts a container when the safe area is narrower than the screen. Each
 * row sets the screen, the safe area and one container before a single step applies the position.
 */
namespace Ember.Game.Tests.Shell;

public sealed class UIPositionTests
{
    /// <summary>
    /// The inset is 960 - 900 = 60 and half the width is 480. Plexo and a left anchor give -480 +
    /// 60 + offset, the centre 60 + offset, the right 480 + 60. Anchor 0.25 with offset 30 gives
    /// 60, not 90.
    /// </summary>
    [Theory]
    // A 960 x 480 screen with a safe area 900 wide: virtual width 960, inset 60.
    [InlineData(UIPosition.UIType.Plexo, -1f, 0f, -420f)]
    [InlineData(UIPosition.UIType.Plexo, -1f, 10f, -410f)]
    [InlineData(UIPosition.UIType.Kanvo, 0f, 0f, -420f)]
    [InlineData(UIPosition.UIType.Kanvo, 0.5f, 5f, 65f)]
    [InlineData(UIPosition.UIType.Kanvo, 1f, 0f, 540f)]
    [InlineData(UIPosition.UIType.Kanvo, 0.25f, 30f, 60f)]
    public void The_container_moves_by_the_width_lost_outside_the_safe_area(UIPosition.UIType type, float anchorX, float offsetX, float x)
    {
        using var h = new HeadlessHost();
        h.Host.Screen.Resize(960, 480);
        // Set directly because no splash runs here to record it.
        GameData.SafeArea = new Rect(60, 0, 900, 480);
        UIWidget container = null!;
        h.LoadScene("UI", _ =>
        {
            var root = new GameObject("UI").AddComponent<UIRoot>();
            container = UiBuild.Widget<UIWidget>("Buttons", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100, 100));
            // An anchor of -1 marks the Plexo rows, where the widget keeps the centre anchor.
            container.anchorMin = container.anchorMax = new Vector2(anchorX < 0 ? 0.5f : anchorX, 0.5f);
            var position = new GameObject("Position").AddComponent<UIPosition>();
            position.CurrentUIType = type;
            position.Offset = new Vector3(offsetX, 7f, 2f);
            if (type == UIPosition.UIType.Plexo) position.ContainerPlexo = container.transform;
            else position.ContainerKanvo = container;
        });
        h.Step();
        Assert.Equal(new Vector3(x, 7f, 2f), container.transform.localPosition);
        Assert.Equal(new Vector2(x, 7f), container.anchoredPosition);
    }

    [Fact]
    public void Without_a_container_nothing_moves()
    {
        using var h = new HeadlessHost();
        h.LoadScene("UI", _ => new GameObject("Position").AddComponent<UIPosition>());
        h.Step();
        // A missing container must also pass without a warning in the log.
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
