/*
 * Checks the dragon catalogue by loading the shipped one and by parsing small broken ones from
 * memory. Loading or parsing only yields entries; Problems then judges them and returns messages,
 * with an empty result meaning sound.
 */
using System.Text;

namespace Ember.Game.Tests.Dragons;

public sealed class CatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_lists_ten_dragons_with_rising_prices_and_one_per_look()
    {
        var entries = DragonCatalogue.Load();
        Assert.Empty(DragonCatalogue.Problems(entries));
        // Compares order too: the types must run 0 to 9 in the order listed.
        Assert.Equal(Enumerable.Range(0, 10), entries.Select(e => e.Type));
        Assert.Equal(0, entries[0].Price); // the first dragon is the one every player owns
    }

    [Theory]
    [InlineData("""{"dragons":[{"type":0,"name":"A","price":0},{"type":0,"name":"B","price":5}]}""", "type 0 is listed twice")]
    [InlineData("""{"dragons":[{"type":0,"name":"A","price":10},{"type":1,"name":"B","price":5}]}""", "'B' costs 5, no more than 'A' before it")]
    [InlineData("""{"dragons":[{"type":12,"name":"A","price":0}]}""", "'A' has type 12, which no look has")]
    [InlineData("""{"dragons":[{"type":0,"name":" ","price":0}]}""", "type 0 has no name")]
    [InlineData("""{}""", "0 dragons listed, not 10")]
    public void A_broken_catalogue_is_reported(string json, string problem)
    {
        var entries = DragonCatalogue.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)));
        // Looks for one message among possibly several, because these short lists can break the
        // rule of ten as well.
        Assert.Contains(problem, DragonCatalogue.Problems(entries));
    }
}
