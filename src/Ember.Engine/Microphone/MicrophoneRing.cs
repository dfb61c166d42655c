namespace Ember.Engine;

/// <summary>
/// The ring clip a recording fills, and its write position. One producer writes: the capture device's
/// thread on the desktop, the main loop for file and scripted microphones. The main loop reads the
/// position (published after the samples it covers) and the clip's samples, without locks.
/// </summary>
public sealed class MicrophoneRing
{
    private readonly float[] _data;
    private int _position;
    private int _stopped;

    internal MicrophoneRing(AudioClip clip, bool loop)
    {
        if (clip.channels != 1) throw new ArgumentException("a microphone ring has one channel", nameof(clip));
        Clip = clip;
        Loop = loop;
        _data = clip.Data;
        SampleRate = clip.frequency;
    }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    /// <summary>The rate the capture must deliver, samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The index of the next sample to be written: in [0, samples) while looping; a full non-looping ring stays at samples.</summary>
    public int Position => Volatile.Read(ref _position);

    /// <summary>Samples written since the recording started (wraps after about 12 hours at 48 kHz).</summary>
    public long Written { get; private set; }

    /// <summary>True once a non-looping ring is full or the recording was ended: further writes are dropped.</summary>
    public bool IsStopped => Volatile.Read(ref _stopped) != 0;

    /// <summary>Appends captured samples (mono, at <see cref="SampleRate"/>). Returns how many were kept.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        if (IsStopped) return 0;
        var length = _data.Length;
        var position = _position;
        var kept = 0;
        while (kept < samples.Length)
        {
            var room = length - position;
            var n = Math.Min(room, samples.Length - kept);
            samples.Slice(kept, n).CopyTo(_data.AsSpan(position, n));
            kept += n;
            position += n;
            if (position < length) continue;
            if (!Loop)
            {
                // A recording that does not loop ends with a full clip; its position stays at the end.
                Written += kept;
                Volatile.Write(ref _position, length);
                Stop();
                return kept;
            }
            position = 0;
        }
        Written += kept;
        Volatile.Write(ref _position, position);
        return kept;
    }

    /// <summary>Ends the recording: whatever the device still delivers is dropped.</summary>
    public void Stop() => Volatile.Write(ref _stopped, 1);
}
