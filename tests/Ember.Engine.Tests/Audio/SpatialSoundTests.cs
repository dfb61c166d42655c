/*
 * Plays constant-level clips through 3D sources and reads the mixed result from an output kept in
 * memory. `Speaker` places and starts a looping source, and `Levels` steps the host and returns
 * one steady sample for each ear, so a test can move, turn or reblend things and measure again.
 * Because the clip never varies, a change in the measured level comes from distance, panning or
 * blend. The listener starts at the origin facing +Z, on the same object as the main camera.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Audio;

using static AudioTestKit;

/// <summary>3D sources as the mixer renders them: faded by distance from the listener and panned to their side.</summary>
public sealed class SpatialSoundTests : IDisposable
{
    private const float Level = 0.5f;
    private readonly HeadlessHost _h = new();
    private readonly MemoryAudioOutput _out = new();
    /// <summary>
    /// The camera and the listener share this object, so switching off the listener alone leaves
    /// the camera to hear in its place.
    /// </summary>
    private readonly GameObject _ears = new("Main Camera") { tag = "MainCamera" };

    public SpatialSoundTests()
    {
        _h.Host.Audio.Mixer.Output = _out;
        _ears.AddComponent<Camera>();
        _ears.AddComponent<AudioListener>();
    }

    public void Dispose() => _h.Dispose();

    private AudioSource Speaker(Vector3 at, float spatialBlend = 1f, AudioRolloffMode mode = AudioRolloffMode.Logarithmic, float min = 1f, float max = 500f)
    {
        var go = new GameObject("speaker");
        go.transform.position = at;
        var source = go.AddComponent<AudioSource>();
        source.clip = Constant(Level, 1f);
        source.loop = true;
        source.spatialBlend = spatialBlend;
        source.rolloffMode = mode;
        source.minDistance = min;
        source.maxDistance = max;
        source.Play();
        return source;
    }

    /// <summary>The steady left and right levels of the last frame rendered.</summary>
    private (float Left, float Right) Levels()
    {
        // Earlier output is dropped first, and the very last sample of two fresh frames is taken,
        // so samples from before a change cannot be mistaken for the new level.
        _out.Clear();
        _h.Step(2);
        var left = _out.Channel(0);
        var right = _out.Channel(1);
        return (left[^1], right[^1]);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic)]
    [InlineData(AudioRolloffMode.Linear)]
    public void A_source_beyond_its_maximum_distance_is_silent_while_a_2D_one_there_is_not(AudioRolloffMode mode)
    {
        // At 60 units the source is 10 past its maximum of 50, so both roll-off modes must give
        // exact silence.
        var far = Speaker(new Vector3(0, 0, 60), mode: mode, max: 50f);
        Assert.Equal((0f, 0f), Levels());

        far.spatialBlend = 0f;
        Assert.Equal((Level, Level), Levels());

        far.spatialBlend = 1f;
        // One unit inside the maximum the level is tiny but not zero; straight ahead, both ears
        // get the same.
        far.transform.position = new Vector3(0, 0, 49);
        var (left, right) = Levels();
        Assert.True(left > 0f && left == right, $"just inside its range it is heard, evenly: {left}, {right}");
    }

    [Fact]
    public void A_source_to_the_listeners_left_is_louder_in_the_left_channel_and_turning_round_swaps_the_ears()
    {
        Speaker(new Vector3(-3, 0, 0));
        var (left, right) = Levels();
        Assert.True(left > 2f * right, $"left {left}, right {right}");
        Assert.True(right > 0f, "the far ear still hears a little");

        // Half a turn puts world -X on the listener's right, so the source changes ears without
        // moving.
        _ears.transform.eulerAngles = new Vector3(0, 180, 0);
        (left, right) = Levels();
        Assert.True(right > 2f * left, $"facing back: left {left}, right {right}");
    }

    /// <summary>
    /// Linear fades as (max - d) / (max - min): with 1 and 11, a distance of 6 gives 5 / 10 = 0.5,
    /// and 0.5 lies inside the minimum and stays at full level. The logarithmic values fit min / d
    /// rescaled to reach zero at the maximum: with 2 and 500, a distance of 4 gives (0.5 - 0.004) /
    /// 0.996 = 0.498, not a plain half.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 8.5f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 500f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 500f, 4f, 0.498f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 500f, 20f, 0.0964f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 500f, 499f, 0.00001f)]
    public void Distance_fades_a_source_ahead_by_its_roll_off(AudioRolloffMode mode, float min, float max, float distance, float expected)
    {
        Speaker(new Vector3(0, 0, distance), mode: mode, min: min, max: max);
        var (left, right) = Levels();
        Assert.Equal(Level * expected, left, 4);
        Assert.Equal(left, right);
    }

    [Fact]
    public void Half_blended_sources_mix_the_2D_and_3D_levels()
    {
        Speaker(new Vector3(0, 0, 60), spatialBlend: 0.5f, max: 50f);
        // The 3D share is silent at 60 units, so what remains is the 2D half: 0.5 * 0.5 = 0.25 in
        // both ears.
        Assert.Equal((Level * 0.5f, Level * 0.5f), Levels());
    }

    [Fact]
    public void Without_a_listener_the_main_camera_hears_and_without_either_sources_are_heard_as_2D()
    {
        var source = Speaker(new Vector3(-3, 0, 0), max: 50f);
        _ears.GetComponent<AudioListener>()!.enabled = false;
        _ears.transform.position = new Vector3(0, 0, 100);
        Assert.Equal((0f, 0f), Levels()); // the camera is beyond the source's reach

        var listener = new GameObject("ears at the source").AddComponent<AudioListener>();
        // Half a unit from the source is inside its minimum distance, and the source is neither
        // left nor right of this listener, so both ears get the full level.
        listener.transform.position = new Vector3(-3, 0, 0.5f);
        Assert.Equal((Level, Level), Levels());

        EngineObject.Destroy(listener.gameObject);
        _ears.SetActive(false);
        // Destruction waits for the end of a frame, so one step is needed before the listener is
        // really gone.
        _h.Step();
        Assert.Equal((Level, Level), Levels());
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void One_shots_of_a_3D_source_are_faded_and_panned_too()
    {
        var source = Speaker(new Vector3(-3, 0, 0));
        // Stopping the looping clip leaves the one-shot as the sole sound. Its volume scale of 0.5
        // caps either ear at 0.25.
        source.Stop();
        source.PlayOneShot(Constant(Level, 1f), 0.5f);
        var (left, right) = Levels();
        Assert.True(left > 2f * right && left <= Level * 0.5f, $"left {left}, right {right}");
    }
}
