/*
 * Drives the more-apps page through whole runs of the game against a loopback web server and
 * checks what lands on disk, in the list and in the request log. A test sets up replies with
 * ServeApps or Serve, then calls Run, which starts a MoreAppsRun and returns once its downloads
 * have settled. The data folder and the server outlive each run, so a second Run sees the cache
 * the first one left, and the date passed in decides whether it counts as the same day. Tests
 * clear the request log between runs so that later assertions cover only the newest one.
 */
using Ember.Engine.Tests.Networking;
using static Ember.Game.Tests.MoreApps.MoreAppsData;

namespace Ember.Game.Tests.MoreApps;

/// <summary>The page over runs of the game against a web server on this machine.</summary>
public sealed class MoreAppsPageTests : IDisposable
{
    private static readonly DateTime Day1 = new(2026, 3, 15, 9, 0, 0, DateTimeKind.Local); // day 74
    private static readonly DateTime Day2 = Day1.AddDays(1);
    /// <summary>
    /// Three days in a row let a test tell a check that happens once after a change of day from one
    /// repeated on each later day.
    /// </summary>
    private static readonly DateTime Day3 = Day1.AddDays(2);

    /// <summary>
    /// Names, packages and icons in descriptor order, which is also the order the list must show;
    /// sorted by icon file name the order is griffin, owl, serpent.
    /// </summary>
    private static readonly (string, string, string)[] ThreeApps =
    [
        ("Sky Griffin", "games.ember.skygriffin", "griffin"),
        ("Sea Serpent", "games.ember.seaserpent", "serpent"),
        ("Moon Owl", "games.ember.moonowl", "owl"),
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no case sees
    /// another's cache or requests.
    /// </summary>
    private readonly DataFolder _data = new();
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Settle returns the run itself, so callers get a page that is no longer updating and can
    /// assert at once. Only one run should be alive at a time, because runs share the folder and
    /// static settings.
    /// </summary>
    private MoreAppsRun Run(DateTime today) => new MoreAppsRun(_data.Path, today, _server).Settle();

    /// <summary>
    /// Serving the same path again replaces the earlier reply, which is how tests publish a new
    /// descriptor between runs.
    /// </summary>
    private void ServeApps(string descriptor, params string[] icons)
    {
        _server.Serve("adsMore.json", descriptor);
        byte shade = 40;
        // The red value rises before use, so three icons get 90, 140 and 190 and differ in colour;
        // a fourth would get 240, the last that fits in a byte.
        foreach (var icon in icons) _server.Serve("icons/" + icon, Png(48, 32, shade += 50, 120, 200), "image/png");
    }

    [Fact]
    public void First_run_caches_the_exact_text_the_day_and_every_icon_as_jpeg()
    {
        // The uneven spacing is deliberate input: the cache must hold the downloaded text itself,
        // and a descriptor parsed and written out again would not match it.
        const string descriptor = """
            { "Version" : 3,
              "games": [ {"name": "Sky Griffin", "pkg": "games.ember.skygriffin", "icon": "griffin"},
                         {"name": "Sea Serpent", "pkg": "games.ember.seaserpent", "icon": "serpent"},
                         {"name": "Moon Owl", "pkg": "games.ember.moonowl", "icon": "owl"} ] }
            """;
        ServeApps(descriptor, "griffin", "serpent", "owl");

        using var run = Run(Day1);

        Assert.Equal(descriptor, File.ReadAllText(_data.File("adsMore.json")));
        Assert.Equal(Day1.DayOfYear, run.StoredDay);
        // The files keep a .png name whatever they contain; the next check looks at the bytes and
        // expects JPEG.
        Assert.Equal(["griffin.png", "owl.png", "serpent.png"], _data.Icons);
        Assert.All(_data.Icons, name => Assert.True(IsJpeg(File.ReadAllBytes(_data.File(name))), name));
        Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], run.Names);
        // Width and height differ, so swapped dimensions would show here.
        Assert.All(run.List.Items, i => Assert.Equal((48f, 32f), (i.sprite!.rect.width, i.sprite.rect.height)));
        Assert.Equal(new Vector2(0.5f, 0.5f), run.List.Items[0].sprite!.pivot);
        Assert.True(run.Button.activeSelf);
        Assert.Equal(1, _server.Count("adsMore.json"));
        Assert.Equal(1, _server.Count("icons/owl"));
        Assert.True(run.H.Log.Contains("MoreAppsPage: First time file load"));
        Assert.True(run.H.Log.Contains("MoreAppsPage: Descriptor downloaded"));
        Assert.True(run.H.Log.Contains("MoreAppsPage: data path: " + _data.File("adsMore.json")));
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void An_icon_shows_the_picture_the_server_sent_the_right_way_up()
    {
        _server.Serve("adsMore.json", Descriptor(1, ("Sky Griffin", "games.ember.skygriffin", "griffin")));
        _server.Serve("icons/griffin", RedOverBluePng(32), "image/png");

        using var run = Run(Day1);

        var texture = run.List.Items[0].sprite!.texture;
        // Row 28 of the 32-row texture is row 3 of the picture (31 - 28), well inside the red
        // half; row 3 is picture row 28, in the blue half. Both keep clear of the seam, and the
        // thresholds leave room for small colour loss.
        var top = texture.GetPixel(16, 28);    // texture rows count from the bottom
        var bottom = texture.GetPixel(16, 3);
        Assert.True(top.r > 0.9f && top.b < 0.1f, $"top {top}");
        Assert.True(bottom.b > 0.9f && bottom.r < 0.1f, $"bottom {bottom}");
    }

