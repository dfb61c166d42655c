/*
 * Turns quality values into lower-case words and parses choices back, letting QualitySettings
 * store, reload and describe them.
 */
namespace Ember.Desktop;

/// <summary>The quality choices' names on the command line and in the store.</summary>
public static class QualityNames
{
    /// <summary>
    /// TryParse must accept each word returned here, or Resolve drops the kept choice for
    /// automatic.
    /// </summary>
    public static string Of(QualityChoice choice) => choice switch
    {
        QualityChoice.Low => "low",
        QualityChoice.Medium => "medium",
        QualityChoice.High => "high",
        _ => "auto",
    };

    public static string Of(QualityLevel level) => level switch
    {
        QualityLevel.Low => "low",
        QualityLevel.Medium => "medium",
        _ => "high",
    };

    public static bool TryParse(string? text, out QualityChoice choice)
    {
        // Null falls to the default case; " High " matches "high" under any culture.
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto": choice = QualityChoice.Auto; return true;
            case "low": choice = QualityChoice.Low; return true;
            case "medium": choice = QualityChoice.Medium; return true;
            case "high": choice = QualityChoice.High; return true;
            // Auto here equals a parsed "auto"; only the false result makes Resolve warn.
            default: choice = QualityChoice.Auto; return false;
        }
    }
}
