using Ember.Game;

namespace Ember.Desktop.Tests;

/// <summary>
/// The window's steady frames allocate nothing: every allocation on the frame's thread is a
/// collection to come, and the collector's pauses are the hitches a player sees. The figures do
/// not depend on the machine's load: the scene runs on the test's clock, frame by frame.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int Opening = 600;
    private const int Measured = 240;

    [SkippableTheory]
    [InlineData(MainSceneBuilder.SceneName, 0)]
    [InlineData(VillageWorld.SceneName, 1)]
    public void A_scene_past_its_opening_draws_its_frames_without_allocating(string scene, int level)
    {
        Needs.Display();
        using var w = new WindowHarness(640, 360, QualityChoice.Medium);
        w.OpenGameScene(scene, level > 0 ? level : null);
        w.Step(Opening);

        var bytes = new long[Measured];
        for (var i = 0; i < Measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocating = Enumerable.Range(0, Measured).Where(i => bytes[i] > 0).Select(i => $"frame {Opening + i}: {bytes[i]} B").ToList();
        Assert.True(allocating.Count == 0, $"{scene}: {allocating.Count} of {Measured} steady frames allocated: {string.Join(", ", allocating.Take(10))}");
    }
}
