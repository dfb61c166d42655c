namespace Ember.Engine;

/// <summary>
/// Where the mixed sound goes: a sound card's buffer on the desktop, a recorder in tests. The mixer
/// asks how much it should render each frame, then hands over interleaved stereo frames.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// How many frames to render now, given how many the real time since the last frame is worth.
    /// A device that plays at its own pace answers with what keeps its buffer at the latency it aims for;
    /// a recorder answers <paramref name="elapsedFrames"/>.
    /// </summary>
    int FramesToRender(int elapsedFrames);

    /// <summary>Takes interleaved stereo frames, in [-1, 1]. Called on the main loop.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
