using System.Globalization;

namespace Ember.Desktop;

/// <summary>
/// Writes each second's frame figures as a line of CSV, for benchmarks and bug reports. A file
/// that cannot be written is reported once in the log and the game goes on without it.
/// </summary>
internal sealed class FrameStatsFile : IDisposable
{
    public const string Header = "second,frames,fps,frame_ms_mean,frame_ms_worst,work_ms_mean,draw_calls,triangles,quality";

    private readonly LogSink _log;
    private readonly string _path;
    private StreamWriter? _writer;

    private FrameStatsFile(LogSink log, string path, StreamWriter writer)
    {
        _log = log;
        _path = path;
        _writer = writer;
    }

    /// <summary>Opens (and truncates) the file, or says in the log why it could not, and returns null.</summary>
    public static FrameStatsFile? Open(LogSink log, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var writer = new StreamWriter(full, append: false) { AutoFlush = false, NewLine = "\n" };
            writer.WriteLine(Header);
            writer.Flush();
            return new FrameStatsFile(log, full, writer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, DesktopLogs.Diagnostics, $"The frame statistics file '{path}' could not be opened ({ex.Message}); the game runs without it.");
            return null;
        }
    }

    public void Write(FrameSecond s)
    {
        if (_writer is null) return;
        try
        {
            var c = CultureInfo.InvariantCulture;
            _writer.Write(s.Index.ToString(c));
            _writer.Write(',');
            _writer.Write(s.Frames.ToString(c));
            _writer.Write(',');
            _writer.Write(s.FramesPerSecond.ToString("0.0", c));
            _writer.Write(',');
            _writer.Write(s.MeanFrameMs.ToString("0.00", c));
            _writer.Write(',');
            _writer.Write(s.WorstFrameMs.ToString("0.00", c));
            _writer.Write(',');
            _writer.Write(s.MeanWorkMs.ToString("0.00", c));
            _writer.Write(',');
            _writer.Write(s.DrawCalls.ToString(c));
            _writer.Write(',');
            _writer.Write(s.Triangles.ToString(c));
            _writer.Write(',');
            _writer.WriteLine(s.Quality);
            // A line a second: flushed at once, so a crash or a killed run keeps everything up to it.
            _writer.Flush();
        }
        catch (IOException ex)
        {
            _log.Write(LogLevel.Error, DesktopLogs.Diagnostics, $"The frame statistics file '{_path}' could not be written ({ex.Message}); it stops here.");
            _writer.Dispose();
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
