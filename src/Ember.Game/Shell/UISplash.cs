namespace Ember.Game;

/// <summary>
/// The first screen. It records the screen's safe area for the layouts that follow, asks once for
/// the microphone (the dragon repeats what it hears) and, as soon as there is an answer, whatever it
/// is, moves on to the loading screen. With the microphone granted before, it moves on at once.
/// </summary>
public sealed class UISplash : Behaviour
{
    public const string NextSceneName = "LoadScene";

    /// <summary>The question was answered: the loading screen follows in the next frame step.</summary>
    private bool canLoadScene;

    protected override void Awake()
    {
        GameData.SafeArea = Screen.safeArea;
    }

    protected override void Start()
    {
        if (Permission.HasUserAuthorizedPermission(Permission.Microphone))
        {
            DelayLoad();
            return;
        }
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionDenied += PermissionCallbacks_PermissionDenied;
        callbacks.PermissionGranted += PermissionCallbacks_PermissionGranted;
        callbacks.PermissionDeniedAndDontAskAgain += PermissionCallbacks_PermissionDeniedAndDontAskAgain;
        Permission.RequestUserPermission(Permission.Microphone, callbacks);
    }

    protected override void Update()
    {
        if (!canLoadScene) return;
        canLoadScene = false;
        DelayLoad();
    }

    public void PermissionCallbacks_PermissionDenied(string permissionName)
    {
        GameLogs.Shell.Info(permissionName + " PermissionCallbacks_PermissionDenied");
        canLoadScene = true;
    }

    public void PermissionCallbacks_PermissionGranted(string permissionName)
    {
        GameLogs.Shell.Info(permissionName + " PermissionCallbacks_PermissionGranted");
        canLoadScene = true;
    }

    public void PermissionCallbacks_PermissionDeniedAndDontAskAgain(string permissionName)
    {
        GameLogs.Shell.Info(permissionName + " PermissionDeniedAndDontAskAgain");
        canLoadScene = true;
    }

    /// <summary>Replaces the splash with the loading screen.</summary>
    public void DelayLoad() => SceneManager.LoadScene(NextSceneName);
}
