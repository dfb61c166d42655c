/*
 * Feeds device names to `CaptureDeviceNames.IsMicrophone` and compares its answer with the one
 * listed beside each name. The name is the only input, so the test needs no sound hardware.
 */
using Ember.Desktop.Audio;

namespace Ember.Desktop.Tests;

public sealed class CaptureDeviceNamesTests
{
    /// <summary>
    /// The close pairs mark where the filter has to stop. "Monitor of Null Output" is refused but
    /// "Remapped Monitor of Null Output" is accepted, so finding "Monitor of" somewhere inside a
    /// name is not enough to refuse it. "Blue Yeti Plugin Edition" and "My Rate Converter Plugin
    /// Mic" pass, so neither "Plugin" nor "Rate Converter Plugin" may refuse a name by itself.
    /// Empty and blank names are not microphones.
    /// </summary>
    [Theory]
    // Real capture devices, as PulseAudio and ALSA cards name them.
    [InlineData("Built-in Audio Analog Stereo", true)]
    [InlineData("HDA Intel PCH, ALC892 Analog", true)]
    [InlineData("USB PnP Sound Device, USB Audio", true)]
    [InlineData("Remapped Null Mic", true)]
    [InlineData("Blue Yeti Plugin Edition", true)]
    [InlineData("My Rate Converter Plugin Mic", true)]
    // Monitors of outputs and the library's silent stand-in.
    [InlineData("Monitor of Null Output", false)]
    [InlineData("Remapped Monitor of Null Output", true)]
    [InlineData("NULL Capture Device", false)]
    [InlineData("Null Capture Device (generate zero samples)", false)]
    // ALSA's software plugins and sound-server routes, as its configuration describes them.
    [InlineData("Rate Converter Plugin Using Libav/FFmpeg Library", false)]
    [InlineData("Rate Converter Plugin Using Samplerate Library", false)]
    [InlineData("Rate Converter Plugin Using Speex Resampler", false)]
    [InlineData("Plugin using Speex DSP (resample, agc, denoise, echo, dereverb)", false)]
    [InlineData("Plugin for channel upmix (4,6,8)", false)]
    [InlineData("PulseAudio Sound Server", false)]
    [InlineData("JACK Audio Connection Kit", false)]
    [InlineData("Open Sound System", false)]
    [InlineData("Default ALSA Output (currently PulseAudio Sound Server)", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_devices_that_hear_a_room_count_as_microphones(string name, bool microphone)
    {
        Assert.Equal(microphone, CaptureDeviceNames.IsMicrophone(name));
    }
}
