using Xunit;

namespace Ember.Engine;

/// <summary>
/// What a test needs from the machine: a display, an audio server. Without it the test is reported as
/// skipped, with the reason, on a developer's machine; under CI (CI set) it fails, since the run must
/// provide everything. Call it first thing in a <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>.
/// </summary>
public static class Needs
{
    public static bool UnderCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>A display for the game window (an X server or Wayland).</summary>
    public static void Display()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
        Missing("a display (DISPLAY is not set); scripts/test.sh starts a virtual one (Xvfb)");
    }

    /// <summary>Something the test needs that the machine does not have: <paramref name="what"/> says what, and how to get it.</summary>
    public static void Missing(string what)
    {
        if (UnderCi) throw new MissingTestEnvironmentException($"This test needs {what}; under CI the run must provide it.");
        throw new SkipException($"Needs {what}.");
    }
}

/// <summary>A test under CI found the machine without what it needs: a failure, never a skip.</summary>
public sealed class MissingTestEnvironmentException(string message) : Exception(message);
