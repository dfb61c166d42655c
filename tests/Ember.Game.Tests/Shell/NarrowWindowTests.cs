namespace Ember.Game.Tests.Shell;

/// <summary>The screens before the talking scene on a window narrower than it is tall, or small.</summary>
public sealed class NarrowWindowTests
{
    /// <summary>Every shown widget that leaves a window of this size, by name and place.</summary>
    internal static List<string> Outside(HeadlessHost h, int width, int height)
    {
        UiSystem.For(h.Host).Layout();
        var outside = new List<string>();
        foreach (var e in EngineObject.FindObjectsOfType<UiElement>())
        {
            var r = e.ScreenRect;
            if (!e.IsShown || e is UiRootBase || r.width <= 0) continue;
            if (r.x < -0.5f || r.y < -0.5f || r.xMax > width + 0.5f || r.yMax > height + 0.5f)
                outside.Add($"{e.gameObject.name} at {r}");
        }
        return outside;
    }

    [Theory]
    [InlineData("Splash", 480, 800)]
    [InlineData("Splash", 800, 480)]
    [InlineData("LoadScene", 480, 800)]
    [InlineData("LoadScene", 360, 800)]
    public void Every_widget_lies_inside_the_window(string scene, int width, int height)
    {
        using var f = new ShellFixture();
        f.H.Host.Screen.Resize(width, height);
        f.H.Host.Scenes.LoadNow(scene);
        f.H.Step(3);
        Assert.Equal(scene, f.Active);
        var outside = Outside(f.H, width, height);
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }
}
