namespace Ember.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            PlatformConsole.Error("Ember: " + ex.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            PlatformConsole.Out(CommandLine.HelpText(SceneCatalogue.Names(options.AdsTest)));
            return 0;
        }
        // Everything the command line names is checked before a window or a sound device opens.
        // PERF: listing the scenes takes a host's registrations (a hundredth of a second); they are
        // listed on a worker while this thread loads the window's library, which opens nothing.
        var sceneNames = options.Scene is null ? null : Task.Run(() => SceneCatalogue.Names(options.AdsTest));
        DesktopSession.LoadWindowLibrary();
        if (LaunchChecks.FirstProblem(options, () => sceneNames!.GetAwaiter().GetResult()) is { } problem)
        {
            PlatformConsole.Error("Ember: " + problem);
            return 2;
        }
        try
        {
            return GameRunner.Run(options);
        }
        catch (WindowOpenException ex)
        {
            PlatformConsole.Error("Ember: " + ex.Message);
            return 1;
        }
    }
}
