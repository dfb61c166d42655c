using System.Numerics;

namespace Ember.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom-left.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;
}

/// <summary>The window's size in pixels, its safe area, and whether the display may sleep.</summary>
public sealed class ScreenState
{
    public int width { get; private set; } = 1280;

    public int height { get; private set; } = 720;

    /// <summary>The part of the screen that no notch or rounded corner covers; the whole window on a desktop.</summary>
    public Rect safeArea { get; private set; } = new(0, 0, 1280, 720);

    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Set by the window backend when the window changes size.</summary>
    public void Resize(int newWidth, int newHeight, Rect? newSafeArea = null)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        safeArea = newSafeArea ?? new Rect(0, 0, width, height);
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The current host's screen.</summary>
public static class Screen
{
    private static ScreenState State => GameHost.Current.Screen;

    public static int width => State.width;

    public static int height => State.height;

    public static Rect safeArea => State.safeArea;

    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }
}
