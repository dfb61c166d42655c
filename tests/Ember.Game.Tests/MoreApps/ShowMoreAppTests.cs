/*
 * Presses the more-apps buttons by their index text and looks at which link the host was asked to
 * launch. A number from 0 to 15 must open that package's store page; other text must launch
 * nothing and log a warning.
 */
namespace Ember.Game.Tests.MoreApps;

public sealed class ShowMoreAppTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("15", 15)]
    [InlineData("007", 7)]
    [InlineData("16", null)]
    [InlineData("-1", null)]
    [InlineData("three", null)]
    [InlineData("", null)]
    [InlineData("3.0", null)]
    public void ClickMoreButton_opens_the_link_of_that_number_and_nothing_for_anything_else(string index, int? opened)
    {
        var links = new GameObject("links").AddComponent<ShowMoreApp>();

        links.ClickMoreButton(index);

        // A null expectation marks a refused index: "007" parses to 7 and opens, while "16" is one
        // past the last link.
        if (opened is int i)
        {
            var package = MoreAppsSettings.Default.MoreAppPackages[i];
            // The stored link has the market form, but what is launched is the web address of the
            // same package.
            Assert.Equal("market://details?id=" + package, links.MoreAppLink[i]);
            Assert.Equal(["https://play.google.com/store/apps/details?id=" + package], _h.Links.Launched);
        }
        else
        {
            Assert.Empty(_h.Links.Launched);
            Assert.Contains(_h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("MoreAppsPage: there is no more-app link", StringComparison.Ordinal));
        }
    }
}
