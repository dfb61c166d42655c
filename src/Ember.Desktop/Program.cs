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
            PlatformConsole.Out(CommandLine.HelpText());
            return 0;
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
