namespace Ember.Desktop;

/// <summary>
/// The renderer's quality: the player's choice (from <c>--quality</c>, else the store, else
/// automatic), the level in force and what it turns on. Automatic starts from the graphics driver
/// (a software driver starts at medium, a graphics card at high) and then follows the frame time.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>The store key that keeps the player's choice between runs.</summary>
    public const string StoreKey = "RenderQuality";

    private readonly LogSink _log;
    private AutoQuality? _auto;

    public QualitySettings(QualityChoice choice, bool softwareDriver, LogSink log)
    {
        _log = log;
        Choice = choice;
        SoftwareDriver = softwareDriver;
        var start = StartLevel(choice, softwareDriver);
        if (choice == QualityChoice.Auto) _auto = new AutoQuality(start);
        SetLevel(start);
    }

    /// <summary>The level a choice starts at: the one named, or for automatic the driver's (medium on a software driver, high on a graphics card).</summary>
    public static QualityLevel StartLevel(QualityChoice choice, bool softwareDriver) => choice switch
    {
        QualityChoice.Low => QualityLevel.Low,
        QualityChoice.Medium => QualityLevel.Medium,
        QualityChoice.High => QualityLevel.High,
        _ => softwareDriver ? QualityLevel.Medium : QualityLevel.High,
    };

    public QualityChoice Choice { get; }

    public bool SoftwareDriver { get; }

    public QualityLevel Level { get; private set; }

    public QualityProfile Profile { get; private set; } = QualityProfile.High;

    /// <summary>The level as the readout names it: "medium (auto)".</summary>
    public string Description { get; private set; } = "";

    /// <summary>The choice named on the command line, else the one kept in the store, else automatic; a named one is kept.</summary>
    public static QualityChoice Resolve(QualityChoice? commandLine, IKeyValueStore store, LogSink log)
    {
        if (commandLine is { } chosen)
        {
            store.SetString(StoreKey, QualityNames.Of(chosen));
            return chosen;
        }
        if (!store.TryGetString(StoreKey, out var kept)) return QualityChoice.Auto;
        if (QualityNames.TryParse(kept, out var choice)) return choice;
        log.Warning($"The kept quality '{kept}' is not one of auto, low, medium, high; using auto.", DesktopLogs.Renderer);
        return QualityChoice.Auto;
    }

    /// <summary>Software rasterisers by the names their drivers give.</summary>
    public static bool IsSoftwareRenderer(string rendererName)
    {
        foreach (var name in (ReadOnlySpan<string>)["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader", "Microsoft Basic Render", "GDI Generic", "lavapipe"])
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Automatic quality's look at one second of frames; true when the level changed.</summary>
    public bool Observe(FrameSecond second, double budgetMs)
    {
        if (_auto is null || !_auto.Observe(second.MeanWorkMs, budgetMs)) return false;
        var from = Level;
        SetLevel(_auto.Level);
        _log.Info($"Quality stepped {(Level < from ? "down" : "up")} to {QualityNames.Of(Level)}: frames took {second.MeanWorkMs:0.0} ms of work against a budget of {budgetMs:0.0} ms.", DesktopLogs.Renderer);
        return true;
    }

    private void SetLevel(QualityLevel level)
    {
        Level = level;
        Profile = QualityProfile.For(level);
        Description = Choice == QualityChoice.Auto ? QualityNames.Of(level) + " (auto)" : QualityNames.Of(level);
    }
}
