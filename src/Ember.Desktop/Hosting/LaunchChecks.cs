namespace Ember.Desktop;

/// <summary>
/// What the command line names on disk, checked before anything opens: a data folder that can never
/// hold a save, output files that could not be written, a microphone file the game could not take.
/// Each problem is one line for the player; the program then ends with exit code 2.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>A WAV file the dragon hears is read whole; ten minutes of 48 kHz stereo is far more than any utterance.</summary>
    public const long MaxMicrophoneFileBytes = 128L * 1024 * 1024;

    private const int WavHeaderBytes = 44;

    public static string? FirstProblem(CommandLine options, Func<IReadOnlyList<string>> sceneNames)
    {
        // The data folder last: checking it makes it, and a run refused for another reason leaves nothing behind.
        return SceneProblem(options.Scene, sceneNames)
            ?? OutputProblem("--screenshot", options.ScreenshotPath)
            ?? OutputProblem("--frame-stats", options.FrameStatsPath)
            ?? MicrophoneFileProblem(options.MicrophoneFile)
            ?? DataFolderProblem(options.DataDirectory);
    }

    /// <summary>
    /// A folder that is a file or a device, or one that cannot be made, can never work. A folder that
    /// exists but cannot be written is let through: the game plays unsaved and says so.
    /// </summary>
    public static string? DataFolderProblem(string? fromCommandLine)
    {
        string folder;
        try
        {
            folder = DataDirectory.Resolve(fromCommandLine);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the data folder '{fromCommandLine}' is not a usable path ({OneLine(ex)})";
        }
        if (File.Exists(folder) || (!Directory.Exists(folder) && Path.Exists(folder)))
            return $"the data folder '{folder}' is a file, not a folder; choose a folder with --data-dir or {DataDirectory.EnvironmentVariable}";
        if (Directory.Exists(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{folder}' cannot be made ({OneLine(ex)}); choose another with --data-dir or {DataDirectory.EnvironmentVariable}";
        }
    }

    private static string? SceneProblem(string? scene, Func<IReadOnlyList<string>> sceneNames)
    {
        if (scene is null) return null;
        var names = sceneNames();
        return names.Contains(scene) ? null : $"there is no scene '{scene}'; the scenes are: {string.Join(", ", names)}";
    }

    /// <summary>An output file's folder must be there and the file writable now, not after the frames have run.</summary>
    public static string? OutputProblem(string option, string? path)
    {
        if (path is null) return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable path ({OneLine(ex)})";
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) return $"{option}: the folder '{folder}' does not exist";
        if (Directory.Exists(full)) return $"{option}: '{full}' is a folder, not a file";
        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option}: '{full}' cannot be written ({OneLine(ex)})";
        }
    }

    /// <summary>Only a regular file of bounded size: a device never ends and a pipe without a writer never starts.</summary>
    public static string? MicrophoneFileProblem(string? path)
    {
        if (path is null) return null;
        FileInfo info;
        try
        {
            info = new FileInfo(Path.GetFullPath(path));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--mic-file: '{path}' is not a usable path ({OneLine(ex)})";
        }
        if (!info.Exists) return $"--mic-file: there is no file '{info.FullName}'";
        // Devices, pipes and the kernel's files report no size; a WAV file has at least its header.
        if (info.Length < WavHeaderBytes) return $"--mic-file: '{info.FullName}' is not a WAV file (a regular file with sound in it)";
        if (info.Length > MaxMicrophoneFileBytes)
            return $"--mic-file: '{info.FullName}' is {info.Length / (1024 * 1024)} MB; the game takes WAV files up to {MaxMicrophoneFileBytes / (1024 * 1024)} MB";
        return null;
    }

    private static string OneLine(Exception ex) => ex.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
