using SoundFlow.Backends.MiniAudio;

namespace Ember.Desktop.Audio;

/// <summary>
/// The sound system, its output and its microphones, opened without the game's host: nothing here
/// reads or writes engine state, so the program opens them on a worker while the window comes up
/// (a tenth of a second here, most of it the sound server's answer) and hands them to
/// <see cref="DesktopAudio.Start(GameHost, DesktopAudioOptions, AudioDevices)"/> on the main thread.
/// What went wrong is kept as text for the log, which only the main thread writes for the audio.
/// </summary>
internal sealed class AudioDevices : IDisposable
{
    private bool _taken;

    private AudioDevices(MiniAudioEngine? engine, SoundFlowOutput? output, SoundFlowMicrophone? microphones, string? engineProblem, string? outputProblem)
    {
        Engine = engine;
        Output = output;
        Microphones = microphones;
        EngineProblem = engineProblem;
        OutputProblem = outputProblem;
    }

    public MiniAudioEngine? Engine { get; }

    public SoundFlowOutput? Output { get; }

    /// <summary>The sound card's microphones, already listed once; null with a microphone file or without a sound system.</summary>
    public SoundFlowMicrophone? Microphones { get; }

    /// <summary>Why the sound system could not start, or null.</summary>
    public string? EngineProblem { get; }

    /// <summary>Why no output could be opened, or null.</summary>
    public string? OutputProblem { get; }

    public static AudioDevices Open(DesktopAudioOptions options)
    {
        MiniAudioEngine engine;
        try
        {
            engine = NativeOutputHush.Run(() => new MiniAudioEngine(options.Backends!));
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            return new AudioDevices(null, null, null, ex.Message, null);
        }
        SoundFlowOutput? output = null;
        string? outputProblem = null;
        try
        {
            output = SoundFlowOutput.Open(engine);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            outputProblem = ex.Message;
        }
        var microphones = options.MicrophoneFile is null ? new SoundFlowMicrophone(engine) : null;
        return new AudioDevices(engine, output, microphones, null, outputProblem);
    }

    /// <summary>
    /// Opens them on a thread of their own (not the pool's, where the sounds being synthesised would
    /// hold them up); the task's result is waited for where the host takes them.
    /// </summary>
    public static Task<AudioDevices> OpenInBackground(DesktopAudioOptions options) =>
        Task.Factory.StartNew(() => Open(options), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The session takes them over; after that <see cref="Dispose"/> leaves them to it.</summary>
    public void Take() => _taken = true;

    /// <summary>Closes what was opened when no session took it (the window could not be opened).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        Output?.Dispose();
        Engine?.Dispose();
    }
}
