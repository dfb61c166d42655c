/*
 * Runs the more-apps page against scripted web answers and a data folder of its own, and checks
 * which entries it shows, which requests it sends and what it leaves on disk. MoreAppsRun loads
 * the scene, so answers, holds and stored preferences have to be set in its beforeScene callback,
 * and cached files written before it is created. Settle or StepUntil then advances the frames
 * until the page has reacted. A held request stays open until Release, which lets a test look at
 * the page halfway through a download.
 */
using static Ember.Game.Tests.MoreApps.MoreAppsData;

namespace Ember.Game.Tests.MoreApps;

/// <summary>The page with scripted web answers: no network, held requests, the day rule.</summary>
public sealed class MoreAppsOfflineTests : IDisposable
{
    /// <summary>
    /// The day number within the year is what the refresh rule works with; this date is day 74.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 15, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Each test case gets its own folder. The run inside a test is disposed when the method ends,
    /// before Dispose removes the folder it works in.
    /// </summary>
    private readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void First_run_without_network_shows_the_built_in_apps_logs_one_warning_and_writes_nothing()
    {
        using var run = new MoreAppsRun(_data.Path, Today).Settle();

        Assert.Equal(["Built-in One", "Built-in Two"], run.Names);
        Assert.True(run.Button.activeSelf);
        Assert.Equal(["MoreAppsPage: QuavaWebRequest error: " + ScriptedHttpClient.UnreachableError], run.Warnings);
        Assert.Equal([MoreAppsRun.ScriptedConfigUrl], run.H.Http.Requests);
        // A failed request must not store the day, or the next start on the same day would take
        // the list for checked.
        Assert.Null(run.StoredDay);
        // Only the log and the store (which the test itself opened) are there.
        Assert.DoesNotContain(Directory.GetFiles(_data.Path), f => !Path.GetFileName(f).StartsWith("ember.", StringComparison.Ordinal) && !Path.GetFileName(f).StartsWith("prefs.db", StringComparison.Ordinal));

        run.H.StepSeconds(0.2f);
        Assert.Null(run.Handler.GetComponent<MoreAppsBuiltInList>());
    }

    /// <summary>
    /// The scene is loaded three times in all, yet the failed request is sent, and its warning
    /// logged, only the first time. The built-in apps must still appear after the last load.
    /// </summary>
    [Fact]
    public void Without_network_the_scene_loads_of_the_same_run_ask_only_once()
    {
        using var run = new MoreAppsRun(_data.Path, Today).Settle();
        run.H.Host.Scenes.LoadNow("MoreAppsScene");
        run.Settle();
        run.H.Host.Scenes.LoadNow("MoreAppsScene");
        run.Settle();

        Assert.Equal([MoreAppsRun.ScriptedConfigUrl], run.H.Http.Requests);
        Assert.Single(run.Warnings);
        Assert.Equal(["Built-in One", "Built-in Two"], run.Names);
    }

    /// <summary>
    /// With neither a list nor built-in apps the page would be empty, so the button that opens it
    /// must not show.
    /// </summary>
    [Fact]
    public void Without_built_in_apps_or_a_list_the_button_stays_hidden()
    {
        using var run = new MoreAppsRun(_data.Path, Today, builtIn: false).Settle();

        Assert.Empty(run.Names);
        Assert.False(run.Button.activeSelf);
    }

