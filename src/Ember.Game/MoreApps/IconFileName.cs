namespace Ember.Game;

/// <summary>
/// Whether an icon name from the descriptor may become a cache file name. The descriptor comes from
/// the network, so only plain names that cannot leave the cache folder pass: ASCII letters, digits,
/// '_', '-' and '.', starting with a letter or digit, no "..", at most 100 characters, and none of the
/// names Windows keeps for devices. The same characters are safe to append to the icon address.
/// </summary>
public static class IconFileName
{
    public const int MaxLength = 100;

    private static readonly string[] DeviceNames =
        ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
         "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        if (!char.IsAsciiLetterOrDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != '.') return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        var stem = name.Split('.')[0];
        foreach (var device in DeviceNames)
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }
}
