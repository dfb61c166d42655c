namespace Ember.Game;

/// <summary>
/// The built-in apps' badge icons, painted ahead on another thread. PERF: painting the four
/// badges pixel by pixel takes some 14 ms, which the talking scene's build would otherwise spend
/// while the window waits for it; the painting needs nothing of the host.
/// </summary>
public sealed class BadgePainting
{
    private readonly Task<(IReadOnlyList<BuiltInAppSetting> Apps, IconImage[] Icons)> _work;

    private BadgePainting(Task<(IReadOnlyList<BuiltInAppSetting>, IconImage[])> work) => _work = work;

    /// <summary>
    /// Paints the badges of the apps <paramref name="apps"/> gives (called on the painting thread) once
    /// <paramref name="before"/> is done, on the thread that finished it, however it ended.
    /// </summary>
    public static BadgePainting After(Task before, Func<IReadOnlyList<BuiltInAppSetting>> apps) =>
        new(before.ContinueWith(_ => PaintAll(apps()), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default));

    /// <summary>
    /// The badge of the app at <paramref name="index"/> of <paramref name="apps"/>: the one painted ahead
    /// when that is the list it was painted for, else painted now.
    /// </summary>
    public IconImage Icon(IReadOnlyList<BuiltInAppSetting> apps, int index)
    {
        var (painted, icons) = _work.GetAwaiter().GetResult();
        return ReferenceEquals(apps, painted) ? icons[index] : Paint(apps[index], index);
    }

    public static IconImage Paint(BuiltInAppSetting app, int index) =>
        BadgeIcon.Draw(BadgeIcon.ParseColour(app.Color), BadgeIcon.ParseColour(app.Accent), index);

    private static (IReadOnlyList<BuiltInAppSetting>, IconImage[]) PaintAll(IReadOnlyList<BuiltInAppSetting> apps)
    {
        var icons = new IconImage[apps.Count];
        for (var i = 0; i < icons.Length; i++) icons[i] = Paint(apps[i], i);
        return (apps, icons);
    }
}
