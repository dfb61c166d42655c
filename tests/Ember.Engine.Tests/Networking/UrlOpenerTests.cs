/*
 * Checks which links may leave the program and in what form. Most tests call the static
 * Application.OpenURL, which the HeadlessHost behind it serves with a recording launcher, so they
 * read the outcome from Links.Launched and from the log. The last two tests use OsLinkLauncher
 * itself and really try to start a program.
 */
namespace Ember.Engine.Tests.Networking;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_store_link_reaches_the_launcher_as_the_store_web_page_on_a_desktop()
    {
        Assert.True(Application.OpenURL("market://details?id=com.example.app"));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.app"], _h.Links.Launched);
    }

    [Fact]
    public void With_a_store_app_the_link_goes_on_as_it_is()
    {
        var launcher = new RecordingLinkLauncher();
        // The opener is built by hand because the host's own one turns store links into web
        // addresses.
        Assert.True(new UrlOpener(launcher, storeAppAvailable: true).OpenURL("market://details?id=com.example.app"));
        Assert.Equal(["market://details?id=com.example.app"], launcher.Launched);
    }

    /// <summary>
    /// Even an ordinary https address is refused; only the exact store link form passes. The case
    /// with a line break checks that a link can't start a second line in the log.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=com.x&referrer=utm")]
    [InlineData("market://details?id=com.x\nforged log line")]
    [InlineData("")]
    public void Anything_else_is_refused_and_logged_without_reaching_the_launcher(string url)
    {
        Assert.False(Application.OpenURL(url));

        Assert.Empty(_h.Links.Launched);
        // Exactly one warning for each refusal.
        var line = Assert.Single(_h.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Refused to open a link that is not a store link: \"", line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_launcher_that_fails_gives_false_and_a_reason_in_the_log()
    {
        // Makes the launcher report this reason, which must come back as the end of the warning.
        _h.Links.FailWith = "no browser";

        Assert.False(Application.OpenURL("market://details?id=com.example.app"));

        Assert.Contains(_h.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith(": no browser", StringComparison.Ordinal));
    }

    [Fact]
    public void The_system_launcher_hands_the_link_over_as_one_argument()
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Directory.CreateTempSubdirectory("ember-launch-");
        try
        {
            var script = Path.Combine(folder.FullName, "opener");
            var output = Path.Combine(folder.FullName, "argv");
            // printf repeats its format for each argument and ends each one with a bar. One
            // argument gives "link|", while a link split in two would give "a|b|".
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|' \"$@\" > '{output}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            const string link = "https://play.google.com/store/apps/details?id=com.example.app";

            Assert.True(new OsLinkLauncher(script).Launch(link, out var failure), failure);

            var deadline = DateTime.UtcNow.AddSeconds(10);
            // A true result from Launch doesn't mean that the script has finished. The shell
            // creates the output file before printf fills it, so an empty file counts as not
            // ready.
            while (!File.Exists(output) || File.ReadAllText(output).Length == 0)
            {
                Assert.True(DateTime.UtcNow < deadline, "the opener never ran");
                Thread.Sleep(10);
            }
            Assert.Equal(link + "|", File.ReadAllText(output));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_missing_system_opener_is_a_failure_with_a_reason_not_a_crash()
    {
        // No program exists at this path, so the start fails; Launch must turn that into false and
        // a reason naming the path.
        var launcher = new OsLinkLauncher("/nonexistent/ember-opener");

        Assert.False(launcher.Launch("https://play.google.com/store/apps/details?id=com.example.app", out var failure));
        Assert.Contains("/nonexistent/ember-opener", failure);
    }
}
