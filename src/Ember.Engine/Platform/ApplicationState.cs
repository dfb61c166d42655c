namespace Ember.Engine;

/// <summary>What the program knows of itself: focus, the wished frame rate, a quit request, the data folder.</summary>
public sealed class ApplicationState
{
    internal ApplicationState(string dataPath) => persistentDataPath = dataPath;

    public string persistentDataPath { get; }

    /// <summary>Frames per second the program aims for; -1 lets it run as fast as the display allows.</summary>
    public int targetFrameRate { get; set; } = -1;

    public bool isFocused { get; internal set; } = true;

    public bool QuitRequested { get; private set; }

    internal void RequestQuit() => QuitRequested = true;
}

/// <summary>The current host's application: quit, target frame rate, focus and the data folder.</summary>
public static class Application
{
    private static ApplicationState State => GameHost.Current.Application;

    public static string persistentDataPath => State.persistentDataPath;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static bool isFocused => State.isFocused;

    /// <summary>Opens a store link outside the game; anything that is not a valid store link is refused and logged.</summary>
    public static bool OpenURL(string url) => GameHost.Current.UrlOpener.OpenURL(url);

    /// <summary>Asks the program to close after this frame.</summary>
    public static void Quit() => State.RequestQuit();
}