    [Fact]
    public void An_entry_opens_the_store_page_of_its_package()
    {
        ServeApps(Descriptor(1, ThreeApps), "griffin", "serpent", "owl");
        using var run = Run(Day1);

        run.List.Press(1);

        // The handler records the market: link, while the address the host launches is the https
        // store page for the same package.
        Assert.Equal("market://details?id=games.ember.seaserpent", run.Handler.LastLink);
        Assert.Equal(["https://play.google.com/store/apps/details?id=games.ember.seaserpent"], run.H.Links.Launched);
    }

    [Fact]
    public void Later_runs_on_the_same_day_and_scene_reloads_download_nothing()
    {
        ServeApps(Descriptor(1, ThreeApps), "griffin", "serpent", "owl");
        using (var first = Run(Day1))
        {
            first.H.Host.Scenes.LoadNow("MoreAppsScene");
            first.Settle();
            Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], first.Names);
        }
        // One descriptor and three icons: the scene reload inside the first run added nothing to
        // the four requests of its first load.
        Assert.Equal(4, _server.Requests.Length);
        _server.ClearRequests();

        using var later = Run(Day1);

        Assert.Empty(_server.Requests);
        Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], later.Names);
        Assert.True(later.Button.activeSelf);
        // The flag is set even when the stored day made a request needless.
        Assert.True(MoreAppsHandler.UpdatesCheckedThisRun);
    }

    [Theory]
    [InlineData(5)] // the same version
    [InlineData(4)] // an older one
    public void A_version_that_is_not_newer_changes_nothing_and_is_fetched_again_on_later_days(int served)
    {
        var cached = Descriptor(5, ThreeApps);
        ServeApps(cached, "griffin", "serpent", "owl");
        // The body is empty because Run has already settled the page; disposing ends this run
        // before the next one opens the same folder.
        using (Run(Day1))
        {
        }
        // A different app goes with the version that must be refused, so taking it by mistake
        // would change the names and the cached text.
        ServeApps(Descriptor(served, ("Other", "games.ember.other", "other")), "other");
        _server.ClearRequests();

        using (var next = Run(Day2))
        {
            Assert.True(next.H.Log.Contains("MoreAppsPage: Downloaded version is not new."));
            Assert.Equal(["/adsMore.json"], _server.Requests);
            Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], next.Names);
            // The stored day stays at 74 although this run is on day 75. Storing 75 would mark the
            // check as done, and it is the old value that keeps later days asking again.
            Assert.Equal(Day1.DayOfYear, next.StoredDay);
        }
        Assert.Equal(cached, File.ReadAllText(_data.File("adsMore.json")));

        using (Run(Day3))
        {
        }
        // One fetch on the second day and one on the third, as the log was cleared after the first
        // run.
        Assert.Equal(2, _server.Count("adsMore.json"));
    }

    [Fact]
    public void A_newer_version_with_fewer_apps_re_downloads_all_its_icons_and_shows_only_its_apps()
    {
        ServeApps(Descriptor(1, ThreeApps), "griffin", "serpent", "owl");
        using (Run(Day1))
        {
        }
        // Moon Owl is in both versions, so its icon is already cached; the new version must still
        // download it again.
        var newer = Descriptor(2, ("Moon Owl", "games.ember.moonowl", "owl"), ("Ice Yeti", "games.ember.iceyeti", "yeti"));
        ServeApps(newer, "owl", "yeti");
        _server.ClearRequests();

        using var next = Run(Day2);

        Assert.Equal(["Moon Owl", "Ice Yeti"], next.Names);
        // The descriptor comes first, then the icons in its order, without a request for the two
        // dropped apps.
        Assert.Equal(["/adsMore.json", "/icons/owl", "/icons/yeti"], _server.Requests);
        // The icon files of the dropped apps, griffin and serpent, are gone from the folder.
        Assert.Equal(["owl.png", "yeti.png"], _data.Icons);
        Assert.Equal(newer, File.ReadAllText(_data.File("adsMore.json")));
        Assert.Equal(Day2.DayOfYear, next.StoredDay);
        Assert.Equal(2, next.Handler.CurrentDescriptor!.Version);
    }

    [Fact]
    public void Icons_that_fail_are_left_out_and_tried_again_at_the_next_pass()
    {
        // Three outcomes in one pass: serpent arrives as a picture, owl arrives but is HTML, and
        // griffin gets a 404.
        _server.Serve("adsMore.json", Descriptor(1, ThreeApps));
        _server.Serve("icons/serpent", Png(16, 16, 10, 200, 10), "image/png");
        _server.Serve("icons/owl", Text("<html>not an image</html>"), "text/html");
        // "griffin" is not served at all: 404.

        using (var run = Run(Day1))
        {
            Assert.Equal(["Sea Serpent"], run.Names);
            Assert.Contains("MoreAppsPage: QuavaWebRequest error: HTTP/1.1 404 Not Found", run.Warnings);
            // Both kinds of failure end in this message, once for griffin and once for owl; the
            // other two assertions tell their causes apart.
            Assert.Equal(2, run.Warnings.Count(w => w == "MoreAppsPage: Failded to load image"));
            Assert.Contains(run.Warnings, w => w.StartsWith("MoreAppsPage: the icon \"owl\" is not a readable image", StringComparison.Ordinal));
        }
        Assert.Equal(["serpent.png"], _data.Icons);

        _server.Serve("icons/griffin", Png(16, 16, 200, 10, 10), "image/png");
        _server.ClearRequests();
        // On the same day the descriptor is not asked for again, only the icons missing from the
        // cache. Griffin now works and takes its first place in descriptor order, while owl fails
        // as before.
        using var later = Run(Day1);

        Assert.Equal(["Sky Griffin", "Sea Serpent"], later.Names);
        Assert.Equal(["/icons/griffin", "/icons/owl"], _server.Requests);
    }

    /// <summary>
    /// The rows cover parent and absolute paths with either slash, a drive prefix, leading dots, a
    /// control character, Windows device names with and without an extension, and a query string.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("..\\evil")]
    [InlineData("/tmp/evil")]
    [InlineData("sub/evil")]
    [InlineData("C:evil")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("evil\u0000")]
    [InlineData("CON")]
    [InlineData("nul.txt")]
    [InlineData("")]
    [InlineData("evil?x=1")]
    public void An_icon_name_that_could_leave_the_cache_folder_leaves_its_app_out(string icon)
    {
        // The hostile app stands first, so the second one appearing proves that a rejected entry
        // does not stop the rest.
        ServeApps(Descriptor(1, ("Hostile", "games.ember.hostile", icon), ("Fine", "games.ember.fine", "fine")), "fine");

        using var run = Run(Day1);

        Assert.Equal(["Fine"], run.Names);
        // The name is turned down before any request is made, not merely before the file is
        // written.
        Assert.Equal(["/adsMore.json", "/icons/fine"], _server.Requests);
        Assert.Equal(["fine.png"], _data.Icons);
        // The data folder has a parent of its own, so a name such as "../evil" that got through
        // would show up beside it.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(_data.Root).Select(Path.GetFileName));
        Assert.Contains(run.Warnings, w => w.StartsWith("MoreAppsPage: icon name ", StringComparison.Ordinal) && w.EndsWith("is not a plain file name; the app is left out", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows try an added query parameter, a shell command, a whole address, a single segment,
    /// an empty segment and a segment that starts with a digit.
    /// </summary>
    [Theory]
    [InlineData("games.ember.x&referrer=evil")]
    [InlineData("games.ember.x;touch pwned")]
    [InlineData("https://evil.example/")]
    [InlineData("games")]
    [InlineData("games..ember")]
    [InlineData("1games.ember")]
    [InlineData("")]
    public void A_package_id_that_is_not_valid_leaves_its_app_out(string pkg)
    {
        ServeApps(Descriptor(1, ("Hostile", pkg, "hostile"), ("Fine", "games.ember.fine", "fine")), "hostile", "fine");

        using var run = Run(Day1);

        Assert.Equal(["Fine"], run.Names);
        Assert.Equal(0, _server.Count("icons/hostile"));
        // Rejected apps take no place in the list, so index 0 is the valid app although it is
        // second in the descriptor.
        run.List.Press(0);
        Assert.Equal(["https://play.google.com/store/apps/details?id=games.ember.fine"], run.H.Links.Launched);
        Assert.Contains(run.Warnings, w => w.EndsWith("is not a valid package identifier; the app is left out", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs a body with the end of its warning. A missing field or an entry of the wrong
    /// type rejects the whole descriptor, unlike an icon name or package with a bad value, which
    /// costs only its own app.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("[]", "")]
    [InlineData("{\"games\": []}", "\"Version\" is missing")]
    [InlineData("{\"Version\": \"2\", \"games\": []}", "\"Version\" is a String, not a Number")]
    [InlineData("{\"Version\": 2.5, \"games\": []}", "\"Version\" is not a whole number")]
    [InlineData("{\"Version\": 2, \"games\": {}}", "\"games\" is a Object, not a Array")]
    [InlineData("{\"Version\": 2, \"games\": [{\"name\": \"A\", \"icon\": \"a\"}]}", "\"pkg\" is missing")]
    [InlineData("{\"Version\": 2, \"games\": [7]}", "an app of \"games\" is not a JSON object")]
    public void A_descriptor_that_does_not_parse_keeps_the_built_in_list_and_writes_nothing(string body, string reason)
    {
        _server.Serve("adsMore.json", body);

        using var run = Run(Day1);

        Assert.Equal(["Built-in One", "Built-in Two"], run.Names);
        Assert.Contains(run.Warnings, w => w.StartsWith("MoreAppsPage: Json parse error", StringComparison.Ordinal) && w.EndsWith(reason, StringComparison.Ordinal));
        Assert.Contains("MoreAppsPage: Error parsing downloaded descriptor file", run.Warnings);
        // With neither a cache file nor a stored day left behind, a bad download cannot pass for a
        // finished update on the next start.
        Assert.False(File.Exists(_data.File("adsMore.json")));
        Assert.Null(run.StoredDay);
    }

    [Fact]
    public void A_damaged_cache_is_kept_aside_the_run_keeps_its_built_in_list_and_the_next_run_fetches_afresh()
    {
        // The text breaks off inside the array, like a write that was cut short.
        File.WriteAllText(_data.File("adsMore.json"), "{\"Version\": 3, \"games\": [");
        ServeApps(Descriptor(3, ThreeApps), "griffin", "serpent", "owl");

        using (var run = Run(Day1))
        {
            Assert.Equal(["Built-in One", "Built-in Two"], run.Names);
            Assert.Contains("MoreAppsPage: desciptor is NULL", run.Warnings);
            Assert.Contains(run.Warnings, w => w.StartsWith("MoreAppsPage: the cached adsMore.json is damaged; kept as adsMore.json.corrupt", StringComparison.Ordinal));
            // The run that finds the damage does not try to repair it over the network; it only
            // moves the bad text out of the way.
            Assert.Empty(_server.Requests);
        }
        Assert.Equal("{\"Version\": 3, \"games\": [", File.ReadAllText(_data.File("adsMore.json.corrupt")));

        // Even on the same day this run downloads, since the damaged file no longer stands under
        // the cache's name.
        using var next = Run(Day1);
        Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], next.Names);
    }

    [Fact]
    public void A_damaged_cached_icon_is_fetched_again()
    {
        ServeApps(Descriptor(1, ThreeApps), "griffin", "serpent", "owl");
        using (Run(Day1))
        {
        }
        // The file still exists under the right name, so a check for its presence alone would
        // accept it.
        File.WriteAllBytes(_data.File("owl.png"), Text("garbage"));
        _server.ClearRequests();

        using var later = Run(Day1);

        Assert.Equal(["Sky Griffin", "Sea Serpent", "Moon Owl"], later.Names);
        // Only the damaged icon is fetched; the descriptor and the two good icons come from the
        // cache.
        Assert.Equal(["/icons/owl"], _server.Requests);
        Assert.True(IsJpeg(File.ReadAllBytes(_data.File("owl.png"))));
    }
}
