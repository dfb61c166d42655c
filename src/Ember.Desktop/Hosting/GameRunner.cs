namespace Ember.Desktop;

/// <summary>The program's run: open the session, start the first scene, loop until the player quits or the frame limit is reached.</summary>
internal static class GameRunner
{
    public static int Run(CommandLine options)
    {
        var startup = new StartupTimeline();
        // PERF: the sounds are pure computation. The talking scene's are synthesised meanwhile, while
        // the window, the GL context and the shaders come up, on one thread (a few hundredths of a
        // second, done before the scene takes them), which leaves the window its cores; when the game starts as players do, towards the talking scene, the rest
        // (the worlds', the enemies') wait for the first frame (or for a scene that takes one). The
        // threads end when the last sound is made.
        Ember.Game.GameSounds sounds;
        var towardsTalking = options.Level is null && options.Scene is null or Ember.Game.MainSceneBuilder.SceneName;
        var laterSounds = new StartupThreads(StartupThreads.CountFor(Environment.ProcessorCount), "Ember sounds", held: towardsTalking);
        using (var firstSounds = new StartupThreads(1, "Ember sounds"))
        using (laterSounds)
            sounds = Ember.Game.GameSounds.Build(firstSounds, laterSounds);
        string? missingScene = null;
        using var session = new DesktopSession(new DesktopSessionOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            DataDirectory = options.DataDirectory,
            LogPath = options.LogPath,
            FrameStatsPath = options.FrameStatsPath,
            ConsoleLogLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,
            Quality = options.Quality,
            Seed = options.Seed,
            Audio = new Audio.DesktopAudioOptions { MicrophoneFile = options.MicrophoneFile, AllowMicrophone = options.AllowMicrophone },
            Startup = startup,
            // PERF: the first scene is built on a worker while the window opens; it needs no window.
            Prepare = host => missingScene = StartFirstScene(host, options, sounds),
        });
        if (missingScene is not null)
        {
            PlatformConsole.Error($"Ember: there is no scene '{missingScene}'; the scenes are: {string.Join(", ", SceneSetup.Names(session.Host))}");
            return 2;
        }

        var limit = options.FrameLimit;
        var frames = 0;
        while (!session.ShouldClose)
        {
            if (limit is { } last && frames == last - 1 && options.ScreenshotPath is { } shot)
                session.Renderer.CaptureNextFrame(Path.GetFullPath(shot));
            session.RunFrame();
            if (frames == 0) laterSounds.Start();
            frames++;
            if (limit is { } l && frames >= l) break;
        }
        if (options.ScreenshotPath is { } path && !File.Exists(Path.GetFullPath(path)))
        {
            PlatformConsole.Error($"Ember: the screenshot '{path}' could not be written");
            return 1;
        }
        return 0;
    }

    /// <summary>Registers the scenes and builds the one the game starts in; returns the name asked for when there is no such scene.</summary>
    private static string? StartFirstScene(GameHost host, CommandLine options, Ember.Game.GameSounds sounds)
    {
        // The scene waits for a sound only where it first takes it.
        Ember.Game.GameSounds.Install(host, sounds);
        if (options.MoreAppsUrl is not null || options.MoreAppsIconUrl is not null)
            Ember.Game.MoreAppsSettings.Current = Ember.Game.MoreAppsSettings.Default.WithAddresses(options.MoreAppsUrl, options.MoreAppsIconUrl);
        // The ads of this build are the demo networks, drawn in the window; they must be in place before the ad service starts.
        var ads = Ember.Game.Ads.DemoAdSettings.Default;
        if (options.AdLoadSeconds is { } load) ads = ads with { LoadSeconds = load };
        if (options.AdFillRate is { } fill) ads = ads with { FillRate = fill };
        Ember.Game.Ads.DemoAdNetworks.Install(ads);
        if (options.AdsTest) Ember.Game.AdsTestBuild.Register(host);
        else SceneSetup.RegisterAll(host);
        var start = options.Scene ?? (options.Level is { } level ? Ember.Game.LevelLaunch.SceneFor(level) : SceneSetup.DefaultScene(host));
        if (host.Scenes.IndexOf(start) < 0) return start;
        if (options.Level is { } picked) Ember.Game.LevelLaunch.Play(picked, start);
        else host.Scenes.LoadNow(start);
        return null;
    }
}
