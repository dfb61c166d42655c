namespace Ember.Desktop;

/// <summary>The program's own words to the terminal, before a game host (and its log) exists.</summary>
internal static class PlatformConsole
{
#pragma warning disable RS0030 // the command line speaks to the terminal directly
    public static void Out(string text) => Console.Out.Write(text);

    public static void Error(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
