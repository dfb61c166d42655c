namespace Ember.Engine;

/// <summary>Time of the current host: scaled game time, unscaled and real time, the fixed step and the time scale.</summary>
public static class Time
{
    private static TimeState State => GameHost.Current.Time;

    public static float time => State.time;
    public static float deltaTime => State.deltaTime;
    public static float unscaledTime => State.unscaledTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float realtimeSinceStartup => State.realtimeSinceStartup;
    public static float fixedTime => State.fixedTime;
    public static int frameCount => State.frameCount;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = value;
    }

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }
}
