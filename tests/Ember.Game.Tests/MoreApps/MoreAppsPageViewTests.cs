/*
 * Clicks through the more-apps page on a headless host, with scripted HTTP replies and links that
 * are recorded instead of opened. The constructor points the shared settings at the scripted
 * addresses; a test then prepares replies, calls Build to create the page in a scene, and calls
 * Settle if it needs downloaded icons. Click turns a widget's place on screen into a touch, so
 * layout, overlap and scrolling all take part in the result. Frames advance only when a test steps
 * the host, so each change needs a step before it can be checked.
 */
using static Ember.Game.Tests.MoreApps.MoreAppsData;

namespace Ember.Game.Tests.MoreApps;

/// <summary>The page's widgets, clicked as a player would.</summary>
public sealed class MoreAppsPageViewTests : IDisposable
{
    /// <summary>
    /// Replies are matched by full address, so these must equal what the settings hand to the page.
    /// </summary>
    private const string ConfigUrl = "http://apps.test/adsMore.json";
    private const string IconBase = "http://apps.test/icons/";

    private readonly HeadlessHost _h = new();
    private MoreAppsPage.Parts _page = null!;

    /// <summary>
    /// The settings are static and most tests call Build without any of their own, so this has to
    /// happen before the page is built.
    /// </summary>
    public MoreAppsPageViewTests() =>
        MoreAppsSettings.Current = MoreAppsSettings.Default.WithAddresses(ConfigUrl, IconBase);

    public void Dispose() => _h.Dispose();

    private void Build(MoreAppsSettings? settings = null)
    {
        // The page is assigned inside the scene callback; helpers that use it work only after
        // Build.
        _h.LoadScene("Page", _ =>
        {
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            _page = MoreAppsPage.Build(root.transform, settings);
        });
        _h.Step(3);
    }

