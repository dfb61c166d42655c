/*
 * Fixes which package ids and store links StoreLink accepts, using tables of good and bad input.
 * Ids are checked through IsValidPackageId and For, which must agree, and whole links through
 * TryParse, which must give back the id.
 */
namespace Ember.Engine.Tests.Networking;

public sealed class StoreLinkTests
{
    [Theory]
    [InlineData("com.example.app", true)]
    [InlineData("games.ember.pocket_griffin2", true)]
    [InlineData("a.b", true)]
    [InlineData("Com.Example.App", true)]
    [InlineData("com", false)] // one part is no package
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("com.", false)]
    [InlineData(".com.x", false)]
    [InlineData("com..x", false)]
    [InlineData("com.1x", false)] // a part starts with a letter
    [InlineData("com._x", false)]
    [InlineData("com.x-y", false)]
    [InlineData("com.x&referrer=evil", false)] // no extra query fields
    [InlineData("com.x;rm -rf ~", false)]
    [InlineData("com.x\n", false)]
    [InlineData("com.x/../y", false)]
    [InlineData("com.exämple", false)] // ASCII only
    [InlineData("com.x y", false)]
    public void Package_ids_pass_only_in_their_plain_form(string? id, bool valid)
    {
        Assert.Equal(valid, StoreLink.IsValidPackageId(id));
        // For must refuse just what the check refuses, giving null instead of a link with a bad id
        // in it.
        Assert.Equal(valid ? "market://details?id=" + id : null, StoreLink.For(id));
    }

    [Fact]
    public void Package_ids_are_limited_in_length()
    {
        // "a." takes two characters, so this id has exactly the greatest length, and one more
        // letter breaks the limit.
        var longest = "a." + new string('b', StoreLink.MaxPackageLength - 2);
        Assert.True(StoreLink.IsValidPackageId(longest));
        Assert.False(StoreLink.IsValidPackageId(longest + "c"));
    }

    /// <summary>
    /// The match is exact: an upper-case scheme, a further query field or a leading space is enough
    /// to refuse a link.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.app", "com.example.app")]
    [InlineData("market://details?id=com.example.app&hl=en", null)]
    [InlineData("MARKET://details?id=com.example.app", null)]
    [InlineData("market://search?q=com.example.app", null)]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.app", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData(" market://details?id=com.example.app", null)]
    public void Only_an_exact_store_link_yields_its_package(string link, string? package)
    {
        Assert.Equal(package is not null, StoreLink.TryParse(link, out var parsed));
        // A refused link leaves an empty string in the out parameter, not null.
        Assert.Equal(package ?? "", parsed);
    }
}
