namespace Ember.Engine;

/// <summary>
/// The player's ears. As a component (on the main camera, as a rule) it is where 3D sources are
/// heard from: the first enabled listener on an active object counts, and without one the main
/// camera does; with neither, every source is heard as 2D. Its static members are the whole mix of
/// the current host: its volume, pause, spectrum and newest samples.
/// </summary>
public sealed class AudioListener : Component
{
    private bool _registered;

    /// <summary>A disabled listener hears nothing; the next enabled one (or the main camera) takes over.</summary>
    public bool enabled = true;

    private static SoftwareMixer Mixer => GameHost.Current.Audio.Mixer;

    internal override void OnActiveChanged(bool active)
    {
        var audio = gameObject.Host.Audio;
        if (active && !_registered) audio.AddListener(this);
        else if (!active && _registered) audio.RemoveListener(this);
        _registered = active;
    }

    public static float volume
    {
        get => Mixer.Volume;
        set => Mixer.Volume = Math.Clamp(value, 0f, 1f);
    }

    public static bool pause
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>
    /// The spectrum of the output: <c>samples.Length</c> bins (a power of two from 64 to 8192) of
    /// <paramref name="channel"/>, from an FFT of the newest 2 × bins samples. Bin k covers
    /// k × rate / (2 × bins) Hz. A wrong length logs an error and leaves the array alone.
    /// </summary>
    public static void GetSpectrumData(float[] samples, int channel, FFTWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!FourierAnalyser.IsValidBinCount(samples.Length))
        {
            Debug.CurrentSink.Write(LogLevel.Error, LogCategories.Audio, $"GetSpectrumData: the length of the samples buffer must be a power of two from {FourierAnalyser.MinBins} to {FourierAnalyser.MaxBins}, not {samples.Length}.");
            return;
        }
        Mixer.GetSpectrumData(samples, channel, window);
    }

    /// <summary>The newest <c>samples.Length</c> output samples of <paramref name="channel"/>, oldest first.</summary>
    public static void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length > OutputHistory.Capacity)
        {
            Debug.CurrentSink.Write(LogLevel.Error, LogCategories.Audio, $"GetOutputData: at most {OutputHistory.Capacity} samples are kept, not {samples.Length}.");
            return;
        }
        Mixer.GetOutputData(samples, channel);
    }
}
