using System.Text;
using System.Text.Json;
using Ember.Engine.Tests.Networking;
using StbImageWriteSharp;

namespace Ember.Game.Tests.MoreApps;

/// <summary>
/// One run of the game with the more-apps page in its scene: a host on a shared data folder and a given
/// date, the page with its button, panel, list and built-in apps. A run started with a server fetches
/// from it over the real HTTP client; without one it gets the scripted client.
/// </summary>
internal sealed class MoreAppsRun : IDisposable
{
    public const string ScriptedConfigUrl = "http://apps.test/adsMore.json";
    public const string ScriptedIconBase = "http://apps.test/icons/";

    private readonly SystemHttpClient? _realHttp;

    /// <param name="builtIn">With the built-in apps and a list view of the scene's; without, the handler makes its own list.</param>
    public MoreAppsRun(string dataDirectory, DateTime today, LoopbackHttpServer? server = null, bool builtIn = true, Action<MoreAppsRun>? beforeScene = null)
    {
        H = new HeadlessHost(dataDirectory: dataDirectory, localNow: today);
        if (server is not null)
        {
            _realHttp = new SystemHttpClient();
            H.Host.Http = _realHttp;
        }
        MoreAppsSettings.Current = MoreAppsSettings.Default.WithAddresses(
            server?.Url("adsMore.json") ?? ScriptedConfigUrl,
            server?.Url("icons/") ?? ScriptedIconBase);
        beforeScene?.Invoke(this);
        H.LoadScene("MoreAppsScene", _ =>
        {
            Button = new GameObject("MoreAppsButton");
            Panel = new GameObject("MoreAppsPanel");
            Panel.SetActive(false);
            var page = new GameObject("MoreAppsPage");
            if (builtIn)
            {
                page.AddComponent<MoreAppsListView>();
                var list = page.AddComponent<MoreAppsBuiltInList>();
                list.AndroidApps.Add(new BuiltInApp { name = "Built-in One", packageId = "games.ember.builtinone" });
                list.AndroidApps.Add(new BuiltInApp { name = "Built-in Two", packageId = "games.ember.builtintwo" });
            }
            Handler = page.AddComponent<MoreAppsHandler>();
            Handler.logOn = true;
            Handler._moreAppsBtn = Button;
            Handler._moreAppsPanel = Panel;
            List = Handler.List;
        });
    }

    public HeadlessHost H { get; }

    public MoreAppsHandler Handler { get; private set; } = null!;

    public MoreAppsListView List { get; private set; } = null!;

    public GameObject Button { get; private set; } = null!;

    public GameObject Panel { get; private set; } = null!;

    public string[] Names => List.Items.Select(i => i.appName).ToArray();

    public string[] Warnings => H.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    public int? StoredDay => PlayerPrefs.HasKey(MoreAppsHandler.UpdateTimeKey) ? PlayerPrefs.GetInt(MoreAppsHandler.UpdateTimeKey) : null;

    /// <summary>Runs frames until the page has finished its downloads and list updates.</summary>
    public MoreAppsRun Settle(double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        H.Step(2);
        while (Handler.IsAlive && Handler.IsUpdating)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the more-apps page did not settle");
            if (_realHttp is not null) Thread.Sleep(1);
            H.Step();
        }
        return this;
    }

    /// <summary>
    /// Runs single frames until <paramref name="condition"/> holds (icons are decoded on a worker, so
    /// an entry comes a few frames after its download) and returns how many frames that took.
    /// </summary>
    public int StepUntil(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var frames = 0;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the more-apps page never got there");
            H.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        H.Dispose();
        _realHttp?.Dispose();
    }
}

/// <summary>Descriptor texts and icon images for the page's tests.</summary>
internal static class MoreAppsData
{
    public static string Descriptor(int version, params (string name, string pkg, string icon)[] apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            ["games"] = apps.Select(a => new Dictionary<string, string> { ["name"] = a.name, ["pkg"] = a.pkg, ["icon"] = a.icon }).ToArray(),
        });

    public static byte[] Png(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>Red over blue: the top half red, the bottom half blue.</summary>
    public static byte[] RedOverBluePng(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var top = y < size / 2;
                rgba[i] = top ? (byte)255 : (byte)0;
                rgba[i + 2] = top ? (byte)0 : (byte)255;
                rgba[i + 3] = 255;
            }
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    public static bool IsJpeg(byte[] bytes) => bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[^2] == 0xFF && bytes[^1] == 0xD9;

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
}

/// <summary>A data folder that outlives several runs of one test.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        // A parent of its own, so a test can see that nothing was written beside the data folder.
        Root = Directory.CreateTempSubdirectory("ember-moreapps-").FullName;
        Path = System.IO.Path.Combine(Root, "data");
        Directory.CreateDirectory(Path);
    }

    public string Root { get; }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Icons => Directory.GetFiles(Path, "*.png").Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
