using System.Runtime.ExceptionServices;
namespace Ember.Desktop;

/// <summary>
/// The host's start-up work that needs no window (making the host and building its first scene),
/// done on a thread of its own while the main thread opens the window and the GL context. The host
/// is the worker's alone until <see cref="Join"/> returns: the main thread touches no engine state meanwhile, and
/// a failure on the worker is thrown again where it is joined, as if it had happened there.
/// </summary>
internal sealed class HostPreparation
{
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;

    private HostPreparation(Func<GameHost> createHost, StartupTimeline timeline, Action<GameHost> prepare)
    {
        _thread = new Thread(() =>
        {
            try
            {
                timeline.BeginBeside();
                var host = createHost();
                Host = host;
                host.MakeCurrent();
                timeline.MarkBeside("host");
                prepare(host);
                timeline.MarkBeside("first scene");
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
        })
        {
            IsBackground = true,
            Name = "Ember start-up",
        };
    }

    /// <summary>The host the worker made; read it only after <see cref="Join"/> (null if making it failed).</summary>
    public GameHost? Host { get; private set; }

    public static HostPreparation Start(Func<GameHost> createHost, StartupTimeline timeline, Action<GameHost> prepare)
    {
        var preparation = new HostPreparation(createHost, timeline, prepare);
        preparation._thread.Start();
        return preparation;
    }

    /// <summary>Waits for the worker; its failure, if any, is thrown here unless <paramref name="rethrow"/> is false.</summary>
    public void Join(bool rethrow = true)
    {
        _thread.Join();
        if (rethrow) _failure?.Throw();
    }
}
