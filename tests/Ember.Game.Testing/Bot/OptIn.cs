namespace Ember.Game.Bot;

/// <summary>
/// Long runs a developer asks for by name: all eight levels played, the thirty-minute soak. They
/// run when their variable is 1 and are reported as skipped otherwise, so an ordinary test run and
/// CI stay short.
/// </summary>
public static class OptIn
{
    public const string AllLevels = "EMBER_ALL_LEVELS";

    public const string LongSoak = "EMBER_LONG_SOAK";

    /// <summary>Skips the calling test unless <paramref name="variable"/> is 1.</summary>
    public static void Requires(string variable)
    {
        if (Environment.GetEnvironmentVariable(variable) == "1") return;
        throw new Xunit.SkipException($"A long run: set {variable}=1 to run it.");
    }

    public static bool Enabled(string variable) => Environment.GetEnvironmentVariable(variable) == "1";
}