    [Fact]
    public void The_built_in_entries_stay_until_the_first_new_entry_is_ready()
    {
        using var run = new MoreAppsRun(_data.Path, Today, beforeScene: r =>
        {
            r.H.Http.Respond(MoreAppsRun.ScriptedConfigUrl, Descriptor(1, ("A", "games.ember.a", "a"), ("B", "games.ember.b", "b")));
            r.H.Http.Respond(MoreAppsRun.ScriptedIconBase + "a", Png(8, 8, 1, 2, 3)).Hold(MoreAppsRun.ScriptedIconBase + "a");
            r.H.Http.Respond(MoreAppsRun.ScriptedIconBase + "b", Png(8, 8, 1, 2, 3)).Hold(MoreAppsRun.ScriptedIconBase + "b");
        });
        // The descriptor has arrived by now but both icons are held, so a page that cleared its
        // built-in entries on reading the list would be caught here.
        run.H.Step(10);
        Assert.Equal(["Built-in One", "Built-in Two"], run.Names);

        run.H.Http.Release(MoreAppsRun.ScriptedIconBase + "a");
        run.StepUntil(() => run.Names.Length == 1 && run.Names[0] == "A");
        // A few more frames make sure that B does not slip in while its icon is still held, and
        // that no built-in entry comes back beside A.
        run.H.Step(3);
        Assert.Equal(["A"], run.Names);

        run.H.Http.Release(MoreAppsRun.ScriptedIconBase + "b");
        run.Settle();
        Assert.Equal(["A", "B"], run.Names);
    }

    [Fact]
    public void A_large_icon_is_decoded_while_the_frames_go_on_and_is_kept_at_its_shown_size()
    {
        const string url = MoreAppsRun.ScriptedIconBase + "huge";
        using var run = new MoreAppsRun(_data.Path, Today, beforeScene: r =>
        {
            r.H.Http.Respond(MoreAppsRun.ScriptedConfigUrl, Descriptor(1, ("Huge", "games.ember.huge", "huge")));
            r.H.Http.Respond(url, Png(IconCodec.MaxSide, IconCodec.MaxSide, 200, 60, 30));
        });
        // Waiting for the download to finish first keeps its frames out of the count taken below.
        run.StepUntil(() => run.H.Http.Issued.Any(r => r.url == url && r.isDone));

        // The decode of 16 million pixels takes far longer than a headless frame: were it on the loop,
        // the entry would be there on the frame after the download.
        var framesWhileDecoding = run.StepUntil(() => run.Names.SequenceEqual(["Huge"])) - 1;
        // The step on which the entry appears is subtracted: an entry that was there after one
        // step would give 0 and fail.
        Assert.True(framesWhileDecoding >= 2, $"{framesWhileDecoding} frames ran while the icon was decoded");

        var sprite = run.List.Items[0].sprite!;
        Assert.Equal((IconCodec.ShownSide, IconCodec.ShownSide), (sprite.texture.width, sprite.texture.height));
        var centre = sprite.texture.GetPixel(IconCodec.ShownSide / 2, IconCodec.ShownSide / 2);
        // The icon was sent as (200, 60, 30). The margin of 15 either way allows for the colour
        // shift of JPEG.
        Assert.InRange(centre.r * 255f, 185f, 215f);
        Assert.InRange(centre.g * 255f, 45f, 75f);
        // The cached file keeps its .png name but holds JPEG data, so a reader has to go by the
        // content and not by the extension.
        Assert.True(IsJpeg(File.ReadAllBytes(_data.File("huge.png"))));
    }

    // Bytes that are no image, a PNG cut short, a PNG one pixel wider than the decoder takes.
    public static TheoryData<string, byte[], string> BrokenIcons => new()
    {
        { "not an image", Text("<html>not an image</html>"), "not an image the decoder knows" },
        { "cut short", Png(64, 64, 10, 20, 30)[..60], "" },
        { "too wide", Png(IconCodec.MaxSide + 1, 1, 10, 20, 30), $"is outside 1..{IconCodec.MaxSide} pixels a side" },
    };

    /// <summary>
    /// One bad icon gives two warnings, one naming the icon with the decoder's reason and one
    /// general. As it was the only entry in the list, the built-in apps stay, and nothing is
    /// written to the cache under its name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenIcons))]
    public void A_broken_icon_leaves_its_app_out_says_why_and_the_page_keeps_its_built_in_apps(string what, byte[] icon, string reason)
    {
        using var run = new MoreAppsRun(_data.Path, Today, beforeScene: r =>
        {
            r.H.Http.Respond(MoreAppsRun.ScriptedConfigUrl, Descriptor(1, ("Broken", "games.ember.broken", "broken")));
            r.H.Http.Respond(MoreAppsRun.ScriptedIconBase + "broken", icon);
        }).Settle();

        Assert.Equal(["Built-in One", "Built-in Two"], run.Names);
        Assert.True(run.Button.activeSelf);
        Assert.Contains(run.Warnings, w => w.StartsWith("MoreAppsPage: the icon \"broken\" is not a readable image: ", StringComparison.Ordinal) && w.Contains(reason, StringComparison.Ordinal));
        Assert.Contains("MoreAppsPage: Failded to load image", run.Warnings);
        Assert.False(File.Exists(_data.File("broken.png")), what);
    }

