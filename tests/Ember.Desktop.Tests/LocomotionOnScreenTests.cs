namespace Ember.Desktop.Tests;

/// <summary>The walking dragon on its practice ground as the window draws it: afloat with its head in the air, and under the surface when it dives.</summary>
public sealed class LocomotionOnScreenTests
{
    private static bool Warm((int R, int G, int B) c) => c.R > c.B + 60;

    [SkippableTheory]
    [InlineData("Swim", true)]
    [InlineData("Dive", false)]
    public void Swimming_the_head_shows_above_the_water_and_diving_it_goes_under(string leg, bool headInAir)
    {
        Needs.Display();
        using var w = new WindowHarness();
        Ember.Game.DragonController dragon = null!;
        w.Load(_ => dragon = Ember.Game.LocomotionGroundScene.Build(leg, still: true));
        // The tour's settling frames, then the leg up to its still.
        w.Step(30 + 60 * 3);
        var frame = w.Capture();
        var camera = Camera.main!;
        var head = dragon.transform.FindDeep(Ember.Game.DragonBones.Head)!;
        var onScreen = camera.WorldToScreenPoint(head.position + head.up * 0.15f);
        var box = new Rect(onScreen.X - 12f, onScreen.Y - 12f, 24f, 24f);
        var warm = frame.Count(box, Warm);
        if (headInAir) Assert.True(warm > 200, $"the head drawn in the open: {warm} warm pixels of 576 at {onScreen}");
        else Assert.True(warm < 100, $"the head seen through the water: {warm} warm pixels of 576 at {onScreen}");
        Assert.Equal(headInAir, head.position.Y > -0.6f);
    }
}
