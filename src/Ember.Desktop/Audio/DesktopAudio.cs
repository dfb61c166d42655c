using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Enums;

namespace Ember.Desktop.Audio;

/// <summary>
/// The program's sound: the game's mix out through the sound card, the microphone (the sound card's,
/// or a WAV file), and the microphone permission: asked in the game's consent dialog, or answered in advance. Without a sound card or
/// audio server the game runs silent and says so once in the log; nothing here stops the game.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly GameHost _host;
    private readonly MiniAudioEngine? _engine;
    private readonly SoundFlowOutput? _output;

    private DesktopAudio(GameHost host, MiniAudioEngine? engine, SoundFlowOutput? output)
    {
        _host = host;
        _engine = engine;
        _output = output;
    }

    /// <summary>True when the mix reaches a sound card.</summary>
    public bool HasOutput => _output is not null;

    /// <summary>How often the sound card's buffer ran dry (a frame took longer than the buffer).</summary>
    public long Underruns => _output?.Underruns ?? 0;

    /// <summary>Frames the sound card has taken from the game's mix.</summary>
    public long FramesPlayed => _output?.FramesPlayed ?? 0;

    public static DesktopAudio Start(GameHost host, DesktopAudioOptions options)
    {
        var log = host.Log;
        var engine = OpenEngine(log, options.Backends);
        SoundFlowOutput? output = null;
        if (engine is not null)
        {
            try
            {
                output = SoundFlowOutput.Open(engine);
                host.Audio.Mixer.Output = output;
                log.Write(LogLevel.Info, DesktopLogs.Audio, $"Sound: playing through '{output.DeviceName}' at {SoundFlowOutput.SampleRate} Hz.");
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                log.Write(LogLevel.Warning, DesktopLogs.Audio, $"No sound output device could be opened ({ex.Message}); the game runs silent.");
            }
        }

        var microphones = MicrophoneService.Of(host);
        var permissions = PermissionService.Of(host);
        permissions.Prompt = new ConsentDialog(host);
        if (options.MicrophoneFile is { } file)
        {
            var fileMicrophone = new WavFileMicrophone(file);
            if (fileMicrophone.Load() is { } problem) log.Write(LogLevel.Warning, DesktopLogs.Audio, problem + " The game goes on without a microphone.");
            else log.Write(LogLevel.Info, DesktopLogs.Audio, $"Microphone: hearing '{Path.GetFullPath(file)}'.");
            microphones.Backend = fileMicrophone;
            permissions.GrantInAdvance(Permission.Microphone);
        }
        else if (engine is not null)
        {
            var soundCard = new SoundFlowMicrophone(engine);
            microphones.Backend = soundCard;
            var found = soundCard.ListDevices();
            if (found.Count == 0) log.Write(LogLevel.Warning, DesktopLogs.Audio, "No microphone was found; the dragon cannot hear you until one is connected.");
            else log.Write(LogLevel.Info, DesktopLogs.Audio, $"Microphone: '{found[0]}'.");
        }
        if (options.AllowMicrophone) permissions.GrantInAdvance(Permission.Microphone);
        if (permissions.IsDeniedForGood(Permission.Microphone))
            log.Write(LogLevel.Info, DesktopLogs.Audio, "The microphone was refused for good in an earlier game; start with --allow-microphone to let the dragon hear you again.");

        return new DesktopAudio(host, engine, output);
    }

    private static MiniAudioEngine? OpenEngine(LogSink log, IReadOnlyList<MiniAudioBackend>? backends)
    {
        try
        {
            return NativeOutputHush.Run(() => new MiniAudioEngine(backends!));
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, DesktopLogs.Audio, $"The sound system could not be started ({ex.Message}); the game runs silent and without a microphone.");
            return null;
        }
    }

    public void Dispose()
    {
        MicrophoneService.Of(_host).Backend = null;
        if (_output is not null)
        {
            if (ReferenceEquals(_host.Audio.Mixer.Output, _output)) _host.Audio.Mixer.Output = null;
            _output.Dispose();
        }
        _engine?.Dispose();
    }
}
