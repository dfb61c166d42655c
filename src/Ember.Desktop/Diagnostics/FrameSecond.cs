namespace Ember.Desktop;

/// <summary>One second of frames, summed up: what the readout shows and the statistics file records.</summary>
public readonly record struct FrameSecond(
    int Index,
    int Frames,
    double MeanFrameMs,
    double WorstFrameMs,
    double MeanWorkMs,
    int DrawCalls,
    long Triangles,
    string Quality)
{
    /// <summary>Frames per second over the second (frames over the time they actually took).</summary>
    public double FramesPerSecond => MeanFrameMs > 0 ? 1000.0 / MeanFrameMs : 0;
}
