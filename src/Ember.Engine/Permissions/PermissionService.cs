namespace Ember.Engine;

/// <summary>
/// The host's runtime permissions. A permission is asked once through the prompt and the answer is
/// remembered in the store: granted stays granted, "don't ask again" is refused without a question,
/// and a plain denial is asked again on the next request. Permissions given in advance (a command-line
/// switch, a microphone file) count as granted without a question and are not stored.
/// </summary>
public sealed class PermissionService
{
    private const string KeyPrefix = "Permission.";
    private const int StoredGranted = 1;
    private const int StoredDenied = 2;
    private const int StoredDeniedForGood = 3;

    private readonly GameHost _host;
    private readonly HashSet<string> _givenInAdvance = new(StringComparer.Ordinal);
    private readonly Queue<(string Permission, PermissionCallbacks? Callbacks)> _waiting = new();
    private bool _asking;

    private PermissionService(GameHost host) => _host = host;

    public static PermissionService Of(GameHost host) => host.Service(static h => new PermissionService(h));

    /// <summary>The dialog that asks the player; without one, requests are denied and say why in the log.</summary>
    public IPermissionPrompt? Prompt { get; set; }

    /// <summary>Grants a permission for this run without asking (kiosks, tests, a microphone file).</summary>
    public void GrantInAdvance(string permission) => _givenInAdvance.Add(permission);

    public bool IsGranted(string permission) => _givenInAdvance.Contains(permission) || Stored(permission) == StoredGranted;

    /// <summary>True when the player chose "don't ask again": requests are refused without a question.</summary>
    public bool IsDeniedForGood(string permission) => !IsGranted(permission) && Stored(permission) == StoredDeniedForGood;

    /// <summary>Asks for a permission (one question at a time) and calls the matching handler once the player answers.</summary>
    public void Request(string permission, PermissionCallbacks? callbacks)
    {
        if (AnswerWithoutAsking(permission, callbacks)) return;
        _waiting.Enqueue((permission, callbacks));
        if (!_asking) AskNext();
    }

    /// <summary>Forgets the stored answer, so the next request asks again.</summary>
    public void Forget(string permission) => _host.Store.DeleteKey(KeyOf(permission));

    private bool AnswerWithoutAsking(string permission, PermissionCallbacks? callbacks)
    {
        if (IsGranted(permission))
        {
            callbacks?.Raise(PermissionAnswer.Granted, permission);
            return true;
        }
        if (!IsDeniedForGood(permission)) return false;
        _host.Log.Write(LogLevel.Info, LogCategories.Permissions, $"{permission} was refused for good earlier; not asking again.");
        callbacks?.Raise(PermissionAnswer.DeniedAndDontAskAgain, permission);
        return true;
    }

    private void AskNext()
    {
        if (!_waiting.TryDequeue(out var request)) return;
        var (permission, callbacks) = request;
        // An answer given to an earlier request of the same permission may settle this one.
        if (AnswerWithoutAsking(permission, callbacks))
        {
            AskNext();
            return;
        }
        if (Prompt is not { } prompt)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Permissions, $"There is no way to ask for {permission} here; it is denied.");
            callbacks?.Raise(PermissionAnswer.Denied, permission);
            AskNext();
            return;
        }
        _asking = true;
        var answeredOnce = false;
        prompt.Ask(permission, answer =>
        {
            if (answeredOnce) return;
            answeredOnce = true;
            _asking = false;
            Remember(permission, answer);
            callbacks?.Raise(answer, permission);
            AskNext();
        });
    }

    private void Remember(string permission, PermissionAnswer answer)
    {
        var stored = answer switch
        {
            PermissionAnswer.Granted => StoredGranted,
            PermissionAnswer.Denied => StoredDenied,
            _ => StoredDeniedForGood,
        };
        _host.Store.SetInt(KeyOf(permission), stored);
    }

    private int Stored(string permission) => _host.Store.TryGetInt(KeyOf(permission), out var v) ? v : 0;

    // PERF: the voice loop asks every frame; build each store key once.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    private string KeyOf(string permission)
    {
        if (!_keys.TryGetValue(permission, out var key)) _keys[permission] = key = KeyPrefix + permission;
        return key;
    }
}
