/*
 * Turns the program's arguments into an object with one property per setting, and writes the help
 * text from the same table of options. Parse walks the arguments in order, finds each one's row
 * with Find and runs that row's Apply, which stores the value, where needed after a Parse helper
 * has checked it. A bad argument throws CommandLineException at once, so a caller gets either a
 * fully parsed object or one message to show. The setters are private, so the settings stay fixed
 * after Parse returns.
 */
using System.Globalization;
using System.Text;

namespace Ember.Desktop;

/// <summary>A command line that could not be understood: the message is one line for the player.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// The program's options. To add one, add a property and a row to <see cref="Options"/>:
/// the row's name, the name of its value (null for a switch), its help text, and how it sets the property.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// A null ValueName is what makes a row a switch: Parse then refuses a value and hands Apply an
    /// empty string, which a switch's Apply ignores.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Action<CommandLine, string> Apply);

    /// <summary>
    /// HelpText lists the rows in this order, and Find returns the first match, so a second row
    /// with the same name would never be reached.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--help", null, "show this list and exit", static (c, _) => c.ShowHelp = true),
        new("--data-dir", "DIR", "keep the saved game and the log in DIR", static (c, v) => c.DataDirectory = v),
        new("--scene", "NAME", "start in the scene NAME", static (c, v) => c.Scene = v),
        new("--level", "N", "play level N (1 to 8) at once, as if picked on the level panel, locked or not (with --scene, in that scene)", static (c, v) => c.Level = ParseLevel(v)),
        new("--size", "WxH", "open the window at W by H pixels (default 1280x720)", static (c, v) => (c.Width, c.Height) = ParseSize(v)),
        new("--fullscreen", null, "start in full screen (F11 or Alt+Enter toggles it)", static (c, _) => c.Fullscreen = true),
        new("--seed", "N", "seed the game's random numbers with N", static (c, v) => c.Seed = ParseInt("--seed", v, int.MinValue)),
        new("--screenshot", "FILE", "save the last frame as a PNG file and exit (with --frames)", static (c, v) => c.ScreenshotPath = v),
        new("--frames", "N", "run N frames, then exit", static (c, v) => c.Frames = ParseInt("--frames", v, 1)),
        new("--log", "FILE", "write the log to FILE", static (c, v) => c.LogPath = v),
        new("--quality", "LEVEL", "draw at quality low, medium, high or auto (the default; the choice is kept)", static (c, v) => c.Quality = ParseQuality(v)),
        new("--frame-stats", "FILE", "write each second's frame figures to FILE as CSV (F3 shows them)", static (c, v) => c.FrameStatsPath = v),
        new("--verbose", null, "echo every log line to the console, not only warnings and errors", static (c, _) => c.Verbose = true),
        new("--more-apps-url", "URL", "fetch the more-apps list from URL (http or https)", static (c, v) => c.MoreAppsUrl = ParseWebAddress("--more-apps-url", v)),
        new("--more-apps-icons", "URL", "fetch the more-apps icons from URL followed by the icon's name", static (c, v) => c.MoreAppsIconUrl = ParseWebAddress("--more-apps-icons", v)),
        new("--mic-file", "FILE", "let the microphone hear the WAV file FILE (counts as permission given)", static (c, v) => c.MicrophoneFile = v),
        new("--allow-microphone", null, "answer the microphone question with yes in advance", static (c, _) => c.AllowMicrophone = true),
        new("--ads-test", null, "run the ad test build (its own three scenes) instead of the game", static (c, _) => c.AdsTest = true),
        new("--ad-load", "SECONDS", "make the demo ads take SECONDS to load (default 1.5)", static (c, v) => c.AdLoadSeconds = ParseFraction("--ad-load", v, 0f, 600f)),
        new("--ad-fill", "RATE", "fill demo ad loads with the chance RATE, 0 to 1 (default 0.9)", static (c, v) => c.AdFillRate = ParseFraction("--ad-fill", v, 0f, 1f)),
    ];

    /// <summary>
    /// Only recorded here: parsing goes on after --help, so a bad argument later in the line still
    /// throws.
    /// </summary>
    public bool ShowHelp { get; private set; }
    public string? DataDirectory { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>The level to play at once, 1 to 8, or null to start at the splash.</summary>
    public int? Level { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Stays 0 without --seed, so an absent option and --seed 0 look the same.
    /// </summary>
    public int Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? Frames { get; private set; }
    public string? LogPath { get; private set; }
    public string? FrameStatsPath { get; private set; }
    public bool Verbose { get; private set; }
    public QualityChoice? Quality { get; private set; }
    public string? MoreAppsUrl { get; private set; }
    public string? MoreAppsIconUrl { get; private set; }
    public string? MicrophoneFile { get; private set; }
    public bool AllowMicrophone { get; private set; }
    public bool AdsTest { get; private set; }
    /// <summary>
    /// Null when the option is absent, which keeps that apart from 0, a value the option accepts.
    /// </summary>
    public float? AdLoadSeconds { get; private set; }
    public float? AdFillRate { get; private set; }

    /// <summary>Frames to run before exiting, or null to run until the player quits. A screenshot alone takes 60 frames.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : 60);

    /// <summary>
    /// Takes both "--name value" and "--name=value". A repeated option overwrites the earlier one:
    /// "--level 2 --level 5" gives level 5.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--log=a=b.txt" gives "--log" and "a=b.txt".
            // At least one character must stand between the dashes and the sign: "--=x" has it at
            // index 2, stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The message quotes args[i] because arg may have lost its value by now.
            var option = Find(arg) ?? throw new CommandLineException($"unknown option '{args[i]}' (see --help)");
            if (option.ValueName is null)
            {
                // Compared with null, not with empty, so "--verbose=" is refused as well.
                if (inlineValue is not null) throw new CommandLineException($"{option.Name} takes no value");
                option.Apply(result, "");
                continue;
            }
            var value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{option.Name} needs a value: {option.Name} {option.ValueName}");
                // Moves the loop past the value so it is not read as an option next. The argument
                // is taken as it stands, even with a leading dash, which lets "--seed -5" work.
                value = args[++i];
            }
            // Catches "--log=" and an empty quoted argument, which both get past the null check
            // above.
            if (value.Length == 0) throw new CommandLineException($"{option.Name} needs a value: {option.Name} {option.ValueName}");
            option.Apply(result, value);
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (result.AdsTest && result.Level is not null) throw new CommandLineException("--level plays a level of the game, which --ads-test does not run");
        return result;
    }

    public static string HelpText(IEnumerable<string> sceneNames)
    {
        var text = new StringBuilder("Usage: Ember [options]\n\nOptions:\n");
        foreach (var o in Options)
        {
            var left = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
            // The longest left side, "--more-apps-icons URL", has 21 characters and so keeps one
            // space before its help. A row of 22 or more would run into its text unless this width
            // grows.
            text.Append("  ").Append(left.PadRight(22)).Append(o.Help).Append('\n');
        }
        text.Append("\nScenes (for --scene):\n");
        var line = new StringBuilder("  ");
        foreach (var name in sceneNames)
        {
            // A length of 2 is the bare indent, so a name too long for any line is still placed
            // rather than preceded by an empty line. The extra 2 counts the comma and space: 90
            // characters plus a name of 8 makes 100 and stays, a name of 9 wraps.
            if (line.Length > 2 && line.Length + name.Length + 2 > 100)
            {
                text.Append(line.ToString().TrimEnd(',', ' ')).Append(",\n");
                line.Clear().Append("  ");
            }
            line.Append(name).Append(", ");
        }
        text.Append(line.ToString().TrimEnd(',', ' ')).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Matches the whole name with its case; shortened names are not found. Null leaves the error
    /// to Parse, which still has the argument as typed.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    private static int ParseLevel(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && Ember.Game.LevelLaunch.IsLevel(level)) return level;
        throw new CommandLineException($"--level needs a level from 1 to {Ember.Game.GameData.HighestLevel}, not '{value}'");
    }

    private static float ParseFraction(string option, string value, float minimum, float maximum)
    {
        // The finite check is needed for NaN, which parses and would pass both range comparisons,
        // as each is false for it. Both bounds are allowed. The invariant culture reads "0.5"
        // alike under every system language.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number) || number < minimum || number > maximum)
            throw new CommandLineException($"{option} needs a number from {minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}, not '{value}'");
        return number;
    }

    /// <summary>
    /// A minimum of int.MinValue means no lower limit, and the message then names none. Text too
    /// large for an int fails to parse and gets the same message.
    /// </summary>
    private static int ParseInt(string option, string value, int minimum)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < minimum)
            throw new CommandLineException(minimum > int.MinValue
                ? $"{option} needs a whole number of at least {minimum}, not '{value}'"
                : $"{option} needs a whole number, not '{value}'");
        return n;
    }

    private static QualityChoice ParseQuality(string value) =>
        QualityNames.TryParse(value, out var choice) ? choice : throw new CommandLineException($"--quality needs low, medium, high or auto, not '{value}'");

    private static string ParseWebAddress(string option, string value)
    {
        // The address is returned as typed, not in Uri's normalised form, which can differ, for
        // instance by a slash added after a bare host.
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return value;
        throw new CommandLineException($"{option} needs an http or https address, not '{value}'");
    }

    /// <summary>
    /// The largest window: an 8K screen. Its frame, depth and shadow buffers already take about a
    /// gigabyte; the window is further held to the monitor it opens on.
    /// </summary>
    public const int MaxWidth = 7680;

    public const int MaxHeight = 4320;

    private static (int, int) ParseSize(string value)
    {
        // Either case of x separates the numbers. NumberStyles.None admits digits only, so signs
        // and spaces, as in "1280 x 720", are refused, and a third part fails the length check.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= MaxWidth && h is >= 120 and <= MaxHeight)
            return (w, h);
        throw new CommandLineException($"--size needs WIDTHxHEIGHT between 160x120 and {MaxWidth}x{MaxHeight}, not '{value}'");
    }
}
