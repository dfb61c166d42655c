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
    /// <summary>A sound card that has not asked for sound for this long is taken for lost.</summary>
    private const double LostAfterSeconds = 2.0;

    private readonly OutputRetrySchedule _retries;
    private readonly IReadOnlyList<MiniAudioBackend>? _backends;
    private readonly bool _soundCardMicrophone;
    private MiniAudioEngine? _engine;
    // Whether an output was ever opened through this engine: one that never was may have settled on
    // a sound system without a device (no server was up when it started) and is made afresh to try again.
    private bool _engineHasPlayed;
    private SoundFlowOutput? _output;
    private long _lastRequests = -1;
    private double _lastRequestSeen;
    private bool _lossTold;
    private int _turnedUpSeen;

    private DesktopAudio(GameHost host, MiniAudioEngine? engine, SoundFlowOutput? output, DesktopAudioOptions options, bool soundCardMicrophone)
    {
        _host = host;
        _engine = engine;
        _output = output;
        _engineHasPlayed = output is not null;
        _backends = options.Backends;
        _soundCardMicrophone = soundCardMicrophone;
        var look = options.ServerLook ?? SoundServerLook.ForThisMachine();
        _retries = new OutputRetrySchedule(look, 0);
        _turnedUpSeen = host.Audio.TurnedUpFromSilence;
    }

    /// <summary>True when the mix reaches a sound card.</summary>
    public bool HasOutput => _output is not null;

    /// <summary>How often the sound card's buffer ran dry (a frame took longer than the buffer).</summary>
    public long Underruns => _output?.Underruns ?? 0;

    /// <summary>Frames the sound card has taken from the game's mix.</summary>
    public long FramesPlayed => _output?.FramesPlayed ?? 0;

    public static DesktopAudio Start(GameHost host, DesktopAudioOptions options) => Start(host, options, AudioDevices.Open(options));

    /// <summary>Wires devices opened beforehand (see <see cref="AudioDevices"/>) into the host: its mix, its microphone and the permission question.</summary>
    internal static DesktopAudio Start(GameHost host, DesktopAudioOptions options, AudioDevices devices)
    {
        devices.Take();
        var log = host.Log;
        var engine = devices.Engine;
        var output = devices.Output;
        if (devices.EngineProblem is { } engineProblem)
            log.Write(LogLevel.Warning, DesktopLogs.Audio, $"The sound system could not be started ({engineProblem}); the game runs silent and without a microphone.");
        if (output is not null)
        {
            host.Audio.Mixer.Output = output;
            log.Write(LogLevel.Info, DesktopLogs.Audio, $"Sound: playing through '{output.DeviceName}' at {SoundFlowOutput.SampleRate} Hz.");
        }
        else if (devices.OutputProblem is { } outputProblem)
        {
            log.Write(LogLevel.Warning, DesktopLogs.Audio, $"No sound output device could be opened ({outputProblem}); the game runs silent.");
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
        else if (devices.Microphones is { } soundCard)
        {
            microphones.Backend = soundCard;
            var found = soundCard.ListDevices();
            if (found.Count == 0) log.Write(LogLevel.Warning, DesktopLogs.Audio, "No microphone was found; the dragon cannot hear you until one is connected.");
            else log.Write(LogLevel.Info, DesktopLogs.Audio, $"Microphone: '{found[0]}'.");
        }
        if (options.AllowMicrophone) permissions.GrantInAdvance(Permission.Microphone);
        if (permissions.IsDeniedForGood(Permission.Microphone))
            log.Write(LogLevel.Info, DesktopLogs.Audio, "The microphone was refused for good in an earlier game; start with --allow-microphone to let the dragon hear you again.");

        return new DesktopAudio(host, engine, output, options, devices.Microphones is not null);
    }

    /// <summary>
    /// Called once a frame with real time: notices a sound card that stopped asking for sound (the
    /// device unplugged, the sound server gone), says so once, and opens the output again when one
    /// is there (<see cref="OutputRetrySchedule"/> paces the tries), so sound comes back by itself.
    /// </summary>
    public void Watch(double now)
    {
        if (_engine is null) return;
        if (_output is { } output)
        {
            var requests = output.Requests;
            if (requests != _lastRequests)
            {
                _lastRequests = requests;
                _lastRequestSeen = now;
                return;
            }
            if (now - _lastRequestSeen < LostAfterSeconds) return;
            if (!_lossTold)
            {
                _lossTold = true;
                _host.Log.Write(LogLevel.Warning, DesktopLogs.Audio, $"The sound output '{output.DeviceName}' stopped; the game plays on silent and opens it again when it comes back.");
            }
            Close(output);
            _retries.Lost(now);
            return;
        }
        var turnedUp = _host.Audio.TurnedUpFromSilence;
        if (turnedUp != _turnedUpSeen)
        {
            _turnedUpSeen = turnedUp;
            _retries.Hurry();
        }
        if (!_retries.ShouldTry(now)) return;
        try
        {
            var reopened = _engineHasPlayed ? SoundFlowOutput.Open(_engine) : OpenThroughFreshEngine();
            _engineHasPlayed = true;
            _output = reopened;
            _lastRequests = -1;
            _host.Audio.Mixer.Output = reopened;
            _lossTold = false;
            _host.Log.Write(LogLevel.Info, DesktopLogs.Audio, $"Sound is back: playing through '{reopened.DeviceName}'.");
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // Still no device: the next try comes later, without another line in the log.
            _retries.Failed(now);
        }
    }

    /// <summary>
    /// Opens the output through a new engine, which picks its sound system afresh; on success it
    /// replaces the old one, the microphones' included, so they find the server's devices too.
    /// </summary>
    private SoundFlowOutput OpenThroughFreshEngine()
    {
        MiniAudioEngine fresh;
        try
        {
            fresh = NativeOutputHush.Run(() => new MiniAudioEngine(_backends!));
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            throw new InvalidOperationException(ex.Message, ex);
        }
        SoundFlowOutput output;
        try
        {
            output = SoundFlowOutput.Open(fresh);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }
        var old = _engine;
        _engine = fresh;
        if (_soundCardMicrophone)
        {
            // The service ends the old backend's recordings and disposes it before the engine goes.
            var microphones = MicrophoneService.Of(_host);
            if (microphones.Backend is SoundFlowMicrophone) microphones.Backend = new SoundFlowMicrophone(fresh);
        }
        old?.Dispose();
        return output;
    }

    private void Close(SoundFlowOutput output)
    {
        if (ReferenceEquals(_host.Audio.Mixer.Output, output)) _host.Audio.Mixer.Output = null;
        _output = null;
        try
        {
            output.Dispose();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException)
        {
            // A device that is gone may refuse to stop; it is let go all the same.
        }
    }

    public void Dispose()
    {
        MicrophoneService.Of(_host).Backend = null;
        if (_output is { } output) Close(output);
        _engine?.Dispose();
    }
}
