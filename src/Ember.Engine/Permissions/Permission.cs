namespace Ember.Engine;

/// <summary>The current host's runtime permissions, by the names the platform gives them.</summary>
public static class Permission
{
    /// <summary>Recording from the microphone.</summary>
    public const string Microphone = "android.permission.RECORD_AUDIO";

    private static PermissionService Service => PermissionService.Of(GameHost.Current);

    public static bool HasUserAuthorizedPermission(string permission) => Service.IsGranted(permission);

    public static void RequestUserPermission(string permission) => Service.Request(permission, null);

    /// <summary>Asks the player (unless answered before) and calls one of <paramref name="callbacks"/>' handlers with the answer.</summary>
    public static void RequestUserPermission(string permission, PermissionCallbacks callbacks) => Service.Request(permission, callbacks);

    /// <summary>Forgets an earlier answer ("Not now" or "Never ask again") and asks the player once more: the player's own way back to a question.</summary>
    public static void AskAgain(string permission, PermissionCallbacks callbacks)
    {
        if (!Service.IsGranted(permission)) Service.Forget(permission);
        Service.Request(permission, callbacks);
    }
}
