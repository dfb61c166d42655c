/*
 * Compares the pixels BadgePainting.Icon returns with those of a direct Paint call for the same
 * setting and index. After takes a task to wait for and a function that yields the list to paint;
 * Icon is then given the list the caller wants, which may be a different one.
 */
namespace Ember.Game.Tests.MoreApps;

/// <summary>Badges painted ahead are the ones the page would have painted itself, and only for the list they were painted for.</summary>
public sealed class BadgePaintingTests
{
    private static readonly IReadOnlyList<BuiltInAppSetting> Shipped = MoreAppsSettings.Default.BuiltInApps;

    [Fact]
    public void The_list_painted_ahead_gives_the_same_pixels_as_painting_now()
    {
        var ahead = BadgePainting.After(Task.CompletedTask, () => Shipped);
        for (var i = 0; i < Shipped.Count; i++)
            Assert.Equal(BadgePainting.Paint(Shipped[i], i).Rgba, ahead.Icon(Shipped, i).Rgba);
    }

    [Fact]
    public void Another_list_is_painted_for_itself_not_taken_from_the_one_painted_ahead()
    {
        var ahead = BadgePainting.After(Task.CompletedTask, () => Shipped);
        IReadOnlyList<BuiltInAppSetting> other = [new BuiltInAppSetting { Name = "Other", Package = "com.example.other", Color = "#102030", Accent = "#F0E0D0" }];
        Assert.Equal(BadgePainting.Paint(other[0], 0).Rgba, ahead.Icon(other, 0).Rgba);
        Assert.NotEqual(ahead.Icon(Shipped, 0).Rgba, ahead.Icon(other, 0).Rgba);
    }

    [Fact]
    public void Painting_waits_for_the_work_before_it_and_runs_even_when_that_failed()
    {
        var before = new TaskCompletionSource();
        var ahead = BadgePainting.After(before.Task, () => Shipped);
        // The earlier task fails only after the painting was queued behind it, so Icon has to
        // deliver the badge despite the exception and without passing it on.
        before.SetException(new InvalidOperationException("the catalogue could not be read"));
        Assert.Equal(BadgePainting.Paint(Shipped[0], 0).Rgba, ahead.Icon(Shipped, 0).Rgba);
    }
}
