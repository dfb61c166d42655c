namespace Ember.Game;

/// <summary>
/// One icon made ready on a worker thread: decoded, shrunk to the size the page shows and, for a
/// download, cached as JPEG and read back, so that the frame which takes it only turns finished pixels
/// into a texture. A 4096-pixel icon takes a few hundred milliseconds to decode, a visible stall on the
/// main loop. Read the results only once <see cref="IsDone"/> says so.
/// </summary>
public sealed class IconDecodeJob
{
    private readonly Task _work;
    private IconImage? _image;
    private string _error = "";
    private string? _cacheError;

    private IconDecodeJob(Action<IconDecodeJob> work) => _work = Task.Run(() => Run(work));

    /// <summary>Decodes a downloaded icon, caches it at <paramref name="iconPath"/> and keeps what the cache holds.</summary>
    public static IconDecodeJob Downloaded(byte[] bytes, MoreAppsFiles files, string iconPath) => new(job => job.FromDownload(bytes, files, iconPath));

    /// <summary>Reads and decodes the cached icon at <paramref name="iconPath"/>.</summary>
    public static IconDecodeJob Cached(MoreAppsFiles files, string iconPath) => new(job => job._image = files.ReadIcon(iconPath, out job._error));

    public bool IsDone => _work.IsCompleted;

    /// <summary>The pixels, or null when the icon could not be read (see <see cref="Error"/>).</summary>
    public IconImage? Image => IsDone ? _image : null;

    /// <summary>Why there is no image; empty when there is one.</summary>
    public string Error => IsDone ? _error : "";

    /// <summary>Why a downloaded icon could not be cached (it is shown all the same); null when it was.</summary>
    public string? CacheError => IsDone ? _cacheError : null;

    private void Run(Action<IconDecodeJob> work)
    {
        try
        {
            work(this);
        }
        catch (Exception ex)
        {
            // Nothing may escape a worker unseen: whatever went wrong is the icon's error, told on the main loop.
            _image = null;
            _error = ex.Message;
        }
    }

    private void FromDownload(byte[] bytes, MoreAppsFiles files, string iconPath)
    {
        if (!IconCodec.TryDecode(bytes, out var image, out _error)) return;
        var jpeg = IconCodec.EncodeJpeg(image!, background: MoreAppsPageView.RowBackground);
        try
        {
            files.WriteIcon(iconPath, jpeg);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _cacheError = ex.Message;
        }
        // What the page shows is what the cache holds: the JPEG, read back.
        _image = IconCodec.TryDecode(jpeg, out var cached, out _) ? cached : image;
    }
}
