namespace Ember.Engine;

/// <summary>The handlers of one permission request; each gets the permission's name. They run on the main loop.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;

    public event Action<string>? PermissionDenied;

    public event Action<string>? PermissionDeniedAndDontAskAgain;

    internal void Raise(PermissionAnswer answer, string permission)
    {
        var handler = answer switch
        {
            PermissionAnswer.Granted => PermissionGranted,
            PermissionAnswer.Denied => PermissionDenied,
            _ => PermissionDeniedAndDontAskAgain,
        };
        handler?.Invoke(permission);
    }
}
