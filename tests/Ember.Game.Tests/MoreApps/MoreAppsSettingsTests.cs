/*
 * Checks the default settings of the more-apps page, first as data and then in use. The data tests
 * hold the package ids, badge colours and hosts to the forms the page relies on. The last test
 * fills a built-in list from the same settings, lets the handler make a real web request that must
 * fail, and expects the list to be unchanged afterwards.
 */
namespace Ember.Game.Tests.MoreApps;

/// <summary>The page's shipped settings: every link they make is one the opener accepts, and the addresses reach nothing.</summary>
public sealed class MoreAppsSettingsTests
{
    private static readonly MoreAppsSettings Shipped = MoreAppsSettings.Default;

    [Fact]
    public void The_sixteen_packages_and_the_built_in_apps_are_valid_and_distinct()
    {
        Assert.Equal(ShowMoreApp.LinkCount, Shipped.MoreAppPackages.Count);
        Assert.All(Shipped.MoreAppPackages, p => Assert.True(StoreLink.IsValidPackageId(p), p));
        Assert.Equal(Shipped.MoreAppPackages.Count, Shipped.MoreAppPackages.Distinct().Count());
        Assert.NotEmpty(Shipped.BuiltInApps);
        Assert.All(Shipped.BuiltInApps, a =>
        {
            Assert.True(StoreLink.IsValidPackageId(a.Package), a.Package);
            Assert.False(string.IsNullOrWhiteSpace(a.Name));
            // A colour is a hash sign and exactly six hex digits: "#1A2b3C" passes, "#FFF" does
            // not.
            Assert.Matches("^#[0-9A-Fa-f]{6}$", a.Color);
            Assert.Matches("^#[0-9A-Fa-f]{6}$", a.Accent);
        });
    }

    [Fact]
    public void The_shipped_addresses_are_under_a_domain_that_never_resolves()
    {
        Assert.EndsWith(".invalid", new Uri(Shipped.ConfigFileUrl).Host, StringComparison.Ordinal);
        Assert.EndsWith(".invalid", new Uri(Shipped.IconBaseUrl).Host, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_shipped_addresses_and_the_real_network_the_page_keeps_its_built_in_list()
    {
        using var h = new HeadlessHost();
        using var http = new SystemHttpClient();
        h.Host.Http = http;
        MoreAppsHandler handler = null!;
        h.LoadScene("Page", _ =>
        {
            var page = new GameObject("page");
            // The list is filled before the handler is added, so the handler finds the built-in
            // apps in place.
            page.AddComponent<MoreAppsBuiltInList>().FillFrom(Shipped);
            handler = page.AddComponent<MoreAppsHandler>();
        });

        // The request runs in real time, not game time, so the limit is 30 s on the clock and each
        // pass sleeps 5 ms before stepping.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        do
        {
            Thread.Sleep(5);
            h.Step();
        }
        while (handler.IsUpdating && DateTime.UtcNow < deadline);

        Assert.False(handler.IsUpdating);
        Assert.Equal(Shipped.BuiltInApps.Select(a => a.Name), handler.List.Items.Select(i => i.appName));
        Assert.All(handler.List.Items, i => Assert.Equal(BadgeIcon.Size, i.sprite!.texture.width));
        // Exactly one such warning: the failed request is reported once and not retried with a
        // second report.
        Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("MoreAppsPage: QuavaWebRequest error: ", StringComparison.Ordinal));
    }
}