    /// <summary>Frames until the page has its icons: they are decoded on a worker, a few frames after they arrive.</summary>
    private void Settle()
    {
        // The limit is in real time because the worker's decoding takes no fixed number of frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // These frames let the update begin; asking straight away could find it not yet started
        // and end the wait too soon.
        _h.Step(2);
        while (_page.Handler.IsUpdating)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the more-apps page did not settle");
            _h.Step();
        }
        _h.Step();
    }

    private void Click(UiElement widget)
    {
        _h.Step(); // laid out where the player sees it
        var r = widget.ScreenRect;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // Press and release fall in separate frames, so the input system sees both phases as it
        // would from a finger.
        _h.Input.Touch(0, centre, TouchPhase.Began);
        _h.Step();
        _h.Input.Touch(0, centre, TouchPhase.Ended);
        _h.Step();
    }

    /// <summary>
    /// Names are read by entry index, and RowCount counts entries, not the row objects made for
    /// them.
    /// </summary>
    private string[] RowNames() => Enumerable.Range(0, _page.View.RowCount).Select(i => _page.View.NameLabel(i).text).ToArray();

    [Fact]
    public void A_get_that_nothing_can_open_says_so_on_the_page_for_a_few_seconds()
    {
        Build();
        // Opening any link now fails, so the row press has to end in the notice and leave the
        // launched list empty.
        _h.Links.FailWith = "no browser";
        Click(_page.OpenButton);
        var notice = _page.Page.GetComponent<MoreAppsNotice>()!;
        Assert.Null(notice.Shown);

        Click(_page.View.GetButton(0));
        Assert.Empty(_h.Links.Launched);
        Assert.Equal(MoreAppsNotice.CannotOpenText, notice.Shown);
        // The line sits in a strip of its own: under the list, clear of the window's edge.
        UiSystem.For(_h.Host).Layout();
        var line = notice.Label!.ScreenRect;
        var list = _page.View.list!.ScreenRect;
        var window = _page.View.window!.GetComponent<UiElement>()!.ScreenRect;
        // Screen y grows upwards here: the notice is under the list when its top edge is no higher
        // than the list's bottom edge.
        Assert.True(line.yMax <= list.y, $"the notice {line} runs into the list {list}");
        Assert.True(line.y >= window.y + 4f, $"the notice {line} sits on the window's edge {window}");
        // Steps of a thirtieth of a second run 0.2 seconds past the display time, about six frames
        // to spare.
        _h.StepSeconds(MoreAppsNotice.ShowSeconds + 0.2f, 1f / 30f);
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void The_button_opens_the_page_a_row_opens_its_store_page_and_close_hides_it()
    {
        Build();
        // No reply is scripted for the descriptor in this test, so the page keeps showing the
        // built-in apps.
        var builtIn = MoreAppsSettings.Default.BuiltInApps;
        Assert.True(_page.OpenButton.gameObject.activeSelf);
        Assert.False(_page.Panel.activeSelf);

        Click(_page.OpenButton);
        Assert.True(_page.Panel.activeSelf);
        Assert.Equal(builtIn.Select(a => a.Name), RowNames());

        Click(_page.View.GetButton(1));
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + builtIn[1].Package], _h.Links.Launched);

        Click(_page.Panel.transform.Find("Window/Close")!.GetComponent<UIButton>()!);
        Assert.False(_page.Panel.activeSelf);
    }

    [Fact]
    public void The_shade_keeps_clicks_from_the_game_behind_the_open_page()
    {
        Build();
        Click(_page.OpenButton);

        // The open button lies under the shade now: a click there must not reach it.
        var clicks = 0;
        // Counting starts after the click that opened the page, so zero means the second touch
        // never reached the button.
        _page.OpenButton.onClick.Add(() => clicks++);
        Click(_page.OpenButton);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Rows_follow_the_entries_and_are_reused_when_the_list_changes()
    {
        // A single downloaded app replaces the longer built-in list, which leaves rows over.
        _h.Http.Respond(ConfigUrl, Descriptor(1, ("Moon Owl", "games.ember.moonowl", "owl")));
        _h.Http.Respond(IconBase + "owl", Png(20, 20, 90, 60, 160));
        Build();
        Settle();

        Assert.Equal(["Moon Owl"], RowNames());
        var list = _page.Panel.transform.Find("Window/List")!;
        Assert.Equal(MoreAppsSettings.Default.BuiltInApps.Count, list.childCount); // the built-in rows are kept for later
        // Spare rows are switched off, not destroyed, so exactly one child may be active.
        Assert.Single(Enumerable.Range(0, list.childCount), i => list.GetChild(i).gameObject.activeSelf);
        var icon = list.GetChild(0).Find("Icon")!.GetComponent<UISprite>()!;
        Assert.Equal(IconSprite.SpriteName, icon.spriteName);
        // The width of 20 matches the picture served, which shows that the row draws the
        // downloaded icon.
        Assert.Equal(20, icon.Atlas.Texture.width);
    }

    [Fact]
    public void A_long_list_scrolls_as_far_as_its_last_row_and_that_row_can_be_pressed()
    {
        var apps = Enumerable.Range(1, 6).Select(i => ($"App {i}", $"games.ember.app{i}", $"app{i}")).ToArray();
        _h.Http.Respond(ConfigUrl, Descriptor(1, apps));
        foreach (var (_, _, icon) in apps) _h.Http.Respond(IconBase + icon, Png(8, 8, 200, 100, 50));
        Build();
        Settle();
        _page.Handler.ShowMoreApp();
        // The window scales in on opening; positions measured before that ends would be off.
        _h.StepSeconds(0.3f);
        var list = _page.Panel.transform.Find("Window/List")!.GetComponent<UIScrollList>()!;

        // This asks for far more than there is to scroll, so the checks below hold only if the
        // list stops at its end.
        list.scrollPosition = float.MaxValue;
        _h.Step();

        var last = _page.View.GetButton(5);
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(last.ScreenRect.y >= list.ScreenRect.y - 0.5f, $"the last row ends at {last.ScreenRect.y}, below the list's bottom {list.ScreenRect.y}");
        Assert.True(last.ScreenRect.yMax <= list.ScreenRect.yMax);
        Click(last);
        Assert.Equal(["https://play.google.com/store/apps/details?id=games.ember.app6"], _h.Links.Launched);
    }

    [Fact]
    public void Thousands_of_entries_make_only_a_screenful_of_rows_and_long_names_are_cut()
    {
        // The held request keeps a download from replacing the entries this test adds by hand.
        _h.Http.Hold(ConfigUrl);
        Build();
        var pressed = -1;
        _page.Handler.List.ClearAll();
        for (var i = 0; i < 5000; i++)
        {
            // Each action needs its own copy: a lambda that captured the loop variable would
            // report 5000 for whichever row was pressed.
            var n = i;
            // Entries 2, 1002, 2002, 3002 and 4002 get a name of a million characters.
            var name = i % 1000 == 2 ? new string('W', 1_000_000) : $"App {i}";
            _page.Handler.List.AddItem(new ItemContainer { appName = name, btnAction = () => pressed = n });
        }
        _page.Handler.ShowMoreApp();
        _h.StepSeconds(0.3f);
        var list = _page.Panel.transform.Find("Window/List")!.GetComponent<UIScrollList>()!;

        Assert.Equal(5000, _page.View.RowCount);
        // Rows are made for what fits in view and given new entries while scrolling, so this bound
        // must hold for 5000 entries as for ten.
        Assert.InRange(_page.View.RowsMade, 4, list.RowsInView);
        Assert.Equal("App 0", _page.View.NameLabel(0).text);
        // The limit includes the three dots, so the cut text is exactly that long.
        Assert.Equal(MoreAppsPageView.MaxNameLength, _page.View.NameLabel(2).text.Length);
        Assert.EndsWith("...", _page.View.NameLabel(2).text);

        list.scrollPosition = float.MaxValue;
        _h.Step();
        Assert.Equal("App 4999", _page.View.NameLabel(4999).text);
        var last = _page.View.GetButton(4999);
        Assert.True(last.ScreenRect.y >= list.ScreenRect.y - 0.5f);
        Click(last);
        Assert.Equal(4999, pressed);

        // Half way down, the rows show the entries there.
        list.scrollPosition = list.MaxScroll / 2;
        _h.Step();
        // One past the first visible entry, near 2500 and so clear of the long names at 2002 and
        // 3002.
        var middle = list.FirstInView + 1;
        Assert.Equal($"App {middle}", _page.View.NameLabel(middle).text);
        Assert.InRange(_page.View.RowsMade, 4, list.RowsInView);
    }

    [Fact]
    public void An_empty_page_says_it_is_looking_then_that_there_is_nothing()
    {
        _h.Http.Hold(ConfigUrl);
        // Only the package list is taken over from the defaults, which leaves the page without
        // built-in apps to show.
        Build(new MoreAppsSettings { MoreAppPackages = MoreAppsSettings.Default.MoreAppPackages });
        _page.Handler.ShowMoreApp();
        _h.Step(2);
        var empty = _page.Panel.transform.Find("Window/Empty")!.GetComponent<UILabel>()!;

        Assert.True(empty.gameObject.activeSelf);
        Assert.Equal(MoreAppsPageView.LoadingText, empty.text);
        // The open button is hidden while there is nothing to list, which is why the test opens
        // the page through the handler.
        Assert.False(_page.OpenButton.gameObject.activeSelf);

        // Letting the request go without a scripted descriptor ends the search with an empty list,
        // and the text changes.
        _h.Http.Release(ConfigUrl);
        _h.Step(3);
        Assert.Equal(MoreAppsPageView.NothingText, empty.text);
    }

    [Fact]
    public void The_window_scales_in_from_ninety_percent_on_real_time_even_with_the_game_paused()
    {
        Build();
        // With game time stopped, an animation that ran on scaled time would stay at its first
        // size.
        Time.timeScale = 0f;
        var window = _page.Panel.transform.Find("Window")!;

        _page.Handler.ShowMoreApp();
        _h.Step();
        var early = window.localScale.X;
        _h.StepSeconds(0.5f);

        // After one frame the window has to be on its way: no smaller than the starting size and
        // not yet full.
        Assert.InRange(early, 0.9f, 0.99f);
        Assert.Equal(1f, window.localScale.X, 3);
    }
}
