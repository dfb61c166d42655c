namespace Ember.Desktop;

/// <summary>
/// Finds the interface's font on this machine: DejaVu Sans (bold first) in the usual font
/// folders, then a few common sans fonts. Nothing is bundled with the game.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] Preferred =
        ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf", "Arial.ttf", "arial.ttf"];

    public static IReadOnlyList<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"));
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(["/Library/Fonts", "/System/Library/Fonts", "/System/Library/Fonts/Supplemental", Path.Combine(home, "Library", "Fonts")]);
        }
        else
        {
            list.AddRange(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")]);
        }
        return list;
    }

    /// <summary>The font file to use, or null with <paramref name="lookedFor"/> saying what was searched.</summary>
    public static string? Find(out string lookedFor)
    {
        var folders = Folders();
        lookedFor = $"{string.Join(", ", Preferred)} in {string.Join(", ", folders)}";
        foreach (var name in Preferred)
        {
            foreach (var folder in folders)
            {
                if (!Directory.Exists(folder)) continue;
                try
                {
                    var hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit is not null) return hit;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder is skipped; the next may hold the font.
                }
            }
        }
        return null;
    }
}
