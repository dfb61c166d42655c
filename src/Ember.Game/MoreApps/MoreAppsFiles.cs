namespace Ember.Game;

/// <summary>
/// The page's cache in the data folder: the descriptor's text and one JPEG per icon, named after the
/// icon. Writes go to a temporary file first, so a crash mid-write never leaves half a file behind.
/// </summary>
public sealed class MoreAppsFiles
{
    public const string DescriptorFileName = "adsMore.json";
    public const string IconExtension = ".png";

    public MoreAppsFiles(string folder) => Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    public string Folder { get; }

    public string DescriptorPath => Path.Combine(Folder, DescriptorFileName);

    /// <summary>Where a descriptor that could not be read is kept.</summary>
    public string CorruptDescriptorPath => DescriptorPath + ".corrupt";

    /// <summary>The cache file of an icon name, or null when the name is not a safe file name.</summary>
    public string? IconPath(string iconName)
    {
        if (!IconFileName.IsSafe(iconName)) return null;
        var path = Path.GetFullPath(Path.Combine(Folder, iconName + IconExtension));
        // The name check already keeps the file inside; this says so once more where the path is made.
        return Path.GetDirectoryName(path) == Folder ? path : null;
    }

    public bool DescriptorExists => File.Exists(DescriptorPath);

    public string ReadDescriptor() => File.ReadAllText(DescriptorPath);

    public void WriteDescriptor(string text) => WriteAtomically(DescriptorPath, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves an unreadable descriptor aside (replacing an older one there), so nothing is lost and the next run starts afresh.</summary>
    public void SetDescriptorAside() => File.Move(DescriptorPath, CorruptDescriptorPath, overwrite: true);

    public void WriteIcon(string path, byte[] jpeg) => WriteAtomically(path, jpeg);

    /// <summary>The cached icon's pixels; null with a reason when the file is missing or damaged. Safe on any thread.</summary>
    public IconImage? ReadIcon(string path, out string error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
        return IconCodec.TryDecode(bytes, out var image, out error) ? image : null;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