    [Fact]
    public void A_page_that_goes_away_mid_download_releases_its_request()
    {
        // Holding the descriptor keeps the request unfinished, so the page is destroyed while it
        // still owns it.
        using var run = new MoreAppsRun(_data.Path, Today, beforeScene: r => r.H.Http.Hold(MoreAppsRun.ScriptedConfigUrl));
        run.H.Step(3);
        var request = Assert.Single(run.H.Http.Issued);
        Assert.False(request.isDone);

        EngineObject.Destroy(run.Handler.gameObject);
        // Destroy takes effect with the frame, so one step is needed before the request can be
        // seen as disposed.
        run.H.Step();

        Assert.True(request.IsDisposed);
        Assert.False(File.Exists(_data.File("adsMore.json")));
    }

    // Stored day, today: the rule compares day numbers within the year only.
    [Theory]
    [InlineData("2025-12-20", "2026-01-03", false)] // day 354 is larger than day 3: no refresh
    [InlineData("2026-01-03", "2026-01-04", true)]
    [InlineData("2026-03-15", "2026-03-15", false)]
    [InlineData("2026-03-15", "2027-03-15", false)] // a year later, the same day number
    public void The_cached_list_is_refreshed_only_when_the_stored_day_number_is_smaller(string stored, string today, bool refresh)
    {
        // Only DayOfYear is stored, without the year. 2026-03-15 and 2027-03-15 are both day 74,
        // which is not smaller, so a whole year passes without a refresh; day 3 against day 4 does
        // ask.
        var storedDay = DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        var todayDate = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        // The list and its icon are both on disk, so A can be shown without any request.
        File.WriteAllText(_data.File("adsMore.json"), Descriptor(1, ("A", "games.ember.a", "a")));
        File.WriteAllBytes(_data.File("a.png"), Png(8, 8, 1, 2, 3));

        using var run = new MoreAppsRun(_data.Path, todayDate, beforeScene: _ => PlayerPrefs.SetInt(MoreAppsHandler.UpdateTimeKey, storedDay.DayOfYear)).Settle();

        Assert.Equal(["A"], run.Names);
        // No answer is scripted for the descriptor, so in the refreshing case the request fails
        // and the cached A must remain. The check counts as done for this run in every case,
        // refreshed or not.
        Assert.Equal(refresh ? 1 : 0, run.H.Http.Count(MoreAppsRun.ScriptedConfigUrl));
        Assert.True(MoreAppsHandler.UpdatesCheckedThisRun);
    }

    /// <summary>
    /// A missing day must not be read as an old one: the page shows its cache and sends no request
    /// at all.
    /// </summary>
    [Fact]
    public void A_cached_list_without_a_stored_day_counts_as_today()
    {
        File.WriteAllText(_data.File("adsMore.json"), Descriptor(1, ("A", "games.ember.a", "a")));
        File.WriteAllBytes(_data.File("a.png"), Png(8, 8, 1, 2, 3));

        using var run = new MoreAppsRun(_data.Path, Today).Settle();

        Assert.Empty(run.H.Http.Requests);
    }

    [Fact]
    public void The_page_opens_and_closes_its_panel()
    {
        using var run = new MoreAppsRun(_data.Path, Today).Settle();

        run.Handler.ShowMoreApp();
        Assert.True(run.Panel.activeSelf);
        run.Handler.HideMoreApp();
        Assert.False(run.Panel.activeSelf);
    }
}
