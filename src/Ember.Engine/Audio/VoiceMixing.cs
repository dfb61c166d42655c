namespace Ember.Engine;

/// <summary>Adds one voice to a stereo block: its clip resampled by clip rate and pitch with linear interpolation.</summary>
internal static class VoiceMixing
{
    /// <summary>
    /// Mixes <paramref name="frames"/> output frames of <paramref name="voice"/> into <paramref name="block"/>
    /// (interleaved stereo), each channel at its own gain, and moves the voice on. A voice that runs out finishes at position 0 unless it loops.
    /// </summary>
    public static void Mix(AudioVoice voice, Span<float> block, int frames, int outputRate, float pitch, bool loop, float gainLeft, float gainRight)
    {
        if (voice.Finished) return;
        var clip = voice.Clip;
        var step = (double)clip.frequency * Math.Abs(pitch) / outputRate;
        if (gainLeft == 0f && gainRight == 0f || step == 0.0)
        {
            Skip(voice, frames * step, loop);
            return;
        }

        var data = clip.Data;
        var length = clip.samples;
        var channels = clip.channels;
        var position = voice.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    voice.Finished = true;
                    voice.Position = 0;
                    return;
                }
                position %= length;
            }
            var i = (int)position;
            var t = (float)(position - i);
            var next = i + 1;
            if (next >= length) next = loop ? 0 : -1;

            float left, right;
            if (channels == 1)
            {
                var a = data[i];
                var b = next < 0 ? 0f : data[next];
                left = right = a + (b - a) * t;
            }
            else
            {
                var ia = i * channels;
                var al = data[ia];
                var ar = data[ia + 1];
                float bl = 0f, br = 0f;
                if (next >= 0)
                {
                    bl = data[next * channels];
                    br = data[next * channels + 1];
                }
                left = al + (bl - al) * t;
                right = ar + (br - ar) * t;
            }
            block[f * 2] += left * gainLeft;
            block[f * 2 + 1] += right * gainRight;
            position += step;
        }
        Settle(voice, position, loop);
    }

    /// <summary>Moves a voice on without sound (muted, silent mixer, pitch 0).</summary>
    public static void Skip(AudioVoice voice, double clipFrames, bool loop)
    {
        if (voice.Finished) return;
        Settle(voice, voice.Position + clipFrames, loop);
    }

    /// <summary>Leaves the voice at <paramref name="position"/>: wrapped round a clip that loops, finished at 0 past the end of one that does not.</summary>
    private static void Settle(AudioVoice voice, double position, bool loop)
    {
        var length = voice.Clip.samples;
        if (position >= length)
        {
            if (loop) position %= length;
            else
            {
                voice.Finished = true;
                position = 0;
            }
        }
        voice.Position = position;
    }
}
