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
        if (LaunchChecks.FirstProblem(options, () => SceneCatalogue.Names(options.AdsTest)) is { } problem)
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
